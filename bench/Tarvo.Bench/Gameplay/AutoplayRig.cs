using Brimble.Core;
using Engine.Analytics;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes;
using Tarvo.Core;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// The game as the app builds it, with the built-in player, started in one scene and stepped one
/// headless frame at a time the way the frame loop does: input, the game's step, the draw list.
/// </summary>
internal sealed class AutoplayRig
{
    private readonly FailCounter _fails = new();
    private long _frame;

    public AutoplayRig(string scene, int seed)
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        Game = new Game(new GameServices { Seed = seed, Analytics = new AnalyticsService(_fails) });
        BuildList.Register(Game);
        Game.Scenes.LoadNow(scene);
    }

    public Game Game { get; }

    public AutoPlayer Player { get; } = new();

    /// <summary>Runs lost so far.</summary>
    public int Losses => _fails.Count;

    public long Frames => _frame;

    public void Frame()
    {
        Player.Feed(Game, _frame);
        Game.Step(HeadlessPlatform.FrameSeconds);
        Game.Render();
        _frame++;
    }

    /// <summary>Counts a frame that the caller ran itself, phase by phase.</summary>
    public void AdvanceFrame() => _frame++;

    /// <summary>Counts failed runs and keeps nothing, so that a long run holds no growing list.</summary>
    private sealed class FailCounter : IAnalyticsSink
    {
        public int Count { get; private set; }

        public void Write(in AnalyticsEvent analyticsEvent)
        {
            if (analyticsEvent.Progression.Status == ProgressionStatus.Fail)
            {
                Count++;
            }
        }
    }
}
