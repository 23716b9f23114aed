/*
 * Boots a headless game around the small test level and gives tests short ways to reach its parts.
 * Create empties the two static manager instances, registers the scenes, loads the level and runs
 * one frame; a test then drives the game with Step, StepSeconds and Tap. The shortcuts look up the
 * static instances at each access, so they lead to the level loaded last, even when asked through
 * an older fixture.
 */
using System.Numerics;
using Brimble.Core;
using Engine.Analytics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Tarvo.Core;

namespace Tarvo.Tests.Levels;

/// <summary>A <see cref="SmallLevel"/> loaded alone in a headless game, with its managers and parts at hand.</summary>
internal sealed class LevelFixture
{
    /// <summary>
    /// The last stage asks for 99 counts, so a test's few landings cannot reach the level's end:
    /// that takes 2 + 3 + 99 = 104.
    /// </summary>
    public static readonly LevelDesign Simple = new(1,
    [
        new StageDesign(2, 1, 0xFFFFFF, 0x808080),
        new StageDesign(3, 2, 0xEEEEEE, 0x336699),
        new StageDesign(99, 3, 0xDDDDDD, 0xAA3333),
    ]);

    private LevelFixture(Game game)
    {
        Game = game;
    }

    public Game Game { get; }

    public MemoryLogSink Log { get; } = new();

    public required MemoryAnalyticsSink Analytics { get; init; }

    public MemorySettingsStore Store { get; private set; } = null!;

    public GameManager Manager => GameManager.Instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public CircleWorld World => Levels.circleWorld!;

    public PlayerController Player => Levels.playerController!;

    public Point Gate => World.point!.GetComponent<Point>()!;

    public int Score => Manager.ScoreManager.CurrentScore;

    public static LevelFixture Create(LevelDesign? design = null, int seed = 1, MemorySettingsStore? store = null)
    {
        // The instances are static and outlive a test, so the previous level's managers are
        // dropped before new ones are built.
        GameManager.Instance = null;
        LevelManager.Instance = null;
        store ??= new MemorySettingsStore();
        var analytics = new MemoryAnalyticsSink();
        var fixture = new LevelFixture(new Game(new GameServices { Storage = store, Seed = seed, Analytics = new AnalyticsService(analytics) }))
        {
            Store = store,
            Analytics = analytics,
        };
        Game game = fixture.Game;
        game.Log.AddSink(fixture.Log);
        game.Scenes.Register("Boot", _ => { });
        game.Scenes.Register("Menu", _ => { });
        game.Scenes.Register("Level 1", scene => SmallLevel.Build(scene, design ?? Simple));
        game.Scenes.LoadNow("Level 1");
        fixture.Step();
        return fixture;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Rounds up to whole frames of 1/60 s: 0.25 s runs 15 frames and 0.01 s still runs one.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// No frame runs here, so the caller steps the game afterwards to see what the tap does.
    /// </summary>
    public void Tap(Vector2 at)
    {
        Game.Input.PressPrimary(at);
        Game.Input.ReleasePrimary(at);
    }

    /// <summary>Raised spikes of a ring: bodies that are active.</summary>
    public static int Raised(SpikeRound ring) => ring.spikes.Count(s => s.body!.GameObject.ActiveSelf);
}
