using System.Numerics;
using Brimble.Shop;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Tarvo.App.Scenes.Levels;

namespace Tarvo.App.Scenes.Shop;

/// <summary>
/// What the shops sell: skins, each a colour for the character's body, and hats, each a small drawing
/// of flat shapes that sits on its head (the kit's weapon shop holds them). The first of each is free
/// and worn on a first run. A hat's parts are drawn for a character of radius <see cref="DesignRadius"/>,
/// in world units from the hat point, and the hat is scaled to the game's character.
/// </summary>
internal static class Wardrobe
{
    /// <summary>The body radius the hats' parts are drawn for.</summary>
    public const float DesignRadius = 0.3f;

    private const int HatOrder = 25;

    public static readonly (string Name, int Cost, Color Color)[] Skins =
    [
        ("Snow", 0, Color.White),
        ("Mint", 20, Color.FromHex(0x7FE0B5)),
        ("Coral", 40, Color.FromHex(0xFF8A75)),
        ("Sunny", 40, Color.FromHex(0xFFD25E)),
        ("Sky", 60, Color.FromHex(0x7CC4FF)),
        ("Plum", 60, Color.FromHex(0xB889F0)),
        ("Night", 80, Color.FromHex(0x5B5FC7)),
    ];

    private static readonly Color Red = Color.FromHex(0xD9443A);
    private static readonly Color Charcoal = Color.FromHex(0x2B2D42);
    private static readonly Color Gold = Color.FromHex(0xF2B531);
    private static readonly Color Teal = Color.FromHex(0x2C9C8F);

    public static readonly (string Name, int Cost, HatPart[] Parts)[] Hats =
    [
        ("Bare", 0, []),
        ("Cap", 20,
        [
            new(SpriteShape.RoundedBox, Red, new Vector2(0f, 0.1f), new Vector2(0.56f, 0.24f), 0.12f),
            new(SpriteShape.RoundedBox, Red, new Vector2(0.2f, -0.01f), new Vector2(0.36f, 0.07f), 0.035f),
            new(SpriteShape.Circle, Color.White, new Vector2(0f, 0.23f), new Vector2(0.07f), 0f),
        ]),
        ("Beanie", 40,
        [
            new(SpriteShape.RoundedBox, Teal, new Vector2(0f, 0.1f), new Vector2(0.62f, 0.3f), 0.15f),
            new(SpriteShape.RoundedBox, Color.FromHex(0x1F7A6F), new Vector2(0f, -0.02f), new Vector2(0.66f, 0.1f), 0.05f),
            new(SpriteShape.Circle, Color.White, new Vector2(0f, 0.28f), new Vector2(0.14f), 0f),
        ]),
        ("Top Hat", 60,
        [
            new(SpriteShape.Rectangle, Charcoal, new Vector2(0f, 0.25f), new Vector2(0.38f, 0.42f), 0f),
            new(SpriteShape.Rectangle, Red, new Vector2(0f, 0.09f), new Vector2(0.38f, 0.08f), 0f),
            new(SpriteShape.RoundedBox, Charcoal, new Vector2(0f, 0.03f), new Vector2(0.62f, 0.07f), 0.035f),
        ]),
        ("Crown", 100,
        [
            new(SpriteShape.Circle, Gold, new Vector2(-0.2f, 0.21f), new Vector2(0.11f), 0f),
            new(SpriteShape.Circle, Gold, new Vector2(0f, 0.25f), new Vector2(0.13f), 0f),
            new(SpriteShape.Circle, Gold, new Vector2(0.2f, 0.21f), new Vector2(0.11f), 0f),
            new(SpriteShape.Rectangle, Gold, new Vector2(0f, 0.09f), new Vector2(0.5f, 0.16f), 0f),
            new(SpriteShape.Circle, Red, new Vector2(0f, 0.09f), new Vector2(0.08f), 0f),
        ]),
    ];

    public static BaseShop SkinShop()
    {
        var items = new List<BaseShopItem>();
        foreach ((string name, int cost, Color color) in Skins)
        {
            items.Add(new PlayerSkinShopItem(name) { cost = cost, isFree = cost == 0, skinColor = color, itemImage = UISprite.Circle(color) });
        }

        return new BaseShop { shopType = ShopType.PlayerSkin, items = items, extraMoneyOffer = ShortOfCoins() };
    }

    public static BaseShop HatShop(Game game)
    {
        var items = new List<BaseShopItem>();
        foreach ((string name, int cost, HatPart[] parts) in Hats)
        {
            items.Add(new PlayerWeaponItem(name)
            {
                cost = cost,
                isFree = cost == 0,
                weapon = HatTemplate(game, name, parts),

                // A slot shows a bare head; the hat is drawn on it from the template.
                itemImage = UISprite.Circle(Color.White),
            });
        }

        return new BaseShop { shopType = ShopType.PlayerWeapon, items = items, extraMoneyOffer = ShortOfCoins() };
    }

    /// <summary>
    /// No free coins for a tap on what the player cannot pay for, only word of how to earn them: coins
    /// handed out on request would make the coins a win pays mean nothing.
    /// </summary>
    private static ExtraMoneyOffer ShortOfCoins() => new() { enabled = false, noMoneyAlert = "Win levels to earn coins!" };

    private static GameObject HatTemplate(Game game, string name, HatPart[] parts)
    {
        GameObject template = game.CreateTemplate(name);
        template.Transform.LocalScale = new Vector3(LevelScene.PlayerRadius / DesignRadius);
        foreach (HatPart part in parts)
        {
            GameObject piece = template.CreateChild("Part");
            piece.Transform.LocalPosition = new Vector3(part.Center, 0f);
            piece.AddComponent(new SpriteRenderer { Shape = part.Shape, Color = part.Color, Size = part.Size, CornerRadius = part.CornerRadius, SortingOrder = HatOrder });
        }

        return template;
    }
}
