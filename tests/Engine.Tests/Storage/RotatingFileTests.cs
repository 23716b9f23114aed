/*
 * Tests that a size-capped log file, on moving its full content to the ".1" name, replaces
 * whatever is there and does not write through it. The test puts a link or a FIFO at that name,
 * appends enough lines to force one move, then checks both log files and the outside targets.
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

        // Replacing the intruder must count as a normal move, with no error reported and no line
        // dropped.
        Assert.Equal("", _errors.ToString());
        Assert.Null(new FileInfo(path + ".1").LinkTarget);
        Assert.Equal(["line 0 of thirty bytes....", "line 1 of thirty bytes....", "line 2 of thirty bytes...."], File.ReadAllLines(path + ".1"));
        Assert.Equal(["line 3 of thirty bytes....", "line 4 of thirty bytes...."], File.ReadAllLines(path));
        Assert.Equal(OutsideContent, File.ReadAllText(outsideFile));
        // A move that followed the folder link would have left the log inside this folder.
        Assert.Empty(Directory.GetFileSystemEntries(outsideFolder));
    }
}
