using Engine.Mathematics;

namespace Brimble.Shop;

/// <summary>A skin of the player: a colour.</summary>
public class PlayerSkinShopItem(string name) : BaseShopItem(name)
{
    public Color skinColor = Color.White;

    public Color SkinColor => skinColor;

    public override ShopType GetShopType() => ShopType.PlayerSkin;
}
