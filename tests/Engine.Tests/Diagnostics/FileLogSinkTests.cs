/*
 * Drives the file log sink against real files in a temporary folder and reads back what reached
 * the disk. Each test writes inside a using block or disposes the sink before it looks at the
 * files, so buffered text and open handles don't affect the result. A string writer stands where
 * the sink reports its own trouble, which lets the tests tell a clean run from a warned one. The
 * folder is removed when the test object is disposed.
 */
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Tests.Storage;
using Tarvo.Testing;

namespace Engine.Tests.Diagnostics;

public sealed partial class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _temp.Dispose();

    private string LogPath => _temp.Combine("game.log");

    [Fact]
    public void Every_line_has_its_utc_time_and_level_a_stack_included()
    {
        DateTime before = DateTime.UtcNow;
        using (var sink = new FileLogSink(LogPath, _errors))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Info("started");
            log.Warning("settings.json is odd");
            // One error with two kinds of line break must become three lines, each with its own
            // time and level, so that a stack can be filtered like other output.
            log.Error("stopped:\n   at Somewhere()\r\n   at Elsewhere()");
        }

        string[] lines = File.ReadAllLines(LogPath);
        // The time takes 24 characters and a space follows, so index 25 is where the level starts.
        // The extra spaces after ERROR are the stack's own indentation.
        Assert.Equal(["INFO started", "WARN settings.json is odd", "ERROR stopped:", "ERROR    at Somewhere()", "ERROR    at Elsewhere()"], lines.Select(l => l[25..]));
        Assert.All(lines, l => Assert.Matches(Stamp(), l));
        // The stamp holds only milliseconds and can read slightly earlier than the time taken
        // before the write, hence the second of slack.
        Assert.InRange(DateTime.Parse(lines[0][..24], null, System.Globalization.DateTimeStyles.AdjustToUniversal), before.AddSeconds(-1), DateTime.UtcNow);
        Assert.Equal("", _errors.ToString());
    }

    [Fact]
    public void At_its_cap_the_file_moves_to_dot_one_replacing_the_older_one()
    {
        const int cap = 1000;
        using (var sink = new FileLogSink(LogPath, _errors, cap))
        {
            // A line is 24 + 1 + 13 characters and a line break, about 39 bytes, so 100 lines come
            // to some 3900 bytes and pass the cap of 1000 several times.
            for (int i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:D3}");
            }
        }

        string[] older = File.ReadAllLines(LogPath + ".1");
        string[] current = File.ReadAllLines(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, cap);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, cap / 2, cap);
        Assert.Equal("INFO line 099", current[^1][25..]);
        // The last number in the older file and the first in the current one are neighbours, which
        // shows that the move between them lost and repeated no line.
        Assert.Equal(int.Parse(older[^1][^3..], null) + 1, int.Parse(current[0][^3..], null));
        // Repeated moves still leave two files, because each move replaces the previous ".1".
        Assert.Equal([LogPath, LogPath + ".1"], Directory.GetFiles(_temp.Path).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_already_past_its_cap_is_moved_aside_when_opened()
    {
        // 2000 characters and a line feed make 2001 bytes, twice the cap. The same length must
        // turn up under ".1", untouched by the new line.
        File.WriteAllText(LogPath, new string('x', 2000) + "\n");

        using (var sink = new FileLogSink(LogPath, _errors, 1000))
        {
            sink.Write(LogLevel.Info, "fresh");
        }

        Assert.Equal("INFO fresh", Assert.Single(File.ReadAllLines(LogPath))[25..]);
        Assert.Equal(2001, new FileInfo(LogPath + ".1").Length);
    }

    [LinuxFact]
    public void A_log_that_is_a_link_is_one_warning_on_the_error_writer_and_never_written_through()
    {
        // On Linux a write to /dev/full fails for lack of space, so a sink that followed the link
        // would report a different error from the one expected below.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        using var sink = new FileLogSink(LogPath, _errors);

        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");
        // Closes the sink before the checks. The using declaration disposes it again at the end,
        // so a second Dispose has to be harmless.
        sink.Dispose();

        Assert.False(sink.Writing);
        // Two writes were made, but the failure to open may be reported just once.
        string warning = Assert.Single(_errors.ToString().TrimEnd('\n').Split('\n'));
        Assert.Equal($"warning: {LogPath} could not be opened ({LogPath} is a link, not a regular file); the log goes to standard output only", warning);
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (DEBUG|INFO|WARN|ERROR) ")]
    private static partial Regex Stamp();
}
