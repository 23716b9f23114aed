using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Storage;
using Tarvo.Testing;

namespace Engine.Tests.Storage;

/// <summary>Kills a process that writes settings in a loop, many times, and loads what it left.</summary>
public sealed class StorageCrashTests : IDisposable
{
    private const int Kills = 60;
    private const string OutsideContent = "{\"BestScore\":99}";

    private readonly TempFolder _temp = new();
    private readonly TempFolder _outside = new();
    private readonly TempFolder _links = new();
    private readonly Dictionary<string, byte[]> _linked = [];

    public void Dispose()
    {
        _temp.Dispose();
        _outside.Dispose();
        _links.Dispose();
    }

    /// <summary>What happens to the folder while the writer writes, before it is killed.</summary>
    private enum Trouble
    {
        None,

        /// <summary>Links (to a file outside, to a device) and a FIFO at the old and at random-looking temporary names.</summary>
        Intruders,

        /// <summary>The folder goes read-only for a moment and comes back.</summary>
        ReadOnly,

        /// <summary>A second name for the settings file, outside the folder (a hard link): it must keep what it held.</summary>
        HardLink,
    }

    [ProgramFact("mkfifo")]
    public void A_kill_at_any_moment_leaves_a_file_that_loads_and_nothing_outside_changes()
    {
        string outsideFile = _outside.Combine("outside.json");
        File.WriteAllText(outsideFile, OutsideContent);
        var readOnly = new ReadOnlySwitch(_temp.Path);
        var random = new Random(20261223);
        int lastCounter = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            var trouble = (Trouble)(kill % 4);
            if (trouble == Trouble.ReadOnly && !readOnly.Available)
            {
                trouble = Trouble.None;
            }

            using Process child = Process.Start(StorageWriterProcess.StartInfo(_temp.Path))!;
            string? first;
            try
            {
                first = child.StandardOutput.ReadLine();
                Disturb(trouble, readOnly, outsideFile, random);
                Thread.Sleep(random.Next(0, 25));
            }
            finally
            {
                child.Kill();
                child.WaitForExit();
                if (trouble == Trouble.ReadOnly)
                {
                    readOnly.MakeWritable();
                }
            }

            Assert.Equal("writing", first);

            FileSettingsStore store = LoadAfterKill($"kill {kill} ({trouble})", ref lastCounter);
            Assert.True(new FileInfo(store.FilePath).LinkTarget is null);
            ClearIntruders();
        }

        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
        Assert.Equal(OutsideContent, File.ReadAllText(outsideFile));
        Assert.Equal([outsideFile], Directory.GetFileSystemEntries(_outside.Path));
        Assert.NotEmpty(_linked);
        Assert.All(_linked, link => Assert.Equal(link.Value, File.ReadAllBytes(link.Key)));
    }

    /// <summary>What else goes wrong in the runs of the second crash test.</summary>
    private enum Failure
    {
        /// <summary>Every fourth fsync fails with EIO, from the third on.</summary>
        FlushFails,

        /// <summary>A second writer whose lock fails with ENOLCK runs beside the first: it reads the settings and must write none.</summary>
        SecondWriterCannotLock,
    }

    [ProgramFact("strace")]
    public void A_kill_at_any_moment_while_flushes_fail_or_a_second_writer_cannot_lock_loses_nothing()
    {
        var random = new Random(20270102);
        int lastCounter = 0;
        for (int kill = 0; kill < 20; kill++)
        {
            var failure = (Failure)(kill % 2);
            List<Process> writers = [];
            try
            {
                if (failure == Failure.FlushFails)
                {
                    writers.Add(Process.Start(Traced(["trace=fsync", "inject=fsync:error=EIO:when=3+4"], "--lock"))!);
                }
                else
                {
                    writers.Add(Process.Start(StorageWriterProcess.StartInfo(_temp.Path, "--lock"))!);
                    WaitUntilWriting(writers[0]);
                    writers.Add(Process.Start(Traced(["trace=flock", "inject=flock:error=ENOLCK"], "--lock"))!);
                }

                WaitUntilWriting(writers[^1]);
                Thread.Sleep(random.Next(0, 40));
            }
            finally
            {
                foreach (Process writer in writers)
                {
                    writer.Kill(entireProcessTree: true);
                    writer.WaitForExit();
                    writer.Dispose();
                }
            }

            LoadAfterKill($"kill {kill} ({failure})", ref lastCounter);
        }

        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// Loads what a killed writer left, as the next start would: quietly, with the counter further than after
    /// the last kill and its echo, written just after it, at most one behind.
    /// </summary>
    private FileSettingsStore LoadAfterKill(string run, ref int lastCounter)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var store = new FileSettingsStore(_temp.Path, log);

        Assert.Empty(lines.Entries);
        int counter = store.GetInt("Counter");
        int echo = store.GetInt("Echo");
        Assert.True(counter > lastCounter, $"{run}: counter went from {lastCounter} to {counter}");
        Assert.True(echo == counter || echo == counter - 1, $"{run}: counter {counter}, echo {echo}");
        lastCounter = counter;
        return store;
    }

    /// <summary>Reads the writer's lines up to its first round of writes; a failed flush may be told before it, as a warning.</summary>
    private static void WaitUntilWriting(Process writer)
    {
        string? line;
        while ((line = writer.StandardOutput.ReadLine()) is not null && line != "writing")
        {
            Assert.StartsWith("warning: settings.json could not be written", line, StringComparison.Ordinal);
        }

        Assert.Equal("writing", line);
    }

    /// <summary>The writer on the folder under strace, which makes the calls it names fail.</summary>
    private ProcessStartInfo Traced(string[] calls, params string[] writerArgs)
    {
        ProcessStartInfo writer = StorageWriterProcess.StartInfo(_temp.Path, writerArgs);
        var start = new ProcessStartInfo(ProgramFactAttribute.FindOnPath("strace")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["-f", "-qq", "-o", "/dev/null", "-e", calls[0], "-e", calls[1], writer.FileName, .. writer.ArgumentList])
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    private void Disturb(Trouble trouble, ReadOnlySwitch readOnly, string outsideFile, Random random)
    {
        switch (trouble)
        {
            case Trouble.Intruders:
                string settings = _temp.Combine(FileSettingsStore.FileName);
                for (int i = 0; i < 8; i++)
                {
                    string name = i == 0 ? settings + ".tmp" : $"{settings}.{random.NextInt64():x12}"[..(settings.Length + 13)] + ".tmp";
                    if (i % 3 == 2)
                    {
                        ExternalTool.MakeFifo(name);
                    }
                    else
                    {
                        File.CreateSymbolicLink(name, i % 3 == 0 ? outsideFile : "/dev/full");
                    }
                }

                break;
            case Trouble.HardLink:
                string link = _links.Combine($"linked-{_linked.Count}.json");
                if (ExternalTool.Run("ln", _temp.Combine(FileSettingsStore.FileName), link))
                {
                    // The writer never writes a file it renamed into place, only new ones: this stays as it is now.
                    _linked[link] = File.ReadAllBytes(link);
                }

                break;
            case Trouble.ReadOnly:
                Thread.Sleep(random.Next(0, 10));
                readOnly.MakeReadOnly();
                Thread.Sleep(random.Next(0, 15));
                readOnly.MakeWritable();
                break;
        }
    }

    private void ClearIntruders()
    {
        foreach (string entry in Directory.GetFileSystemEntries(_temp.Path))
        {
            if (Path.GetFileName(entry) != FileSettingsStore.FileName)
            {
                // Deleting a link removes the link itself and leaves its target alone.
                File.Delete(entry);
            }
        }
    }
}
