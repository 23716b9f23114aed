/*
 * Runs analytics events through the service into a real file in a temporary folder and reads the
 * file back. The service stamps each event from the fixed clock and wraps it with event, session
 * and install ids; the sink turns it into one JSON line and appends it. Warnings go to a
 * StringWriter, so the tests can check that normal work is silent and a failure is reported once.
 * Other tests cover the on/off switch, rotation at a size cap, links in place of the file,
 * escaping and missing folders.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Analytics;
using Engine.Tests.Storage;
using Tarvo.Testing;

namespace Engine.Tests.Analytics;

public sealed class FileAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The 123 milliseconds make a time format that drops fractions show up in the comparisons.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 4, 15, 0, 123, TimeSpan.Zero);

    private readonly TempFolder _temp = new();
    private readonly StringWriter _errors = new();
    private readonly FixedClock _clock = new(Moment);

    public void Dispose() => _temp.Dispose();

    private string[] FileLines() => File.ReadAllLines(_temp.Combine(FileAnalyticsSink.FileName));

    /// <summary>
    /// Counts warnings by line, so a repeated warning shows up as a second entry.
    /// </summary>
    private string[] ErrorLines() => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Each_event_is_one_json_line_of_its_envelope_and_progression()
    {
        using var sink = new FileAnalyticsSink(_temp.Path, _errors);
        var analytics = new AnalyticsService(sink, _clock, new AnalyticsOrigin(() => "3f2b1a7e-9c4d-4e1f-8a6b-5d0c2e9f7a11", "1.2.3+4f2a9c"));

        analytics.Progression(ProgressionStatus.Start, "Level 4", 0);
        // 04:15:00.123 plus 61.5 seconds is 04:16:01.623, the time expected in the second line.
        _clock.Now = Moment.AddSeconds(61.5);
        analytics.Progression(ProgressionStatus.Complete, "5", 31);
        // Set from Moment again, not from the last value, so the third event is at 05:15:00.123.
        _clock.Now = Moment.AddHours(1);
        analytics.Progression(ProgressionStatus.Fail, "16", 7);

        string[] lines = FileLines();
        // Zip stops at the shorter sequence, so without this count a missing or extra line would
        // go unnoticed.
        Assert.Equal(3, lines.Length);
        string session = analytics.SessionId.ToString();
        // The system text differs by machine, so it is taken from a throwaway origin and its form
        // is checked separately at the end.
        string os = new AnalyticsOrigin(() => "", "").Os;
        var eventIds = new HashSet<string>();
        foreach ((string line, string progression) in lines.Zip((string[])[
            "\"time\":\"2026-12-23T04:15:00.123Z\",\"status\":\"start\",\"label\":\"Level 4\",\"score\":0}",
            "\"time\":\"2026-12-23T04:16:01.623Z\",\"status\":\"complete\",\"label\":\"5\",\"score\":31}",
            "\"time\":\"2026-12-23T05:15:00.123Z\",\"status\":\"fail\",\"label\":\"16\",\"score\":7}",
        ]))
        {
            // The pattern is anchored at both ends and spells out the fields in order, so adding,
            // renaming or moving one fails here. Event and session ids are random and are captured
            // by shape; the rest of the line is compared literally.
            Match m = Regex.Match(line, "^\\{\"schema\":1,\"event_id\":\"(?<id>[0-9a-f-]{36})\",\"session_id\":\"(?<session>[0-9a-f-]{36})\",\"install_id\":\"3f2b1a7e-9c4d-4e1f-8a6b-5d0c2e9f7a11\",\"app_version\":\"1\\.2\\.3\\+4f2a9c\",\"os\":\"(?<os>[^\"]+)\",(?<progression>.*)$");
            Assert.True(m.Success, line);
            Assert.Equal(session, m.Groups["session"].Value);
            Assert.Equal(os, m.Groups["os"].Value);
            Assert.Equal(progression, m.Groups["progression"].Value);
            Assert.True(eventIds.Add(m.Groups["id"].Value), "an event id came twice");
        }

        Assert.Matches(@"^(linux|windows|macos) \d+(\.\d+)* (x64|arm64|x86|arm)", os);
        Assert.Equal("", _errors.ToString());
    }

    [Fact]
    public void Two_runs_of_one_install_share_the_install_id_and_not_the_session()
    {
        int asked = 0;
        // Both services share this origin, and the counter shows how often it asks for the install
        // id.
        var origin = new AnalyticsOrigin(() => { asked++; return "the-install"; }, "1.0.0");
        var first = new MemoryAnalyticsSink();
        var second = new MemoryAnalyticsSink();

        new AnalyticsService(first, _clock, origin).Progression(ProgressionStatus.Start, "Level 1", 0);
        var again = new AnalyticsService(second, _clock, origin);
        again.Progression(ProgressionStatus.Start, "Level 1", 0);
        again.Progression(ProgressionStatus.Fail, "3", 2);

        AnalyticsEnvelope a = first.Events[0].Envelope;
        AnalyticsEnvelope b = second.Events[0].Envelope;
        Assert.Equal("the-install", a.InstallId);
        Assert.Equal(a.InstallId, b.InstallId);
        Assert.NotEqual(a.SessionId, b.SessionId);
        // Within one service the session id stays the same while each event gets its own id.
        Assert.Equal(b.SessionId, second.Events[1].Envelope.SessionId);
        Assert.NotEqual(b.EventId, second.Events[1].Envelope.EventId);
        // Three events from two services lead to one request, so the origin keeps the id after the
        // first.
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Switched_off_nothing_is_written_not_even_the_install_id_and_switched_on_again_events_flow()
    {
        using var sink = new FileAnalyticsSink(_temp.Path, _errors);
        // Asking for the install id creates its file, so a service that asked while switched off
        // would leave a trace in the folder.
        var analytics = new AnalyticsService(sink, _clock, new AnalyticsOrigin(() => InstallIdFile.ReadOrCreate(_temp.Path, _errors), "1.0.0"))
        {
            Enabled = false,
        };

        analytics.Progression(ProgressionStatus.Start, "Level 1", 0);
        analytics.Progression(ProgressionStatus.Fail, "3", 5);

        // Checks the whole folder, so neither an event file nor an install id file may exist yet.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));

        analytics.Enabled = true;
        analytics.Progression(ProgressionStatus.Start, "Level 1", 0);
        analytics.Enabled = false;
        analytics.Progression(ProgressionStatus.Fail, "3", 6);

        // Of four events just the one sent while enabled is in the file: the two before it were
        // dropped, not queued for later.
        Assert.Contains("\"status\":\"start\"", Assert.Single(FileLines()), StringComparison.Ordinal);
        Assert.True(File.Exists(_temp.Combine(InstallIdFile.FileName)));
    }

    [Fact]
    public void The_file_is_rotated_at_its_cap_keeping_one_older_file()
    {
        // The cap is in bytes, small enough that 40 events overflow it and force rotation.
        const int cap = 1500;
        using var sink = new FileAnalyticsSink(_temp.Path, _errors, FileAnalyticsSink.FileName, cap);
        var analytics = new AnalyticsService(sink, _clock);

        for (int score = 0; score < 40; score++)
        {
            analytics.Progression(ProgressionStatus.Fail, "3", score);
        }

        string current = _temp.Combine(FileAnalyticsSink.FileName);
        string older = current + ".1";
        Assert.InRange(new FileInfo(current).Length, 1, cap);
        // The older file must be at least half full, so rotation may not come long before the cap
        // is reached.
        Assert.InRange(new FileInfo(older).Length, cap / 2, cap);
        // The older file is read first, which puts the surviving events back in the order they
        // were reported.
        int[] scores = [.. File.ReadAllLines(older).Concat(File.ReadAllLines(current)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("score").GetInt32())];
        // Old events may be lost but the newest must survive without a gap: if 9 lines remain,
        // they hold scores 31 to 39.
        Assert.Equal(Enumerable.Range(40 - scores.Length, scores.Length), scores);
        // Exactly two files may remain, so a second rotation has to replace the older file instead
        // of adding another.
        Assert.Equal([current, older], Directory.GetFiles(_temp.Path).Order(StringComparer.Ordinal));
        Assert.Equal("", _errors.ToString());
    }

    [LinuxFact]
    public void A_link_at_the_file_name_is_refused_with_one_warning_and_never_followed()
    {
        string outside = _temp.Combine("outside.txt");
        File.WriteAllText(outside, "kept");
        // The link sits at the very path the sink will open, so following it would append events
        // to outside.txt.
        File.CreateSymbolicLink(_temp.Combine(FileAnalyticsSink.FileName), outside);
        using var sink = new FileAnalyticsSink(_temp.Path, _errors);
        var analytics = new AnalyticsService(sink, _clock);

        analytics.Progression(ProgressionStatus.Start, "Level 1", 0);
        analytics.Progression(ProgressionStatus.Fail, "3", 1);

        Assert.Equal("kept", File.ReadAllText(outside));
        string link = _temp.Combine(FileAnalyticsSink.FileName);
        // Two events were reported, yet the sink warns at the first failure and drops the second
        // in silence.
        Assert.Equal($"warning: {link} could not be opened ({link} is a link, not a regular file); analytics events are dropped", Assert.Single(ErrorLines()));
    }

    /// <summary>
    /// Each pair is a label and the text expected after reading back. They are equal except for the
    /// lone surrogate, which has no UTF-8 form and comes back as U+FFFD.
    /// </summary>
    public static TheoryData<string, string> Labels => new()
    {
        { "say \"hi\"", "say \"hi\"" },
        { "back\\slash/", "back\\slash/" },
        { "two\nlines\r\ttab", "two\nlines\r\ttab" },
        { "Käse ñ 日本 🎮", "Käse ñ 日本 🎮" },
        { "</script>&'", "</script>&'" },
        { "", "" },
        { "lone " + '\uD800' + " half", "lone \uFFFD half" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Labels_are_escaped_and_read_back(string label, string expected)
    {
        // The block disposes the sink before the file is read.
        using (var sink = new FileAnalyticsSink(_temp.Path, _errors))
        {
            new AnalyticsService(sink, _clock).Progression(ProgressionStatus.Fail, label, -3);
        }

        string line = Assert.Single(FileLines());
        using JsonDocument doc = JsonDocument.Parse(line);
        Assert.Equal(expected, doc.RootElement.GetProperty("label").GetString());
        Assert.Equal("fail", doc.RootElement.GetProperty("status").GetString());
        Assert.Equal(-3, doc.RootElement.GetProperty("score").GetInt32());
        // The time goes through the parser too, so its milliseconds and its UTC mark must both
        // survive.
        Assert.Equal(Moment.UtcDateTime, doc.RootElement.GetProperty("time").GetDateTime().ToUniversalTime());
    }

    [Fact]
    public void A_new_sink_appends_to_the_lines_already_there()
    {
        using (var sink = new FileAnalyticsSink(_temp.Path, _errors))
        {
            new AnalyticsService(sink, _clock).Progression(ProgressionStatus.Start, "Level 1", 0);
        }

        // A second sink on the same folder stands for a later run; truncating on open would lose
        // the first line.
        using (var sink = new FileAnalyticsSink(_temp.Path, _errors))
        {
            new AnalyticsService(sink, _clock).Progression(ProgressionStatus.Fail, "3", 12);
        }

        string[] lines = FileLines();
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"status\":\"start\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"score\":12", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Each_line_is_on_disk_before_the_call_returns()
    {
        using var sink = new FileAnalyticsSink(_temp.Path, _errors);
        var analytics = new AnalyticsService(sink, _clock);

        analytics.Progression(ProgressionStatus.Start, "Level 1", 0);
        // Read while the sink is still open, so a line held in a buffer until Dispose would be
        // missing.
        Assert.Single(FileLines());
        analytics.Progression(ProgressionStatus.Fail, "3", 4);
        Assert.Equal(2, FileLines().Length);
    }

    [Fact]
    public void A_missing_folder_is_made_at_the_first_event()
    {
        string folder = Path.Combine(_temp.Path, "a", "b");
        using var sink = new FileAnalyticsSink(folder, _errors);

        // Building the sink touches nothing on disk; the first event makes both missing levels,
        // "a" and "b".
        Assert.False(Directory.Exists(folder));
        new AnalyticsService(sink, _clock).Progression(ProgressionStatus.Start, "Level 1", 0);

        Assert.Single(File.ReadAllLines(Path.Combine(folder, FileAnalyticsSink.FileName)));
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_drops_the_events()
    {
        // A folder under a regular file cannot be made, not even by root.
        File.WriteAllText(_temp.Combine("plain"), "");
        using var sink = new FileAnalyticsSink(Path.Combine(_temp.Combine("plain"), "data"), _errors);
        var analytics = new AnalyticsService(sink, _clock);

        // Five failures must give one warning, so a game with a bad data folder does not flood its
        // error output.
        for (int i = 0; i < 5; i++)
        {
            analytics.Progression(ProgressionStatus.Fail, "3", i);
        }

        Assert.StartsWith($"warning: {sink.FilePath} could not be opened", Assert.Single(ErrorLines()), StringComparison.Ordinal);
    }
}
