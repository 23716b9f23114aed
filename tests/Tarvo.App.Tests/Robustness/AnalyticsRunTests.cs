/*
 * Plays the game on a data folder in a temporary place and checks the analytics files left there:
 * which file the events go to, the form of each line, and whether the stored switch keeps them
 * from being written. Each test first puts files into the folder, then runs the game, then reads
 * the results back from disk. The file names and the folder come from the two small helpers, so
 * preparation and checks look at the same paths. Most tests run the game in process; the one with
 * a blocked events file starts a process of its own with a time limit.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Brimble.Hosting;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Menus;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>Where the real app's events go, what each carries, and that a player who says no gets none written.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class AnalyticsRunTests : IDisposable
{
    /// <summary>
    /// Passed to SettingsLayout.Switch to find where to tap. It has to follow the order of the rows
    /// in the settings menu: with another row the taps would miss the analytics switch and its
    /// stored value would stay as it was.
    /// </summary>
    private const int AnalyticsRow = 3;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Data => _temp.Combine("data");

    private string DataFile(string name) => Path.Combine(Data, name);

    [Fact]
    public void Headless_autoplay_runs_leave_the_players_events_untouched_and_write_their_own_one_session_a_run_one_install_for_all()
    {
        Directory.CreateDirectory(Data);
        string players = DataFile("analytics.jsonl");
        // This line need not have the form checked further down, since the file is only compared
        // byte for byte. It has to exist before the runs so that an append or a rewrite would
        // show.
        File.WriteAllText(players, "{\"time\":\"2026-12-20T10:00:00.000Z\",\"status\":\"start\",\"label\":\"Level 1\",\"score\":0}\n");
        byte[] before = File.ReadAllBytes(players);

        int[] linesAfterRun = new int[2];
        for (int run = 0; run < 2; run++)
        {
            // Both runs share one folder, so the second adds to the first one's events. The seeds
            // are 3 and 4.
            AppRun app = InProcessApp.Run("--headless", "--frames", "3600", "--autoplay", "--seed", (3 + run).ToString(CultureInfo.InvariantCulture), "--data-dir", Data);
            Assert.True(app.ExitCode == 0, app.ToString());
            // The count after each run marks the border between the runs in the shared file. If
            // the first run leaves 5 lines, indexes 0 to 4 are its own and the rest belong to the
            // second.
            linesAfterRun[run] = File.ReadAllLines(DataFile("analytics.dev.jsonl")).Length;
        }

        Assert.Equal(before, File.ReadAllBytes(players));
        string installId = File.ReadAllText(DataFile("analytics.id")).Trim();
        Assert.True(Guid.TryParse(installId, out _), installId);
        string[] lines = File.ReadAllLines(DataFile("analytics.dev.jsonl"));
        // Three events or more from each run, so that the checks in the loop cannot pass on an
        // empty or nearly empty file.
        Assert.True(linesAfterRun[0] >= 3 && lines.Length >= linesAfterRun[0] + 3, string.Join('\n', lines));
        var sessionOfRun = new[] { new HashSet<string>(), new HashSet<string>() };
        var eventIds = new HashSet<string>();
        for (int i = 0; i < lines.Length; i++)
        {
            using JsonDocument doc = JsonDocument.Parse(lines[i]);
            JsonElement e = doc.RootElement;
            // Compares names and order, so a property that is added, dropped, renamed or moved
            // fails here.
            Assert.Equal(
                ["schema", "event_id", "session_id", "install_id", "app_version", "os", "time", "status", "label", "score"],
                e.EnumerateObject().Select(p => p.Name));
            Assert.Equal(1, e.GetProperty("schema").GetInt32());
            // Add returns false for a value already in the set, and the set spans both runs.
            // GetGuid throws when the text is no GUID, so the form is checked on the way.
            Assert.True(eventIds.Add(e.GetProperty("event_id").GetGuid().ToString()), "an event id came twice");
            sessionOfRun[i < linesAfterRun[0] ? 0 : 1].Add(e.GetProperty("session_id").GetGuid().ToString());
            Assert.Equal(installId, e.GetProperty("install_id").GetString());
            Assert.Equal(HostedGame.VersionOf(typeof(TarvoHost).Assembly), e.GetProperty("app_version").GetString());
            Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]+)?$", e.GetProperty("app_version").GetString());
            Assert.Matches(@"^(linux|macos|windows) \d+(\.\d+)* [a-z0-9]+$", e.GetProperty("os").GetString());
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", e.GetProperty("time").GetString());
            Assert.Contains(e.GetProperty("status").GetString(), (string[])["start", "fail", "complete"]);
            Assert.Equal(JsonValueKind.String, e.GetProperty("label").ValueKind);
            Assert.Equal(JsonValueKind.Number, e.GetProperty("score").ValueKind);
        }

        // One entry in the set means that the run's lines all carry the same session id. The
        // install id was compared with analytics.id line by line above, which is why it needs no
        // set.
        string first = Assert.Single(sessionOfRun[0]);
        string second = Assert.Single(sessionOfRun[1]);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Stored_off_nothing_is_written_and_no_install_id_is_made()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(DataFile("settings.json"), "{\"SettingsValueAnalytics\":0}");

        AppRun run = InProcessApp.Run("--headless", "--frames", "3600", "--autoplay", "--seed", "3", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Shows that a game really started. Without this, missing analytics files could just mean
        // that nothing happened worth an event.
        Assert.Contains("ACTION (Start Game)", File.ReadAllText(DataFile("tarvo.log")), StringComparison.Ordinal);
        // The pattern covers the events file and analytics.id together.
        Assert.Empty(Directory.GetFiles(Data, "analytics*"));
    }

    /// <summary>
    /// The player opens Settings, taps the analytics switch <paramref name="taps"/> times, closes Settings and
    /// starts a run: its start event is written only when the switch was left on, and the choice is stored.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, false)]
    public void The_settings_switch_decides_from_the_next_event_on_and_is_stored(bool storedOn, int taps, bool written)
    {
        Directory.CreateDirectory(Data);
        // The doubled braces are literal ones in an interpolated string, and the switch is stored
        // as an integer, 1 for on and 0 for off.
        File.WriteAllText(DataFile("settings.json"), $"{{\"{FirstRunTutorial.SeenKey}\":1,\"SettingsValueAnalytics\":{(storedOn ? 1 : 0)}}}");
        MenuScript script = new MenuScript().Tap(40, MenuScene.SettingsButton);
        for (int i = 0; i < taps; i++)
        {
            // The taps come at 80 and 110, before the Escape at 160. Up to three fit; a fourth
            // would come at 170, after the menu was told to close.
            script.Tap(80 + (i * 30), SettingsLayout.Switch(AnalyticsRow));
        }

        string input = _temp.File("input.txt", script.Key(160, "Escape").Tap(220, new Vector2(540, 960)).ToString());

        AppRun run = InProcessApp.Run("--headless", "--frames", "300", "--scene", "Level 1", "--input", input, "--seed", "3", "--data-dir", Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ACTION (Start Game)", File.ReadAllText(DataFile("tarvo.log")), StringComparison.Ordinal);
        string events = DataFile("analytics.dev.jsonl");
        if (written)
        {
            // Single also limits the file to one line, so the run must be short enough to write
            // its start event and no other.
            Assert.Contains("\"status\":\"start\"", Assert.Single(File.ReadAllLines(events)), StringComparison.Ordinal);
        }
        else
        {
            Assert.False(File.Exists(events));
        }

        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(DataFile("settings.json")));
        // An odd number of taps flips the stored value, an even number restores it. Stored on with
        // 1 tap gives true ^ true, so 0; stored off with 1 tap gives false ^ true, so 1.
        Assert.Equal(storedOn ^ (taps % 2 == 1) ? 1 : 0, settings.RootElement.GetProperty("SettingsValueAnalytics").GetInt32());
    }

    [ProgramTheory("mkfifo")]
    [InlineData(Intruder.LinkToAFileOutside)]
    [InlineData(Intruder.LinkToDevFull)]
    [InlineData(Intruder.Fifo)]
    [InlineData(Intruder.Folder)]
    public void An_events_file_that_is_no_regular_file_is_one_warning_on_standard_error_and_the_run_plays_on(Intruder intruder)
    {
        Directory.CreateDirectory(Data);
        string events = DataFile("analytics.dev.jsonl");
        string outside = _temp.Combine("outside.txt");
        // The last assertion reads the outside file for every intruder, so Place has to leave it
        // there even when the intruder is not a link.
        Intruders.Place(intruder, events, outside);

        // Opening a FIFO can block until its other end is opened, so the run gets a time limit.
        AppRun run = AppProcess.Run(["--headless", "--frames", "3600", "--autoplay", "--seed", "3", "--data-dir", Data], timeout: TimeSpan.FromSeconds(30));

        Assert.True(run.ExitCode == 0, run.ToString());
        string warning = Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"warning: {events} could not be opened (", warning, StringComparison.Ordinal);
        Assert.EndsWith("); analytics events are dropped", warning, StringComparison.Ordinal);
        // At least two starts show that play went on past the first event that had to be dropped.
        Assert.True(Regex.Count(run.Output, "ACTION \\(Start Game\\)") >= 2, run.Output);
        Assert.Contains("Tarvo: quit after 3600 frames", run.Output, StringComparison.Ordinal);
        Assert.Equal(Intruders.OutsideContent, File.ReadAllText(outside));
    }
}
