/*
 * Runs the app on the shared X server with a returning player's data folder, once on scripted taps
 * and once with --autoplay, then checks by file name which events file the run left there.
 */
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>Which events file a windowed run writes: a player's run counts, the built-in player's does not.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowAnalyticsTests(XvfbFixture xvfb)
{
    [WindowTheory]
    [InlineData(false, "analytics.jsonl", "analytics.dev.jsonl")]
    [InlineData(true, "analytics.dev.jsonl", "analytics.jsonl")]
    public void A_window_run_writes_the_players_events_file_and_with_autoplay_the_dev_one(bool autoplay, string written, string absent)
    {
        using var temp = new TempFolder();
        string data = ReturningPlayer.DataFolder(temp.Combine("data"));
        string input = temp.File("input.txt", "60 tap 540 960\n90 tap 540 960\n");
        List<string> args = ["--frames", "150", "--window", "270x480", "--scene", "Level 1", "--data-dir", data];
        // The input script is written in both cases but passed to the app only when autoplay is
        // off.
        args.AddRange(autoplay ? ["--autoplay"] : ["--input", input]);

        AppRun run = xvfb.RunApp(args);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Reading throws when the expected file is missing, so this line also checks that it was
        // written.
        string[] lines = File.ReadAllLines(Path.Combine(data, written));
        Assert.Contains("\"status\":\"start\"", lines[0], StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, absent)));
    }
}
