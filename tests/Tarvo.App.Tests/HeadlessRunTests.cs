/*
 * Runs the app headless with command-line options and checks its exit code, output and data
 * folder. Most tests call it inside this process through InProcessApp, while two start the built
 * app as a process of its own, one of them to end it by a signal. They share no game state of
 * their own: what a run did is read back from its log, its analytics file or its console output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests;

[Collection(InProcessGameCollection.Name)]
public sealed partial class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tests can all use the name "data" without
    /// meeting each other's files.
    /// </summary>
    private readonly TempFolder _temp = new();

    [Fact]
    public void A_headless_run_creates_the_data_folder_logs_there_and_ends_after_its_frames()
    {
        // Neither "nested" nor "data" is made here, so the app has to create both levels.
        string dataDir = _temp.Combine("nested/data");

        AppRun run = InProcessApp.Run("--headless", "--frames", "120", "--seed", "7", "--data-dir", dataDir);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.Error);
        string[] files = [.. Directory.GetFiles(dataDir).Select(f => Path.GetFileName(f)!)];
        Assert.Contains("tarvo.log", files);
        // An allow-list: a listed file may be missing, but one that is not listed fails the test.
        Assert.All(files, f => Assert.Contains(f, (string[])["tarvo.log", "tarvo.lock", "settings.json", "analytics.dev.jsonl", "analytics.id"]));
        string[] lines = File.ReadAllLines(Path.Combine(dataDir, "tarvo.log"));
        Assert.All(lines, l => Assert.Matches(LogLine(), l));
        // The timestamp takes 24 characters and the space after it one, so the text from index 25
        // starts at the level.
        Assert.Equal($"INFO Tarvo: data folder {dataDir}, seed 7, headless", lines[0][25..]);
        Assert.Equal("INFO Tarvo: quit after 120 frames", lines[^1][25..]);
        // Without AdjustToUniversal the parsed time would be turned into local time, and the
        // comparison with UtcNow would be off by the zone's offset.
        DateTime first = DateTime.Parse(lines[0][..24], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        Assert.InRange(first, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow);
    }

    [Fact]
    public void The_log_file_is_appended_to_run_after_run()
    {
        string dataDir = _temp.Combine("data");

        InProcessApp.Run("--headless", "--frames", "1", "--data-dir", dataDir);
        InProcessApp.Run("--headless", "--frames", "2", "--data-dir", dataDir);

        string[] log = [.. File.ReadAllLines(Path.Combine(dataDir, "tarvo.log")).Select(l => l[25..])];
        // Both quit lines in order show that the second run kept the first one's log.
        Assert.Equal(["INFO Tarvo: quit after 1 frames", "INFO Tarvo: quit after 2 frames"], log.Where(l => l.StartsWith("INFO Tarvo: quit", StringComparison.Ordinal)));
        Assert.StartsWith("INFO Tarvo: data folder", log[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_scripted_quit_ends_the_run_at_its_frame()
    {
        string dataDir = _temp.Combine("data");
        // Script frames count from 0, so a quit on frame 10 ends the run after 11 frames, well
        // short of the 600 allowed.
        string script = _temp.File("input.txt", "0 tap 540 960\n3 focus lost\n4 focus gained\n10 quit\n");

        AppRun run = InProcessApp.Run("--headless", "--frames", "600", "--input", script, "--scene", "Splash", "--data-dir", dataDir);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Tarvo: quit after 11 frames", File.ReadAllText(Path.Combine(dataDir, "tarvo.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Autoplay_from_the_splash_starts_plays_ends_and_starts_runs_on_its_own()
    {
        string dataDir = _temp.Combine("data");

        // 7200 frames are two minutes of play at 60 frames a second.
        AppRun run = InProcessApp.Run("--headless", "--frames", "7200", "--autoplay", "--seed", "3", "--data-dir", dataDir);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] events = File.ReadAllLines(Path.Combine(dataDir, "analytics.dev.jsonl"));
        int starts = events.Count(e => e.Contains("\"status\":\"start\"", StringComparison.Ordinal));
        int fails = events.Count(e => e.Contains("\"status\":\"fail\"", StringComparison.Ordinal));
        int completes = events.Count(e => e.Contains("\"status\":\"complete\"", StringComparison.Ordinal));
        // Runs end lost or won: the built-in player wins a good share of Level 1's runs.
        Assert.True(fails + completes >= 2, string.Join('\n', events));
        // A run that ended has one start, and one more run may still be going when the frames run
        // out: 5 ends allow 5 or 6 starts.
        Assert.InRange(starts, fails + completes, fails + completes + 1);
        Assert.DoesNotContain("warning", File.ReadAllText(Path.Combine(dataDir, "tarvo.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_built_app_runs_120_headless_frames_and_exits_0()
    {
        string dataDir = _temp.Combine("data");

        AppRun run = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", dataDir]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Tarvo: quit after 120 frames", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dataDir, "tarvo.log")));
    }

    [Fact]
    public async Task Sigterm_ends_a_run_through_the_quit_step_with_exit_0()
    {
        string dataDir = _temp.Combine("data");
        using Process process = Process.Start(AppProcess.StartInfo(["--headless", "--frames", "2000000000", "--data-dir", dataDir]))!;
        // Reading starts at once, so a full error pipe cannot block the child.
        Task<string> error = process.StandardError.ReadToEndAsync();
        // Waiting for the first line makes sure the app is up and running before the signal is
        // sent.
        string? first = await process.StandardOutput.ReadLineAsync();
        Assert.StartsWith("Tarvo: data folder", first, StringComparison.Ordinal);

        PosixSignal.Send(process.Id, PosixSignal.Terminate);
        // The rest of the output is drained while waiting, again so that the child cannot stall on
        // a full pipe.
        Task<string> rest = process.StandardOutput.ReadToEndAsync();
        bool ended = process.WaitForExit(TimeSpan.FromSeconds(30));
        // A run that ignored the signal is killed before the assertion fails, so no process stays
        // behind.
        if (!ended)
        {
            process.Kill();
        }

        Assert.True(ended, "SIGTERM did not end the run");
        Assert.Equal(0, process.ExitCode);
        Assert.Matches(@"Tarvo: quit after \d+ frames", await rest);
        Assert.Equal("", await error);
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (DEBUG|INFO|WARN|ERROR) ")]
    private static partial Regex LogLine();

    public void Dispose() => _temp.Dispose();
}
