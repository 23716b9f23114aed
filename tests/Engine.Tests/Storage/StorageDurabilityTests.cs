/*
 * Runs the settings writer under strace for a single save and checks the steps that make the save
 * durable. The first test records the system calls and demands a fixed order: open the temporary
 * file, flush it, rename it over settings.json, open the folder, flush the folder. The second
 * makes fsync fail and looks at what is left on disk and what was printed. The patterns at the end
 * pick calls and descriptor numbers out of the trace text.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Tarvo.Testing;

namespace Engine.Tests.Storage;

/// <summary>What a power cut could undo is seen only in the system calls: they are traced.</summary>
public sealed partial class StorageDurabilityTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [ProgramFact("strace")]
    public void A_save_flushes_the_file_then_renames_it_and_then_flushes_the_folder()
    {
        // The writer gets a subfolder, so the trace file beside it is not among the files under
        // test.
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        string trace = _temp.Combine("trace");
        ProcessStartInfo writer = StorageWriterProcess.StartInfo(data, "--once");
        var start = new ProcessStartInfo(ProgramFactAttribute.FindOnPath("strace")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["-f", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace, writer.FileName, .. writer.ArgumentList])
        {
            start.ArgumentList.Add(a);
        }

        using (Process process = Process.Start(start)!)
        {
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the traced writer did not end");
            Assert.Equal(0, process.ExitCode);
        }

        // An fsync line shows a descriptor and no path, so those are kept whatever they flush; the
        // rest must name the data folder.
        List<string> calls = [.. File.ReadAllLines(trace).Where(l => l.Contains(data, StringComparison.Ordinal) || l.Contains("fsync(", StringComparison.Ordinal))];
        int rename = calls.FindIndex(l => RenameCall().IsMatch(l) && l.Contains($"\"{data}/settings.json\")", StringComparison.Ordinal));
        Assert.True(rename > 0, string.Join('\n', calls));
        // The steps must be neighbours in the filtered list. If the temporary file was opened as
        // descriptor 45, the line just before the rename must contain fsync(45), so a flush of
        // some other file does not pass.
        Match temp = TempOpen().Match(calls[rename - 2]);
        Assert.True(temp.Success && calls[rename - 1].Contains($"fsync({temp.Groups["fd"].Value})", StringComparison.Ordinal), string.Join('\n', calls));
        // Past the end of the list this matches an empty string, so a missing step fails with the
        // whole trace as its message.
        Match folder = FolderOpen().Match(calls.ElementAtOrDefault(rename + 1) ?? "");
        Assert.True(folder.Success && folder.Groups["path"].Value == data, string.Join('\n', calls));
        Assert.Matches($@"fsync\({folder.Groups["fd"].Value}\)\s+= 0", calls.ElementAtOrDefault(rename + 2) ?? "");
    }

    /// <summary>The runtime's own flush returns normally when fsync fails; a rename after it would put an unflushed file over the good one.</summary>
    [ProgramTheory("strace")]
    [InlineData("EIO")]
    [InlineData("ENOSPC")]
    [InlineData("EROFS")]
    public void A_failed_flush_keeps_the_old_file_removes_the_new_one_and_warns(string error)
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, "{\"BestScore\":40}");
        ProcessStartInfo writer = StorageWriterProcess.StartInfo(data, "--once");
        var start = new ProcessStartInfo(ProgramFactAttribute.FindOnPath("strace")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", $"inject=fsync:error={error}", writer.FileName, .. writer.ArgumentList])
        {
            start.ArgumentList.Add(a);
        }

        string output;
        using (Process process = Process.Start(start)!)
        {
            // Both streams are drained while the writer runs, because a full pipe would block it
            // and the wait would time out.
            Task<string> read = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the traced writer did not end");
            output = read.Result;
            Assert.Equal(0, process.ExitCode);
        }

        Assert.Equal("{\"BestScore\":40}", File.ReadAllText(settings));
        // Finding settings.json alone shows that the temporary file was removed.
        Assert.Equal([settings], Directory.GetFileSystemEntries(data));
        Assert.Single(output.Split('\n'), l => l.StartsWith("warning: settings.json could not be written", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"\brename(at2?)?\(")]
    private static partial Regex RenameCall();

    /// <summary>
    /// Only an open that succeeded matches, since a failed one returns -1 and the group takes
    /// digits alone. O_EXCL is required, so a name already taken makes the open fail.
    /// </summary>
    [GeneratedRegex(@"openat\(.*settings\.json\.[0-9a-f]{12}\.tmp"", O_WRONLY\|O_CREAT\|O_EXCL.*, 0600\) = (?<fd>\d+)")]
    private static partial Regex TempOpen();

    [GeneratedRegex(@"openat\([^""]*""(?<path>[^""]+)"", O_RDONLY.*O_DIRECTORY.*\) = (?<fd>\d+)")]
    private static partial Regex FolderOpen();
}
