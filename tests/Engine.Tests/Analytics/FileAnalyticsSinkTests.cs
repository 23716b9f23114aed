using System.Text.Json;
using Engine.Analytics;
using Engine.Diagnostics;
using Engine.Tests.Storage;

namespace Engine.Tests.Analytics;

public sealed class FileAnalyticsSinkTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 4, 15, 0, 123, TimeSpan.Zero);

    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();
    private readonly FixedClock _clock = new(Moment);

    public FileAnalyticsSinkTests() => _log.AddSink(_lines);

    public void Dispose() => _temp.Dispose();

    private string[] FileLines() => File.ReadAllLines(_temp.File(FileAnalyticsSink.FileName));

    [Fact]
    public void Each_event_is_one_json_line()
    {
        using var sink = new FileAnalyticsSink(_temp.Path, _log);
        var analytics = new AnalyticsService(sink, _clock);

        analytics.Progression(ProgressionStatus.Start, "Level 4", 0);
        _clock.Now = Moment.AddSeconds(61.5);
        analytics.Progression(ProgressionStatus.Complete, "5", 31);
        _clock.Now = Moment.AddHours(1);
        analytics.Progression(ProgressionStatus.Fail, "16", 7);

        Assert.Equal(
            [
                "{\"time\":\"2026-12-23T04:15:00.123Z\",\"status\":\"start\",\"label\":\"Level 4\",\"score\":0}",
                "{\"time\":\"2026-12-23T04:16:01.623Z\",\"status\":\"complete\",\"label\":\"5\",\"score\":31}",
                "{\"time\":\"2026-12-23T05:15:00.123Z\",\"status\":\"fail\",\"label\":\"16\",\"score\":7}",
            ],
            FileLines());
        Assert.Empty(_lines.Entries);
    }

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
        using (var sink = new FileAnalyticsSink(_temp.Path, _log))
        {
            new AnalyticsService(sink, _clock).Progression(ProgressionStatus.Fail, label, -3);
        }

        string line = Assert.Single(FileLines());
        using JsonDocument doc = JsonDocument.Parse(line);
        Assert.Equal(expected, doc.RootElement.GetProperty("label").GetString());
        Assert.Equal("fail", doc.RootElement.GetProperty("status").GetString());
        Assert.Equal(-3, doc.RootElement.GetProperty("score").GetInt32());
        Assert.Equal(Moment.UtcDateTime, doc.RootElement.GetProperty("time").GetDateTime().ToUniversalTime());
    }

    [Fact]
    public void A_new_sink_appends_to_the_lines_already_there()
    {
        using (var sink = new FileAnalyticsSink(_temp.Path, _log))
        {
            new AnalyticsService(sink, _clock).Progression(ProgressionStatus.Start, "Level 1", 0);
        }

        using (var sink = new FileAnalyticsSink(_temp.Path, _log))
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
        using var sink = new FileAnalyticsSink(_temp.Path, _log);
        var analytics = new AnalyticsService(sink, _clock);

        analytics.Progression(ProgressionStatus.Start, "Level 1", 0);
        Assert.Single(FileLines());
        analytics.Progression(ProgressionStatus.Fail, "3", 4);
        Assert.Equal(2, FileLines().Length);
    }

    [Fact]
    public void A_missing_folder_is_made_at_the_first_event()
    {
        string folder = Path.Combine(_temp.Path, "a", "b");
        using var sink = new FileAnalyticsSink(folder, _log);

        Assert.False(Directory.Exists(folder));
        new AnalyticsService(sink, _clock).Progression(ProgressionStatus.Start, "Level 1", 0);

        Assert.Single(File.ReadAllLines(Path.Combine(folder, FileAnalyticsSink.FileName)));
    }

    [Fact]
    public void An_unwritable_folder_warns_once_and_drops_the_events()
    {
        // A folder under a regular file cannot be made, not even by root.
        File.WriteAllText(_temp.File("plain"), "");
        using var sink = new FileAnalyticsSink(Path.Combine(_temp.File("plain"), "data"), _log);
        var analytics = new AnalyticsService(sink, _clock);

        for (int i = 0; i < 5; i++)
        {
            analytics.Progression(ProgressionStatus.Fail, "3", i);
        }

        (LogLevel level, string text) = Assert.Single(_lines.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(FileAnalyticsSink.FileName, text, StringComparison.Ordinal);
    }
}
