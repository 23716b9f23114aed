namespace Brimble.Shop;

/// <summary>The shops; each name starts the stored keys of its items and follows "Current_" in its selection key.</summary>
public enum ShopType
{
    PlayerSkin = 0,
    PlayerWeapon = 1,
}
