using Brimble.Core;
using Engine.Analytics;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes;
using Tarvo.Core;

namespace Tarvo.App.Tests.Autoplay;

/// <summary>
/// The game as the app builds it, started in one scene, with the built-in player feeding the frame
/// loop at the headless 1/60 s step; it runs until a number of runs have been lost.
/// </summary>
internal sealed class AutoplaySession
{
    private readonly MemoryAnalyticsSink _analytics = new();
    private readonly FrameLoop _loop;
    private int _targetRuns;

    public AutoplaySession(string scene, int seed)
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        Game = new Game(new GameServices { Seed = seed, Analytics = new AnalyticsService(_analytics) });
        BuildList.Register(Game);
        Game.Scenes.LoadNow(scene);
        _loop = new FrameLoop(Game, new HeadlessPlatform());
        _loop.AddInput(Player);
        _loop.FrameDone += _ =>
        {
            FrameDone?.Invoke();
            if (Losses >= _targetRuns)
            {
                _loop.Stop();
            }
        };
    }

    public Game Game { get; }

    public AutoPlayer Player { get; } = new();

    /// <summary>Called after every frame.</summary>
    public event Action? FrameDone;

    /// <summary>The final score of every lost run so far, in order.</summary>
    public List<int> Scores
    {
        get
        {
            var scores = new List<int>();
            foreach ((_, ProgressionEvent e) in _analytics.Events)
            {
                if (e.Status == ProgressionStatus.Fail)
                {
                    scores.Add(e.Score);
                }
            }

            return scores;
        }
    }

    public int Starts => _analytics.Events.Count(e => e.Progression.Status == ProgressionStatus.Start);

    public int Losses => _analytics.Events.Count(e => e.Progression.Status == ProgressionStatus.Fail);

    /// <summary>Runs until <paramref name="runs"/> runs have been lost or <paramref name="maxFrames"/> frames have passed; once.</summary>
    public long PlayRuns(int runs, long maxFrames)
    {
        _targetRuns = runs;
        _loop.MaxFrames = maxFrames;
        return _loop.Run();
    }
}
