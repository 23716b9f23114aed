/*
 * Starts the published Windows game under Wine and judges it from outside, by exit code, console
 * output, log, screenshot and the files in its data folder. The build, the Wine prefix and the X
 * server are shared through the collection; the first test uses the prefix's own %LOCALAPPDATA%,
 * the others pass a folder of their own. Paths stay in Linux form for the test's reads and become
 * Z: paths for the game. `wine.Run` waits for the game to end; tests that act on a live game use
 * `wine.Start`, poll until it is ready and see to its end themselves.
 */
using System.Diagnostics;
using System.Text.Json;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.App.Tests.Support;
using Tarvo.App.Tests.Window;
using Tarvo.Core;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Wine;

/// <summary>
/// The Windows build's own code under Wine: its data folder under %LOCALAPPDATA%, its file and lock
/// handling (the Windows branches of the storage layer), and its window.
/// </summary>
[Collection(WineCollection.Name)]
public sealed class WindowsBuildTests(WineBuild wine, XvfbFixture xvfb) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a name such as "data" can repeat
    /// from test to test without two tests sharing a folder.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// No data folder is passed, so the game picks its default one; the second run meets the first
    /// one's settings because both use the same prefix.
    /// </summary>
    [WineFact]
    public void A_played_run_saves_under_local_app_data_and_the_next_start_reads_the_settings_back()
    {
        AppRun played = wine.Run(["--headless", "--frames", "3600", "--autoplay", "--seed", "3"]);

        Assert.True(played.ExitCode == 0, played.ToString());
        // Looked up only after a run: `LocalAppData` searches the prefix for a user with an
        // AppData/Local folder and throws while there is none.
        string data = Path.Combine(wine.LocalAppData, "tarvo");
        Assert.Contains(@"\AppData\Local\tarvo", played.Output, StringComparison.Ordinal);
        Dictionary<string, int> saved = Settings(data);
        // A missing key reads as 0 and so fails here too, with the saved values in the message.
        Assert.True(saved.GetValueOrDefault("BestScore") > 0, string.Join(", ", saved));
        Assert.True(File.ReadAllLines(Path.Combine(data, "analytics.dev.jsonl")).Length >= 2, "the run's events are written");

        // A best score no run of a few frames reaches: it survives the next start's save only if it was read.
        saved["BestScore"] = 9999;
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(saved));
        AppRun again = wine.Run(["--headless", "--frames", "120", "--autoplay", "--seed", "4"]);

        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Equal(9999, Settings(data)["BestScore"]);
    }

    /// <summary>
    /// The first game has to outlive the second one's whole run, hence a frame count far too high
    /// to be reached before the `finally` block kills it.
    /// </summary>
    [WineFact]
    public void A_second_game_on_the_same_folder_is_refused_while_the_first_runs()
    {
        string data = _temp.Combine("data");
        string[] folder = ["--data-dir", WineBuild.WindowsPath(data)];
        using Process first = wine.Start(["--headless", "--frames", "100000000", .. folder]);
        try
        {
            var waited = Stopwatch.StartNew();
            // The loop ends when the log line appears, when a minute has passed or when the game
            // has ended early. Only the first is a success, so the log is asked again below.
            while (!LogSays(data, "first frame drawn") && waited.Elapsed < TimeSpan.FromSeconds(60) && !first.HasExited)
            {
                Thread.Sleep(100);
            }

            Assert.True(LogSays(data, "first frame drawn"), "the first game did not start");
            AppRun second = wine.Run(["--headless", "--frames", "60", .. folder]);

            Assert.True(second.ExitCode == 2, second.ToString());
            Assert.Contains("is in use by another Tarvo; close that one first.", second.Error, StringComparison.Ordinal);
        }
        finally
        {
            // The whole tree is killed because `wine` may have started processes of its own. The
            // wait holds back the disposal of the temp folder until the started process is gone.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [WineFact]
    public void A_settings_file_that_is_no_json_is_set_aside_and_the_game_starts_from_the_defaults()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "not json");

        AppRun run = wine.Run(["--headless", "--frames", "60", "--data-dir", WineBuild.WindowsPath(data)]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The copy's name ends in a part the test does not know, hence the pattern; no copy or
        // more than one fails.
        string copy = Assert.Single(Directory.GetFiles(data, "settings.json.corrupt-*"));
        Assert.Equal("not json", File.ReadAllText(copy));
        Assert.Contains("moved aside", File.ReadAllText(Path.Combine(data, "tarvo.log")), StringComparison.Ordinal);
    }

    [WineWindowFact]
    public void The_window_shows_a_level_in_its_colours()
    {
        string png = _temp.Combine("shot.png");
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        StageDesign stage = LevelDesigns.All[0].Stages[0];

        AppRun run = wine.Run(
            ["--window", "540x960", "--frames", "90", "--scene", "Level 1", "--screenshot", WineBuild.WindowsPath(png), "--data-dir", WineBuild.WindowsPath(data)],
            xvfb.Display);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Load(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // `CountUnlike` gives the pixels that differ, so the total less that is the number that
        // match. Of 540 x 960 = 518,400 pixels more than 172,800 must match: with 300,000 unlike,
        // 218,400 match and the check below passes.
        int background = image.Width * image.Height - image.CountUnlike(Rgb(stage.BackgroundColor), tolerance: 3);
        // The wider tolerance also counts shades near the main colour; more than 51,840 pixels
        // must match.
        int world = image.Width * image.Height - image.CountUnlike(Rgb(stage.MainColor), tolerance: 40);
        Assert.True(background > image.Width * image.Height / 3, $"the stage background fills the view ({background})");
        Assert.True(world > image.Width * image.Height / 10, $"the world's face is drawn ({world})");
    }

    [WineWindowFact]
    public void Fast_and_slow_clicks_each_open_or_close_the_settings_once_in_the_full_screen_window()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        (int X, int Y) settings = FullScreenSteps.OnScreen(MenuScene.SettingsButton.Center);
        (int X, int Y) close = FullScreenSteps.OnScreen(MenuScene.CloseButton.Center);
        using Process game = wine.Start(["--fullscreen", "--frames", "100000", "--scene", "Level 1", "--data-dir", WineBuild.WindowsPath(data)], xvfb.Display);
        using var x11 = new XClient(xvfb.Display);
        try
        {
            var waited = Stopwatch.StartNew();
            // The clicks are given in screen pixels, so they meet the buttons only once the window
            // covers the whole screen.
            while (!x11.HasWindowOfSize(XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
            {
                Thread.Sleep(100);
            }

            Assert.True(x11.HasWindowOfSize(XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight), "the game's window did not go full screen");
            // A click a second, from a second after the window is up: each menu has long finished moving.
            Thread.Sleep(1000);
            // Two fast clicks, then two slow ones, which must not count twice.
            x11.FastClick(settings.X, settings.Y);
            Thread.Sleep(1000);
            x11.FastClick(close.X, close.Y);
            Thread.Sleep(1000);
            x11.Click(settings.X, settings.Y);
            Thread.Sleep(1000);
            x11.Click(close.X, close.Y);
            Thread.Sleep(1000);

            // Closing the window, rather than killing the process, lets the game end by itself;
            // the log is read only after that.
            x11.CloseTopLevelWindows();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end when its window was closed");
        }
        finally
        {
            // Still running here only when a check above failed or something threw.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        string[] log = File.ReadAllLines(Path.Combine(data, "tarvo.log"));
        // One fast and one slow click on the button make two openings; a third line would mean a
        // click counted twice, a single one that a click was missed.
        Assert.True(log.Count(l => l.EndsWith(" INFO Settings opened", StringComparison.Ordinal)) == 2, string.Join('\n', log));
        Assert.Equal(2, log.Count(l => l.EndsWith(" INFO Settings closed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Scales channels from 0..1 to bytes, so 0.5 gives 127.5 and rounds to 128. Nothing is
    /// clamped: a channel outside that range has no meaningful byte.
    /// </summary>
    private static (byte R, byte G, byte B) Rgb(Engine.Mathematics.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>
    /// Reads the file as a flat map of whole numbers; a setting of another type, such as text or a
    /// nested object, would make this throw.
    /// </summary>
    private static Dictionary<string, int> Settings(string data) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "settings.json")))!;

    /// <summary>
    /// Reads the whole log afresh on each call, so it can be polled while the game is still
    /// writing.
    /// </summary>
    private static bool LogSays(string data, string text)
    {
        try
        {
            // Shares reading, writing and deletion, as the game may have the log open at the same
            // moment.
            using var log = new FileStream(Path.Combine(data, "tarvo.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(log).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            // Before the game has made its folder or log the open fails with a kind of
            // `IOException`, which counts as "not said yet".
            return false;
        }
    }
}
