using System.Numerics;
using Brimble.Core;
using Brimble.Shop;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.Tweening;
using Engine.Tweening.Properties;
using Engine.UI;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Brimble.Authoring;

/// <summary>
/// The game manager and the ten services it holds, on one object named "Game Manager", wired as the kit
/// needs them, with the scene loader's transition screen below it. Every scene that can start alone builds
/// one; opened after the first scene, a later scene's rig steps aside for the first one's.
/// </summary>
public sealed class ManagerRig
{
    private ManagerRig(GameManager manager, TransitionScreen? transition)
    {
        Manager = manager;
        Transition = transition;
    }

    public GameManager Manager { get; }

    /// <summary>The object that holds the managers; a game adds its own kept-across-loads components here.</summary>
    public GameObject Root => Manager.GameObject;

    /// <summary>The transition screen; none when the design has no transition.</summary>
    public TransitionScreen? Transition { get; }

    public static ManagerRig Build(Scene scene, ManagerRigDesign design)
    {
        GameObject root = scene.Create("Game Manager");
        // Added first, so that its creation step runs before its services'.
        GameManager manager = root.AddComponent<GameManager>();
        manager.scoreManager = root.AddComponent<ScoreManager>();
        manager.coinsWallet = root.AddComponent(design.Coins);
        manager.wallet = root.AddComponent<Wallet>();
        manager.settingsManager = root.AddComponent<SettingsManager>();
        manager.soundManager = AddSound(root, design);
        manager.appInfo = root.AddComponent(design.AppInfo);
        manager.levelSystem = root.AddComponent<LevelSystem>();
        manager.shopsManager = root.AddComponent(new ShopsManager { shops = [.. design.Shops] });
        manager.upgradeSystem = root.AddComponent(new UpgradeRegistry { items = [.. design.Upgrades] });
        manager.sceneLoader = root.AddComponent<SceneLoader>();
        TransitionScreen? transition = design.Transition is { } look ? BuildTransition(root, manager.sceneLoader, look) : null;
        return new ManagerRig(manager, transition);
    }

    private static SoundManager AddSound(GameObject root, ManagerRigDesign design)
    {
        SoundManager sound = root.AddComponent(new SoundManager { ambientClip = design.Ambient, sfxSounds = [.. design.Sounds] });
        sound.sfxAudioSource = root.AddComponent<AudioSource>();
        sound.ambientAudioSource = root.AddComponent(new AudioSource { Volume = design.AmbientVolume });
        return sound;
    }

    /// <summary>
    /// A curtain over everything with a progress bar: "Trigger" fades it in and, once it covers the
    /// screen, asks the loader to load; "Loaded" fades it out. It runs on real time so that it also
    /// plays while the game is frozen. From the moment it starts to cover until it is gone it takes
    /// every tap, so nothing under it starts, pauses or leaps while a scene is changing.
    /// </summary>
    private static TransitionScreen BuildTransition(GameObject root, SceneLoader loader, TransitionLook look)
    {
        GameObject screen = root.CreateChild("Transition");
        screen.AddComponent(new Canvas { SortOrder = 1000 });
        CanvasGroup group = screen.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        Image curtain = screen.CreateFill("Curtain").GameObject.AddComponent(new Image { Color = look.Curtain });

        Vector2 middle = root.Game.View.Center;
        RectTransform track = screen.CreateBox("Bar", UIRect.Centered(middle + new Vector2(0f, look.BarDrop), look.BarSize));
        float radius = look.BarSize.Y / 2f;
        Image trackImage = track.GameObject.AddComponent(new Image { Color = look.BarTrack, CornerRadius = radius, RaycastTarget = false });
        Image fill = track.GameObject.CreateFill("Fill").GameObject.AddComponent(new Image
        {
            Color = look.BarFill,
            CornerRadius = radius,
            Fill = ImageFill.Horizontal,
            FillAmount = 0f,
            RaycastTarget = false,
        });
        loader.fillImage = fill;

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
            Length = look.CoverSeconds,
            Tracks = [Fade(group, 0f, 1f, look.CoverSeconds)],
            Events =
            [
                new AnimatorEvent { Time = 0f, Action = () => group.BlocksRaycasts = true },
                new AnimatorEvent { Time = look.CoverSeconds, Action = loader.LoadTime },
            ],
        });
        animator.States.Add(new AnimatorState
        {
            Name = "Uncover",
            Length = look.UncoverSeconds,
            Next = "Idle",
            Tracks = [Fade(group, 1f, 0f, look.UncoverSeconds)],
        });
        animator.Transitions.Add(new AnimatorTransition { Trigger = GameConstants.ATrigger, To = "Cover" });
        animator.Transitions.Add(new AnimatorTransition { Trigger = GameConstants.ALoaded, To = "Uncover" });
        return new TransitionScreen(group, curtain, trackImage, fill);
    }

    private static PropertyTrack<IAlphaTarget, float> Fade(CanvasGroup group, float from, float to, float seconds) =>
        new PropertyTrack<IAlphaTarget, float>(group, AlphaProperty.Instance).Key(0f, from).Key(seconds, to, EaseType.InOutSine);
}
