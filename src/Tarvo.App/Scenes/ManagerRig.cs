using System.Numerics;
using Brimble.Core;
using Brimble.Shop;
using Brimble.UpgradeSystem;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.Tweening.Properties;
using Engine.UI;
using Tarvo.App.Assets;
using Tarvo.App.Scenes.Shop;
using Tarvo.Menus;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Tarvo.App.Scenes;

/// <summary>
/// The game manager and the services it holds on one object, with the scene loader's transition
/// screen below it, as every scene that can start alone authors them. Opened from the splash, a
/// later scene's rig steps aside for the first one.
/// </summary>
internal static class ManagerRig
{
    private const string PrivacyPolicy = "https://example.com/tarvo/privacy-policy";
    // Short enough that from a restart tap the next run can be started within a second.
    private const float CoverSeconds = 0.25f;
    private const float UncoverSeconds = 0.25f;

    private static readonly Color Curtain = Color.FromHex(0x141C27);
    private static readonly Color BarTrack = Color.FromHex(0x2F3E52);
    private static readonly Color BarFill = Color.FromHex(0xFFC857);

    /// <summary>The rig with the game's shops: its skins and hats.</summary>
    public static GameManager Build(Scene scene) => Build(scene, [Wardrobe.SkinShop(), Wardrobe.HatShop(scene.Game)]);

    public static GameManager Build(Scene scene, BaseShop[] shops)
    {
        GameObject root = scene.Create("Game Manager");
        // Added first, so that its creation step runs before its services'.
        GameManager manager = root.AddComponent<GameManager>();
        manager.scoreManager = root.AddComponent<ScoreManager>();
        manager.coinsWallet = root.AddComponent(new CoinsWallet { sprite = UISprite.Circle(Color.FromHex(0xFFC857)) });
        manager.wallet = root.AddComponent<Wallet>();
        manager.settingsManager = root.AddComponent<SettingsManager>();
        manager.soundManager = AddSound(root);
        manager.appInfo = root.AddComponent(new AppInfo
        {
            appName = "Tarvo",
            privacyPolicy = PrivacyPolicy,
            facebook = PrivacyPolicy,
            instagram = PrivacyPolicy,
        });
        manager.levelSystem = root.AddComponent<LevelSystem>();
        manager.shopsManager = root.AddComponent(new ShopsManager { shops = shops });
        manager.upgradeSystem = root.AddComponent(new UpgradeRegistry
        {
            items =
            [
                new UpgradeItem { itemType = UpgradeItemType.Speed, startAmount = 20, minAmount = 10, maxAmount = 100, upgradeAmount = 10, costPerUpgrade = 5 },
                new UpgradeItem { itemType = UpgradeItemType.Health, startAmount = 100, minAmount = 100, maxAmount = 200, upgradeAmount = 20, costPerUpgrade = 10 },
            ],
        });
        manager.sceneLoader = root.AddComponent<SceneLoader>();
        BuildTransition(root, manager.sceneLoader);
        root.AddComponent<QuickRetry>();
        return manager;
    }

    private static SoundManager AddSound(GameObject root)
    {
        SoundManager sound = root.AddComponent(new SoundManager { ambientClip = SoundBank.Ambient });
        sound.sfxAudioSource = root.AddComponent<AudioSource>();
        sound.ambientAudioSource = root.AddComponent(new AudioSource { Volume = 0.45f });
        foreach (SfxType type in Enum.GetValues<SfxType>())
        {
            sound.sfxSounds.Add(new SfxSound
            {
                type = type,
                clip = SoundBank.Effect(type),
                volume = type switch { SfxType.Score => 0.7f, SfxType.Jump => 0.55f, SfxType.Click => 0.8f, _ => 1f },
                pitchOffset = type == SfxType.Score ? 0.12f : 0.05f,

                // Leaps, clicks and purchases draw nothing from the shared random source, so a seeded run
                // plays the same however the player got to it.
                randomPitch = type is not (SfxType.Jump or SfxType.Click or SfxType.Purchase or SfxType.NewBest),
            });
        }

        return sound;
    }

    /// <summary>
    /// A curtain over everything with a progress bar: "Trigger" fades it in and, once it covers the
    /// screen, asks the loader to load; "Loaded" fades it out. It runs on real time so that it also
    /// plays while the game is frozen. From the moment it starts to cover until it is gone it takes
    /// every tap, so nothing under it starts, pauses or leaps while a scene is changing.
    /// </summary>
    private static void BuildTransition(GameObject root, SceneLoader loader)
    {
        GameObject screen = root.CreateChild("Transition");
        screen.AddComponent(new Canvas { SortOrder = 1000 });
        CanvasGroup group = screen.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        Image curtain = screen.CreateFill("Curtain").GameObject.AddComponent(new Image { Color = Curtain });

        RectTransform track = screen.CreateBox("Bar", UIRect.Centered((Viewport.Portrait / 2f) + new Vector2(0f, 240f), new Vector2(640f, 36f)));
        Image trackImage = track.GameObject.AddComponent(new Image { Color = BarTrack, CornerRadius = 18f, RaycastTarget = false });
        loader.fillImage = track.GameObject.CreateFill("Fill").GameObject.AddComponent(new Image
        {
            Color = BarFill,
            CornerRadius = 18f,
            Fill = ImageFill.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        root.AddComponent(new CurtainTint { curtain = curtain, barTrack = trackImage, barFill = loader.fillImage, ink = Color.FromHex(0x2B2D42) });

        Animator animator = root.AddComponent(new Animator { UnscaledTime = true, DefaultState = "Idle" });
        animator.States.Add(new AnimatorState
        {
            Name = "Idle",
            Tracks = [Fade(group, 0f, 0f, 0f)],
            Events = [new AnimatorEvent { Time = 0f, Action = () => group.BlocksRaycasts = false }],
        });
        animator.States.Add(new AnimatorState
        {
            Name = "Cover",
            Length = CoverSeconds,
            Tracks = [Fade(group, 0f, 1f, CoverSeconds)],
            Events =
            [
                new AnimatorEvent { Time = 0f, Action = () => group.BlocksRaycasts = true },
                new AnimatorEvent { Time = CoverSeconds, Action = loader.LoadTime },
            ],
        });
        animator.States.Add(new AnimatorState
        {
            Name = "Uncover",
            Length = UncoverSeconds,
            Next = "Idle",
            Tracks = [Fade(group, 1f, 0f, UncoverSeconds)],
        });
        animator.Transitions.Add(new AnimatorTransition { Trigger = GameConstants.ATrigger, To = "Cover" });
        animator.Transitions.Add(new AnimatorTransition { Trigger = GameConstants.ALoaded, To = "Uncover" });
    }

    private static PropertyTrack<IAlphaTarget, float> Fade(CanvasGroup group, float from, float to, float seconds) =>
        new PropertyTrack<IAlphaTarget, float>(group, AlphaProperty.Instance).Key(0f, from).Key(seconds, to, EaseType.InOutSine);
}
