using Brimble.Authoring;
using Brimble.Core;
using Brimble.Shop;
using Brimble.UpgradeSystem;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Tarvo.App.Assets;
using Tarvo.App.Scenes.Shop;
using Tarvo.Menus;

namespace Tarvo.App.Scenes;

/// <summary>
/// Tarvo's manager rig, as every scene that can start alone authors it: the kit's rig with the game's app
/// info, shops, upgrades, sounds and curtain, and the game's quick retry on the managers' object.
/// </summary>
internal static class TarvoRig
{
    private const string PrivacyPolicy = "https://example.com/tarvo/privacy-policy";

    /// <summary>The rig with the game's shops: its skins and hats.</summary>
    public static GameManager Build(Scene scene) => Build(scene, [Wardrobe.SkinShop(), Wardrobe.HatShop(scene.Game)]);

    public static GameManager Build(Scene scene, BaseShop[] shops)
    {
        SoundBank.MakeFor(scene.Game.Audio);
        ManagerRig rig = ManagerRig.Build(scene, new ManagerRigDesign
        {
            AppInfo = new AppInfo
            {
                appName = "Tarvo",
                privacyPolicy = PrivacyPolicy,
                facebook = PrivacyPolicy,
                instagram = PrivacyPolicy,
            },
            Coins = new CoinsWallet { sprite = UISprite.Circle(Color.FromHex(0xFFC857)) },
            Shops = shops,
            Upgrades =
            [
                new UpgradeItem { itemType = UpgradeItemType.Speed, startAmount = 20, minAmount = 10, maxAmount = 100, upgradeAmount = 10, costPerUpgrade = 5 },
                new UpgradeItem { itemType = UpgradeItemType.Health, startAmount = 100, minAmount = 100, maxAmount = 200, upgradeAmount = 20, costPerUpgrade = 10 },
            ],
            Sounds = Sounds(),
            Ambient = SoundBank.Ambient,
            AmbientVolume = 0.45f,

            // Short enough that from a restart tap the next run can be started within a second.
            Transition = new TransitionLook { CoverSeconds = 0.25f, UncoverSeconds = 0.25f },
        });
        TransitionScreen screen = rig.Transition!;
        rig.Root.AddComponent(new CurtainTint { curtain = screen.Curtain, barTrack = screen.BarTrack, barFill = screen.BarFill, ink = Color.FromHex(0x2B2D42) });
        rig.Root.AddComponent<QuickRetry>();
        return rig.Manager;
    }

    private static SfxSound[] Sounds() =>
    [
        .. Enum.GetValues<SfxType>().Select(type => new SfxSound
        {
            type = type,
            clip = SoundBank.Effect(type),
            volume = type switch { SfxType.Score => 0.7f, SfxType.Jump => 0.55f, SfxType.Click => 0.8f, _ => 1f },
            pitchOffset = type == SfxType.Score ? 0.12f : 0.05f,

            // Leaps, clicks and purchases draw nothing from the shared random source, so a seeded run
            // plays the same however the player got to it.
            randomPitch = type is not (SfxType.Jump or SfxType.Click or SfxType.Purchase or SfxType.NewBest),
        }),
    ];
}
