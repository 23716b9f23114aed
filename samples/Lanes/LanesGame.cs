using Brimble.Authoring;
using Brimble.Core;
using Brimble.Hosting;
using Brimble.Shop;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Lanes.Play;
using Lanes.Scenes;

namespace Lanes;

/// <summary>Lanes as the kit's host runs it, and the managers every one of its scenes authors.</summary>
internal static class LanesGame
{
    public static HostedGame Hosted { get; } = new()
    {
        Name = "Lanes",
        Description = "Lanes: tap to switch lanes, dodge the blocks, pick up the coins.",
        Scenes = [(SplashScene.Name, SplashScene.Build), (RunScene.Name, RunScene.Build), (MenuScene.Name, MenuScene.Build)],
        ReferenceSize = Viewport.Landscape,
        AutoPlayer = () => new LaneAutoPlayer(),
        AutoPlayerDescription = "A built-in player that starts runs, switches lanes to dodge and restarts after a loss.",
    };

    public static ManagerRigDesign Design() => new()
    {
        AppInfo = new AppInfo { appName = "Lanes" },
        Coins = new CoinsWallet { sprite = UISprite.Circle(Look.Coin) },
        Shops = [SkinShop()],
        Sounds = DefaultSounds.All(),
        Ambient = DefaultSounds.Ambient,
        Transition = new TransitionLook { Curtain = Look.Night, BarFill = Look.Coin },
    };

    /// <summary>The skins: the first is free and worn on a first run; short of coins, the shop offers a few.</summary>
    private static BaseShop SkinShop() => new()
    {
        shopType = ShopType.PlayerSkin,
        items = [Skin("Snow", 0, 0xFFFFFF), Skin("Mint", 15, 0x7FE0B5), Skin("Sky", 30, 0x7CC4FF), Skin("Sunny", 60, 0xFFD25E)],
        extraMoneyOffer = new ExtraMoneyOffer { amount = 10, question = "Short of coins? Take {1} {0} for free." },
    };

    private static PlayerSkinShopItem Skin(string name, int cost, uint color) =>
        new(name) { isFree = cost == 0, cost = cost, skinColor = Color.FromHex(color), itemImage = UISprite.Circle(Color.FromHex(color)) };
}
