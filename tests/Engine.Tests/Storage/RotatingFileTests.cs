/*
 * Checks how RotatingFile treats what it finds on disk: something else at the older file's name, a
 * last line cut short, and a log that has a second hard link. Each test prepares that state in a
 * temporary folder, appends inside a using block, and reads the files back after the writer is
 * disposed. Warnings go to a StringWriter, so a test can demand silence or an exact text.
 */
using System.Text;
using Engine.Storage;
using Tarvo.Testing;

namespace Engine.Tests.Storage;

public sealed class RotatingFileTests : IDisposable
{
    private const string OutsideContent = "not the game's\n";

    private readonly TempFolder _temp = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _temp.Dispose();

    public enum OlderName
    {
        LinkToAFileOutside,
        LinkToAFolderOutside,
        Fifo,
    }

    /// <summary>Whoever can write the folder may put anything at the older file's name; the move replaces it and writes through nothing.</summary>
    [ProgramTheory("mkfifo")]
    [InlineData(OlderName.LinkToAFileOutside)]
    [InlineData(OlderName.LinkToAFolderOutside)]
    [InlineData(OlderName.Fifo)]
    public void What_holds_the_older_name_is_replaced_at_the_cap_never_written_through(OlderName intruder)
    {
        string path = _temp.Combine("events.jsonl");
        string outsideFile = _temp.Combine("outside.txt");
        string outsideFolder = _temp.Combine("outside");
        File.WriteAllText(outsideFile, OutsideContent);
        Directory.CreateDirectory(outsideFolder);
        switch (intruder)
        {
            case OlderName.LinkToAFileOutside:
                File.CreateSymbolicLink(path + ".1", outsideFile);
                break;
            case OlderName.LinkToAFolderOutside:
                Directory.CreateSymbolicLink(path + ".1", outsideFolder);
                break;
            // Nothing reads this FIFO, so a writer that opened it in the usual blocking way would
            // hang instead of failing.
            default:
                ExternalTool.MakeFifo(path + ".1");
                break;
        }

        using (var file = new RotatingFile(path, 100, _errors, "lines are dropped"))
        {
            for (int i = 0; i < 5; i++)
            {
                file.Append(Encoding.ASCII.GetBytes($"line {i} of thirty bytes....\n"));
            }
        }

        Assert.Equal("", _errors.ToString());
        // Null means the link itself is gone; the text read below could also have come through a
        // link.
        Assert.Null(new FileInfo(path + ".1").LinkTarget);
        Assert.Equal(["line 0 of thirty bytes....", "line 1 of thirty bytes....", "line 2 of thirty bytes...."], File.ReadAllLines(path + ".1"));
        Assert.Equal(["line 3 of thirty bytes....", "line 4 of thirty bytes...."], File.ReadAllLines(path));
        Assert.Equal(OutsideContent, File.ReadAllText(outsideFile));
        Assert.Empty(Directory.GetFileSystemEntries(outsideFolder));
    }

    /// <summary>A full disk or a kill can cut the last line short; the next run's first line must not join it.</summary>
    [Theory]
    [InlineData("line 0\nline 1 cut sh", new[] { "line 0", "line 1 cut sh", "line 2" })]
    [InlineData("line 0\n", new[] { "line 0", "line 2" })]
    [InlineData("", new[] { "line 2" })]
    public void A_file_that_does_not_end_a_line_gets_a_line_feed_before_the_next_line(string before, string[] after)
    {
        string path = _temp.File("events.jsonl", before);

        using (var file = new RotatingFile(path, 1000, _errors, "lines are dropped"))
        {
            file.Append("line 2\n"u8);
        }

        // A line feed added after a complete line, or to an empty file, would show here as an
        // extra empty entry.
        Assert.Equal(after, File.ReadAllLines(path));
        Assert.Equal("", _errors.ToString());
    }

    /// <summary>Whoever can write the folder could make the game append to any file it can write, through a second name.</summary>
    [LinuxFact]
    public void A_file_with_another_name_is_refused_with_one_warning_and_never_written()
    {
        string outside = _temp.File("outside.txt", OutsideContent);
        string path = _temp.Combine("tarvo.log");
        // Both names now lead to the same data, so an append through the log's path would show in
        // outside.txt.
        Assert.True(ExternalTool.Run("ln", outside, path));

        using (var file = new RotatingFile(path, 1000, _errors, "lines are dropped"))
        {
            file.Append("line 0\n"u8);
            file.Append("line 1\n"u8);
            Assert.False(file.Writing);
        }

        Assert.Equal(OutsideContent, File.ReadAllText(outside));
        // Empty output would also split into one entry, so it is the exact text below that proves
        // a warning came.
        string warning = Assert.Single(_errors.ToString().TrimEnd('\n').Split('\n'));
        Assert.Equal($"warning: {path} could not be opened ({path} has 2 names (hard links), so writing it would change a file elsewhere); lines are dropped", warning);
    }
}
