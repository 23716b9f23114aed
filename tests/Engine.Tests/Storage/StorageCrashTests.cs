/*
 * Checks that settings survive a sudden kill of the process writing them. Each round starts a
 * writer on the same folder, waits for its first line, lets Disturb interfere, kills it and loads
 * the result with a new store. The folder is kept between rounds, so the counter must keep growing
 * from one to the next. ClearIntruders then removes all but the settings file.
 */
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

    public void Dispose()
    {
        _temp.Dispose();
        _outside.Dispose();
    }

    /// <summary>What happens to the folder while the writer writes, before it is killed.</summary>
    private enum Trouble
    {
        None,

        /// <summary>Links (to a file outside, to a device) and a FIFO at the old and at random-looking temporary names.</summary>
        Intruders,

        /// <summary>The folder goes read-only for a moment and comes back.</summary>
        ReadOnly,
    }

    [ProgramFact("mkfifo")]
    public void A_kill_at_any_moment_leaves_a_file_that_loads_and_nothing_outside_changes()
    {
        string outsideFile = _outside.Combine("outside.json");
        File.WriteAllText(outsideFile, OutsideContent);
        var readOnly = new ReadOnlySwitch(_temp.Path);
        // A fixed seed repeats the same delays and names on each run, though process timing still
        // varies.
        var random = new Random(20261223);
        int lastCounter = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            // Cycles through the three troubles, giving 20 rounds of each when the folder can be
            // made read-only.
            var trouble = (Trouble)(kill % 3);
            if (trouble == Trouble.ReadOnly && !readOnly.Available)
            {
                trouble = Trouble.None;
            }

            using Process child = Process.Start(StorageWriterProcess.StartInfo(_temp.Path))!;
            string? first;
            try
            {
                // Waits until the writer has reported, so the kill cannot come before it has
                // started.
                first = child.StandardOutput.ReadLine();
                Disturb(trouble, readOnly, outsideFile, random);
                Thread.Sleep(random.Next(0, 25));
            }
            finally
            {
                // Killed first, so no writer is still at work when the folder is made writable.
                // MakeWritable does nothing if Disturb has already restored it.
                child.Kill();
                child.WaitForExit();
                if (trouble == Trouble.ReadOnly)
                {
                    readOnly.MakeWritable();
                }
            }

            Assert.Equal("writing", first);

            var log = new Log();
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            var store = new FileSettingsStore(_temp.Path, log);

            Assert.Empty(lines.Entries);
            int counter = store.GetInt("Counter");
            int echo = store.GetInt("Echo");
            // Strictly greater, so every round must have saved at least one new value.
            Assert.True(counter > lastCounter, $"kill {kill} ({trouble}): counter went from {lastCounter} to {counter}");
            // Echo may trail Counter by one when the kill falls between the two writes. With a
            // counter of 12, an echo of 11 or 12 passes and 10 does not.
            Assert.True(echo == counter || echo == counter - 1, $"kill {kill} ({trouble}): counter {counter}, echo {echo}");
            lastCounter = counter;
            Assert.True(new FileInfo(store.FilePath).LinkTarget is null);
            // The fixed ".tmp" name is used again in later rounds, and creating a link fails if
            // the name is taken.
            ClearIntruders();
        }

        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
        Assert.Equal(OutsideContent, File.ReadAllText(outsideFile));
        Assert.Equal([outsideFile], Directory.GetFileSystemEntries(_outside.Path));
    }

    private void Disturb(Trouble trouble, ReadOnlySwitch readOnly, string outsideFile, Random random)
    {
        switch (trouble)
        {
            case Trouble.Intruders:
                string settings = _temp.Combine(FileSettingsStore.FileName);
                for (int i = 0; i < 8; i++)
                {
                    // The slice keeps the path, a dot and the first 12 hex digits of the random
                    // number, which may have up to 16.
                    string name = i == 0 ? settings + ".tmp" : $"{settings}.{random.NextInt64():x12}"[..(settings.Length + 13)] + ".tmp";
                    if (i % 3 == 2)
                    {
                        ExternalTool.MakeFifo(name);
                    }
                    else
                    {
                        // Indexes 0, 3 and 6 link to the outside file; 1, 4 and 7 link to a device
                        // that fails writes as if the disk were full.
                        File.CreateSymbolicLink(name, i % 3 == 0 ? outsideFile : "/dev/full");
                    }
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
