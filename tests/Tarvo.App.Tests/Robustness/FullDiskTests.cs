/*
 * Runs the real app twice on a 64 KB tmpfs: once while it is writable, to leave genuine files
 * behind, and again after the disk has been filled or remounted read-only. The second run must
 * still exit 0 and play all its frames, and the settings file must keep the bytes read between the
 * two runs. Each test mounts its own disk and unmounts it on disposal.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Tarvo.App.Tests.Support;

namespace Tarvo.App.Tests.Robustness;

/// <summary>A data folder on a disk with no byte left, or read-only: the game plays on, from memory, and quits normally.</summary>
public sealed class FullDiskTests
{
    [TmpfsFact]
    public void On_a_full_64_KB_disk_an_autoplay_run_exits_0_with_one_warning_a_file_and_a_settings_file_that_loads()
    {
        using TmpfsFolder disk = TmpfsFolder.TryMount(64)!;
        string data = Path.Combine(disk.Path, "data");
        AppRun before = AppProcess.Run(["--headless", "--frames", "600", "--autoplay", "--seed", "4", "--data-dir", data]);
        Assert.True(before.ExitCode == 0, before.ToString());
        // Taken before the disk is filled, as the reference for the comparison at the end.
        byte[] settings = File.ReadAllBytes(Path.Combine(data, "settings.json"));

        // Appends to a file would still fit in its last page; the new run starts its log and events afresh.
        foreach (string file in Directory.GetFiles(data, "*.jsonl").Append(Path.Combine(data, "tarvo.log")))
        {
            File.Delete(file);
        }

        // Has to come after the deletions, so that the space they free is used up too.
        disk.FillToTheBrim();

        AppRun run = AppProcess.Run(["--headless", "--frames", "3600", "--autoplay", "--seed", "4", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] warnings = run.Error.TrimEnd('\n').Split('\n');
        // Standard error carries only the log and analytics warnings; the one about settings.json
        // is looked for in standard output.
        Assert.Equal(2, warnings.Length);
        Assert.Single(warnings, w => w.StartsWith($"warning: {Path.Combine(data, "tarvo.log")} could not be written (No space left on device", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.StartsWith($"warning: {Path.Combine(data, "analytics.dev.jsonl")} could not be written (No space left on device", StringComparison.Ordinal));
        Assert.Contains("Tarvo: quit after 3600 frames", run.Output, StringComparison.Ordinal);
        Assert.Contains("warning: settings.json could not be written", run.Output, StringComparison.Ordinal);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // Opening a store on the folder loads the settings as a next start would, and an empty log
        // afterwards means it had nothing to complain of.
        var store = new FileSettingsStore(data, log);
        Assert.Empty(lines.Entries);
        Assert.Equal(settings, File.ReadAllBytes(store.FilePath));
        // A failed save must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [TmpfsFact]
    public void On_a_read_only_disk_a_run_goes_on_without_the_lock_and_exits_0()
    {
        using TmpfsFolder disk = TmpfsFolder.TryMount(64)!;
        string data = Path.Combine(disk.Path, "data");
        Assert.Equal(0, AppProcess.Run(["--headless", "--frames", "600", "--autoplay", "--seed", "4", "--data-dir", data]).ExitCode);
        byte[] settings = File.ReadAllBytes(Path.Combine(data, "settings.json"));
        // The first run left a lock file. With it gone, the next run has to create one, which the
        // read-only mount refuses.
        File.Delete(Path.Combine(data, "tarvo.lock"));
        disk.MakeReadOnly();

        AppRun run = AppProcess.Run(["--headless", "--frames", "1800", "--autoplay", "--seed", "4", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("warning: tarvo.lock cannot be made in", run.Output, StringComparison.Ordinal);
        Assert.Contains("Tarvo: quit after 1800 frames", run.Output, StringComparison.Ordinal);
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(data, "settings.json")));
    }
}
