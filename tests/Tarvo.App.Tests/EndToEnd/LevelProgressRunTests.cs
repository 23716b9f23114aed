/*
 * Checks that finishing a level leads to the next one and that a lost run can be restarted
 * quickly. The first test runs the whole app with the built-in player, then reads its log,
 * analytics and settings from the data folder and starts a second game on that folder. The second
 * builds a Game directly and advances it by hand, so that it can count frames.
 * GameManager.Instance and LevelManager.Instance are static, so they are cleared before each game
 * built here.
 */
using System.Numerics;
using System.Text.Json;
using Brimble.Core;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Testing;

namespace Tarvo.App.Tests.EndToEnd;

/// <summary>Levels that go somewhere, and a restart that is quick, through the app and the real levels.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class LevelProgressRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <remarks>Seed 1 is one on which the built-in player finishes Level 1 in its first run.</remarks>
    [Fact]
    public void The_built_in_player_finishes_level_1_moves_on_to_level_2_and_the_next_start_opens_level_2()
    {
        string dataDir = _temp.Combine("data");

        AppRun run = InProcessApp.Run("--headless", "--autoplay", "--frames", "6000", "--seed", "1", "--data-dir", dataDir);

        Assert.True(run.ExitCode == 0, run.ToString());
        string log = File.ReadAllText(Path.Combine(dataDir, "tarvo.log"));
        Assert.Contains("ACTION (Win Game)", log, StringComparison.Ordinal);
        Assert.Contains("Win opened", log, StringComparison.Ordinal);
        (string Status, string Label)[] events = [.. File.ReadAllLines(Path.Combine(dataDir, "analytics.dev.jsonl")).Select(Parse)];
        int complete = Array.FindIndex(events, e => e.Status == "complete");
        // Greater than zero, not just found: -1 means no level was completed, and 0 would leave no
        // start before it.
        Assert.True(complete > 0, string.Join('\n', events));
        Assert.Equal(("start", "Level 1"), events[0]);
        // The start of Level 2 must be the very next event, so a second try at Level 1 in between
        // would fail.
        Assert.Equal(("start", "Level 2"), events[complete + 1]);

        using (JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "settings.json"))))
        {
            Assert.Equal(2, settings.RootElement.GetProperty(LevelSystem.CurrentLevelKey).GetInt32());
        }

        Assert.Equal("Level 2", SceneAfterStart(dataDir));
    }

    [Fact]
    public void From_the_restart_tap_the_next_run_can_be_started_within_a_second()
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        var game = new Game(new GameServices { Seed = 3 });
        BuildList.Register(game);
        game.Scenes.LoadNow("Level 1");

        // The built-in player sets the first run's tutorial aside and starts the run, as a person would.
        var player = new AutoPlayer();
        // Gives up after 600 frames, so a run that never starts cannot hang the test.
        for (long frame = 0; frame < 600 && GameManager.Instance!.GameStateMachine.CurrentState != GameState.InGame; frame++)
        {
            player.Feed(game, frame);
            Frames(game, 1);
        }

        // Lost the way a spike loses it: the character gone, then the game manager told.
        Frames(game, 30);
        LevelManager.Instance!.playerController!.GameObject.SetActive(false);
        GameManager.Instance!.LoseGame();
        // Lets the lose screen come up before its restart button is tapped.
        Frames(game, 90);

        Tap(game, MenuScene.LoseRestartButton.Center);
        Frames(game, 1);
        // Starts at 1 because one frame has already been stepped since the restart tap.
        int frames = 1;
        while (GameManager.Instance!.GameStateMachine.CurrentState != GameState.InGame && frames < 600)
        {
            // Taps on every frame, so the run begins on the first frame that accepts it and the
            // count measures the game's delay, not the player's.
            Tap(game, AutoPlayer.PlayPoint);
            Frames(game, 1);
            frames++;
        }

        Assert.NotEqual(GameState.Lose, GameManager.Instance.GameStateMachine.CurrentState);
        Assert.True(frames <= 60, $"the next run could be started {frames} frames after the restart tap");
    }

    /// <summary>The level the splash opens, started afresh on the stored settings of <paramref name="dataDir"/>.</summary>
    private static string SceneAfterStart(string dataDir)
    {
        // Drops the managers of the earlier run, so the level read at the end can only come from
        // this game.
        GameManager.Instance = null;
        LevelManager.Instance = null;
        var game = new Game(new GameServices { Storage = new FileSettingsStore(dataDir, new Log()), Seed = 1 });
        BuildList.Register(game);
        game.Scenes.LoadNow(SplashScene.Name);
        // Gives the splash 120 frames to hand over to the level it picks from the stored settings.
        Frames(game, 120);
        return LevelManager.Instance!.GameObject.Scene!.Name;
    }

    private static (string Status, string Label) Parse(string line)
    {
        using JsonDocument doc = JsonDocument.Parse(line);
        return (doc.RootElement.GetProperty("status").GetString()!, doc.RootElement.GetProperty("label").GetString()!);
    }

    /// <summary>
    /// Each step has the same fixed length, so a frame count stands for game time however fast the
    /// test runs.
    /// </summary>
    private static void Frames(Game game, int count)
    {
        for (int i = 0; i < count; i++)
        {
            game.Step(HeadlessPlatform.FrameSeconds);
        }
    }

    /// <summary>
    /// Presses and releases without a step in between; the caller must step the game afterwards for
    /// the tap to take effect.
    /// </summary>
    private static void Tap(Game game, Vector2 at)
    {
        game.Input.PressPrimary(at);
        game.Input.ReleasePrimary(at);
    }
}
