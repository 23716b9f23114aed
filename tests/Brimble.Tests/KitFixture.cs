/*
 * Builds a running game for the tests, with in-memory storage, a log sink and the kit's managers
 * on one object. Create resets the static instances, registers the scenes and loads "Boot", whose
 * builder calls BuildManagers and fills Root; only then can Manager be looked up. The shortcut
 * properties all go through Manager, so they work only after that. Tests then advance time with
 * Step and read the results from Store, Log and Audio.
 */
using Brimble.Core;
using Brimble.Shop;
using Brimble.UI;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Storage;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Brimble.Tests;

/// <summary>
/// A game with the kit's managers on one object, as the first scene holds them. Scenes named in
/// <c>extraScenes</c> are registered after it (empty unless a builder is given).
/// </summary>
internal sealed class KitFixture
{
    private KitFixture(Game game, MemorySettingsStore store, MemoryLogSink log)
    {
        Game = game;
        Store = store;
        Log = log;
    }

    public Game Game { get; }

    public MemorySettingsStore Store { get; }

    public MemoryLogSink Log { get; }

    /// <summary>
    /// Set by the "Boot" builder, so it is null until LoadNow has run that builder.
    /// </summary>
    public GameObject Root { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public ScoreManager Score => Manager.ScoreManager;

    public LevelSystem Levels => Manager.LevelSystem;

    public CoinsWallet Coins => Manager.CoinsWallet;

    public SoundManager Sound => Manager.SoundManager;

    /// <summary>A fresh game whose first scene, "Boot", holds the managers; statics are reset.</summary>
    public static KitFixture Create(
        Action<GameObject>? author = null,
        MemorySettingsStore? store = null,
        Func<GameObject, BaseGameManager>? addManager = null,
        params string[] extraScenes)
    {
        // Statics outlive a single game, so without this a manager from an earlier test could
        // still be found by the new one.
        GameManager.Instance = null;
        UIManager.Instance = null;
        // A store passed in is used as it is, which lets a test preset saved values before any
        // manager reads them.
        store ??= new MemorySettingsStore();
        var game = new Game(new GameServices { Storage = store });
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        var fixture = new KitFixture(game, store, log);
        game.Scenes.Register("Boot", s => fixture.Root = BuildManagers(s, author, addManager));
        foreach (string name in extraScenes)
        {
            game.Scenes.Register(name, _ => { });
        }

        game.Scenes.LoadNow("Boot");
        // Whatever addManager attaches must be found as a GameManager here, because Score, Levels,
        // Coins and Sound dereference the result.
        fixture.Manager = fixture.Root.GetComponent<GameManager>()!;
        return fixture;
    }

    /// <summary>The managers on one object, wired as the first scene authors them.</summary>
    public static GameObject BuildManagers(Scene scene, Action<GameObject>? author = null, Func<GameObject, BaseGameManager>? addManager = null)
    {
        GameObject go = scene.Create("Game Manager");
        BaseGameManager manager = addManager?.Invoke(go) ?? go.AddComponent<GameManager>();
        manager.scoreManager = go.AddComponent<ScoreManager>();
        manager.coinsWallet = go.AddComponent<CoinsWallet>();
        manager.wallet = go.AddComponent<Wallet>();
        manager.settingsManager = go.AddComponent<SettingsManager>();
        manager.soundManager = go.AddComponent<SoundManager>();
        manager.soundManager.sfxAudioSource = go.AddComponent<AudioSource>();
        manager.soundManager.ambientAudioSource = go.AddComponent<AudioSource>();
        manager.soundManager.ambientClip = Clip("Ambient");
        // Gives each sound type a clip named after its enum member, so the names returned by Heard
        // tell which effect was played.
        foreach (SfxType type in Enum.GetValues<SfxType>())
        {
            manager.soundManager.sfxSounds.Add(new SfxSound { type = type, clip = Clip(type.ToString()) });
        }

        manager.appInfo = go.AddComponent<AppInfo>();
        manager.levelSystem = go.AddComponent<LevelSystem>();
        manager.shopsManager = go.AddComponent<ShopsManager>();
        manager.upgradeSystem = go.AddComponent<UpgradeRegistry>();
        manager.sceneLoader = go.AddComponent<SceneLoader>();
        // Runs last, so the callback can fetch any manager from the object and change it, as the
        // shop tests do with ShopsManager.shops.
        author?.Invoke(go);
        return go;
    }

    /// <summary>What the recording audio device has heard, by clip name.</summary>
    public RecordingAudioDevice Audio => (RecordingAudioDevice)Game.Audio;

    /// <summary>
    /// Names come in the order of the recorded plays, with repeats kept.
    /// </summary>
    public List<string> Heard() => Audio.Plays.Select(p => p.Clip.Name).ToList();

    public static AudioClip Clip(string name) => new(name, 1000, new float[100]);

    /// <summary>One frame of 1/60 s: first-frame steps, updates, routines and loads.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step(1f / 60f);
        }
    }

    public bool Logged(string line) => Log.Contains(line);

    /// <summary>
    /// Counts entries whose whole text equals the line; an entry that merely contains it isn't
    /// counted.
    /// </summary>
    public int CountLogged(string line) => Log.Entries.Count(e => e.Text == line);
}
