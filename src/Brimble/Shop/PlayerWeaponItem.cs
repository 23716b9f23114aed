using Engine.Core;

namespace Brimble.Shop;

/// <summary>A weapon of the player: the template of the weapon object.</summary>
public class PlayerWeaponItem(string name) : BaseShopItem(name)
{
    public GameObject? weapon;

    public GameObject? Weapon => weapon;

    public override ShopType GetShopType() => ShopType.PlayerWeapon;
}
