/*
 * Plays one full run and its restart through the real frame loop, then checks the traces it left.
 * TappingPlayer feeds taps by frame number and game state, while the FrameDone handler notes the
 * score, spike count and level at the moment of death and stops the loop after the restart. The
 * assertions then compare those notes with the scene loads, the log, the lose menu's text, the
 * analytics file and the saved best score.
 */
using System.Numerics;
using System.Text.Json;
using Brimble.Core;
using Brimble.UI;
using Engine.Analytics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Testing;

namespace Tarvo.App.Tests.EndToEnd;

[Collection(InProcessGameCollection.Name)]
public sealed class WholeRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Plays like a person who taps now and then: a tap on the start menu, a leap every so often until
    /// a spike ends the run, then the lose menu's restart button. It only acts through input.
    /// </summary>
    private sealed class TappingPlayer : IInputSource
    {
        private static readonly Vector2 Middle = new(540f, 1000f);
        /// <summary>
        /// The frame on which Lose was first seen, or -1 until then; the restart tap is timed from
        /// it.
        /// </summary>
        private long _loseSeen = -1;

        public long StartTappedAt { get; private set; } = -1;

        public long RestartTappedAt { get; private set; } = -1;

        public void Feed(Game game, long frame)
        {
            GameManager? manager = GameManager.Instance;
            // Nothing is fed before a manager exists, nor after the restart tap, so the next run
            // has to start without further input.
            if (manager is null || RestartTappedAt >= 0)
            {
                return;
            }

            GameState state = manager.GameStateMachine.CurrentState;
            // The state is InMenu before the start menu accepts taps, so the frame limit is needed
            // too. StartTappedAt is set here and keeps this branch to a single tap.
            if (StartTappedAt < 0 && frame >= 150 && state == GameState.InMenu)
            {
                Tap(game, Middle);
                StartTappedAt = frame;
            }
            else if (state == GameState.InGame && frame % 100 == 0)
            {
                // One leap on frames divisible by 100, such as 200 and 300, which is sparse enough
                // for a spike to end the run.
                Tap(game, Middle);
            }
            else if (state == GameState.Lose)
            {
                _loseSeen = _loseSeen < 0 ? frame : _loseSeen;
                // The restart is tapped exactly 60 frames after the loss was seen: seen at 740,
                // tapped at 800. The equality relies on Feed being called for consecutive frames.
                if (frame - _loseSeen == 60)
                {
                    Tap(game, MenuScene.LoseRestartButton.Center);
                    RestartTappedAt = frame;
                }
            }
        }

        private static void Tap(Game game, Vector2 at)
        {
            game.Input.PressPrimary(at);
            game.Input.ReleasePrimary(at);
        }
    }

    [Fact]
    public void From_the_splash_a_run_starts_scores_dies_shows_the_score_and_restarts()
    {
        GameManager.Instance = null;
        var engineLog = new Log();
        var log = new MemoryLogSink();
        engineLog.AddSink(log);
        using var analytics = new FileAnalyticsSink(_data.Path, TextWriter.Null);
        var game = new Game(new GameServices
        {
            Log = engineLog,
            Seed = 5,
            Storage = new FileSettingsStore(ReturningPlayer.DataFolder(_data.Path), engineLog),
            Analytics = new AnalyticsService(analytics),
        });
        BuildList.Register(game);
        var loads = new List<string>();
        // Subscribed before LoadNow, so that the splash itself is the first name in the list.
        game.Scenes.SceneLoaded += s => loads.Add(s.Name);
        game.Scenes.LoadNow(SplashScene.Name);

        var player = new TappingPlayer();
        var loop = new FrameLoop(game, new HeadlessPlatform());
        loop.AddInput(player);
        // -1 marks "no death yet", since 0 is a possible score; the handler uses it to take its
        // notes only once.
        int scoreAtDeath = -1;
        int spikesAtDeath = -1;
        string? loseLabel = null;
        LevelManager? firstLevel = null;
        loop.FrameDone += frame =>
        {
            GameManager? manager = GameManager.Instance;
            // Taken on the first frame in Lose, before the restart replaces the level and its
            // score.
            if (manager is not null && manager.GameStateMachine.CurrentState == GameState.Lose && scoreAtDeath < 0)
            {
                scoreAtDeath = manager.ScoreManager.CurrentScore;
                firstLevel = LevelManager.Instance;
                spikesAtDeath = firstLevel!.CurrentLevelStage.numOfSpikes;
            }

            // The menu appears some time after the state changes, so its label is looked for on
            // every tenth frame until one is found.
            if (scoreAtDeath >= 0 && loseLabel is null && frame % 10 == 0)
            {
                loseLabel = ScoreShownOnLoseMenu(game);
            }

            // Two more seconds after the tap give the reload and the next run's start time to
            // reach the log and the analytics.
            if (player.RestartTappedAt >= 0 && frame > player.RestartTappedAt + 120)
            {
                loop.Stop();
            }
        };
        // 5400 frames, or 90 seconds of play, bound the loop if the player never gets as far as
        // the restart.
        loop.MaxFrames = 60 * 90;
        loop.Run();

        Assert.Equal(["Splash", "Level 1", "Menu"], loads.Take(3));
        Assert.True(player.StartTappedAt > 0, "the start menu was reached and tapped");
        Assert.True(scoreAtDeath > 0, $"bounces scored before a spike ended the run (score {scoreAtDeath} after {loop.Frame} frames)");
        Assert.Contains("Lose opened", log.Lines);
        // The label has at least two digits, so a score of 7 is shown as "07".
        Assert.Equal(scoreAtDeath.ToString("00", System.Globalization.CultureInfo.InvariantCulture), loseLabel);
        Assert.True(player.RestartTappedAt > 0, "the lose menu's restart was tapped");
        // After the first three loads the restart brings back the level and the menus, but not the
        // splash.
        Assert.Equal(["Level 1", "Menu"], loads.Skip(3).Take(2));
        Assert.NotSame(firstLevel, LevelManager.Instance);
        InOrder(log.Lines, "ACTION (Restart Game)", "ACTION (Start Game)");

        // The restart leads straight into the next run, whose start is the third event.
        string[] lines = File.ReadAllLines(Path.Combine(_data.Path, FileAnalyticsSink.FileName));
        // Start, fail, start; a fourth line is let through because the second run may itself end
        // before the loop stops.
        Assert.InRange(lines.Length, 3, 4);
        Assert.Equal(("start", "Level 1", 0), Parse(lines[0]));
        Assert.Equal(("start", "Level 1", 0), Parse(lines[2]));
        (string status, string label, int score) fail = Parse(lines[1]);
        Assert.Equal(("fail", scoreAtDeath), (fail.status, fail.score));
        // A fail event carries the stage's spike count as its label, where a start event carries
        // the level's name.
        Assert.Equal(spikesAtDeath.ToString(System.Globalization.CultureInfo.InvariantCulture), fail.label);

        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.Path, "settings.json")));
        Assert.Equal(scoreAtDeath, settings.RootElement.GetProperty(GameConstants.SBestScore).GetInt32());
    }

    private static void InOrder(IEnumerable<string> lines, params string[] expected)
    {
        // Index of the next expected line. One pass moves it on at each match, so other lines may
        // lie between, and it equals the length only when all were found in order.
        int at = 0;
        foreach (string line in lines)
        {
            if (at < expected.Length && line == expected[at])
            {
                at++;
            }
        }

        // The message is built even when the check passes, so the index has to be guarded here as
        // well.
        Assert.True(at == expected.Length, $"missing \"{(at < expected.Length ? expected[at] : "")}\" in order");
    }

    private static (string Status, string Label, int Score) Parse(string line)
    {
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement e = doc.RootElement;
        // The strings and the number are read out before the document is disposed; a missing
        // property throws and fails the test.
        return (e.GetProperty("status").GetString()!, e.GetProperty("label").GetString()!, e.GetProperty("score").GetInt32());
    }

    /// <summary>The text of the score display on the lose menu, once it is showing.</summary>
    private static string? ScoreShownOnLoseMenu(Game game)
    {
        foreach (GameObject go in game.AllObjects())
        {
            // An inactive lose menu is skipped, so the caller gets null and asks again later.
            if (go.GetComponent<Menu>() is { MenuName: MenuName.Lose } menu && menu.GameObject.ActiveInHierarchy)
            {
                var displays = new List<TextDisplay>();
                menu.GameObject.GetComponentsInChildren(displays);
                foreach (TextDisplay display in displays)
                {
                    if (display.textType == TextType.Score && display.text is ITextLabel label)
                    {
                        return label.Text;
                    }
                }
            }
        }

        return null;
    }
}
