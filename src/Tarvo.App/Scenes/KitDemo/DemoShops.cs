using System.Numerics;
using Brimble.Shop;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Tarvo.App.Scenes.KitDemo;

/// <summary>
/// The kit demo's own shops: four skins and three weapons that hang at the demo player's side, so the
/// demo shows the kit's weapon shop as the kit means it, apart from the game's hats.
/// </summary>
internal static class DemoShops
{
    public static BaseShop[] All(Game game) => [SkinShop(), WeaponShop(game)];

    private static BaseShop SkinShop() => new()
    {
        shopType = ShopType.PlayerSkin,
        items =
        [
            Skin("Snow", 0, Color.White),
            Skin("Mint", 20, Color.FromHex(0x7FE0B5)),
            Skin("Coral", 30, Color.FromHex(0xFF7F6E)),
            Skin("Night", 50, Color.FromHex(0x5B5FC7)),
        ],
    };

    private static BaseShop WeaponShop(Game game) => new()
    {
        shopType = ShopType.PlayerWeapon,
        items =
        [
            Weapon(game, "Stick", 0, new Vector2(0.08f, 0.6f), Color.FromHex(0xA0703C)),
            Weapon(game, "Sword", 40, new Vector2(0.1f, 0.9f), Color.FromHex(0xC9D3DD)),
            Weapon(game, "Hammer", 60, new Vector2(0.35f, 0.35f), Color.FromHex(0x6D7580)),
        ],
    };

    /// <summary>A skin; a cost of 0 makes it free.</summary>
    private static PlayerSkinShopItem Skin(string name, int cost, Color color) => new(name)
    {
        cost = cost,
        isFree = cost == 0,
        skinColor = color,
        itemImage = UISprite.Circle(color),
    };

    /// <summary>A weapon with its template; a cost of 0 makes it free.</summary>
    private static PlayerWeaponItem Weapon(Game game, string name, int cost, Vector2 size, Color color)
    {
        GameObject template = game.CreateTemplate(name);
        template.AddComponent(new SpriteRenderer { Shape = SpriteShape.RoundedBox, Size = size, CornerRadius = 0.03f, Color = color, SortingOrder = 5 });
        return new PlayerWeaponItem(name) { cost = cost, isFree = cost == 0, weapon = template, itemImage = UISprite.RoundedBox(color, 12f) };
    }
}
