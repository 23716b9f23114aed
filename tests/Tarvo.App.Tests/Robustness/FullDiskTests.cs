/*
 * Runs the game as a process of its own where writes fail: on a full 64 KB tmpfs, under a file
 * size limit, and on a disk made read-only. The two disk tests first let a normal run create the
 * settings, then restrict the disk, run again and compare the settings byte for byte. In each case
 * the game has to reach its last frame or its normal exit with code 0, and tell of the failure in
 * warnings.
 */
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Storage;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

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
        byte[] settings = File.ReadAllBytes(Path.Combine(data, "settings.json"));

        // Appends to a file would still fit in its last page; the new run starts its log and events afresh.
        foreach (string file in Directory.GetFiles(data, "*.jsonl").Append(Path.Combine(data, "tarvo.log")))
        {
            File.Delete(file);
        }

        // Has to come after the deletions, or the space they free would be there for the new log
        // and events.
        disk.FillToTheBrim();

        AppRun run = AppProcess.Run(["--headless", "--frames", "3600", "--autoplay", "--seed", "4", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] warnings = run.Error.TrimEnd('\n').Split('\n');
        // One line for the log and one for the events, however many writes fail. The warning about
        // settings.json is looked for in standard output instead.
        Assert.Equal(2, warnings.Length);
        Assert.Single(warnings, w => w.StartsWith($"warning: {Path.Combine(data, "tarvo.log")} could not be written (No space left on device", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.StartsWith($"warning: {Path.Combine(data, "analytics.dev.jsonl")} could not be written (No space left on device", StringComparison.Ordinal));
        Assert.Contains("Tarvo: quit after 3600 frames", run.Output, StringComparison.Ordinal);
        Assert.Contains("warning: settings.json could not be written", run.Output, StringComparison.Ordinal);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // Opens the folder with the game's own store and a log kept in memory. No entries means
        // that the file loaded without a complaint.
        var store = new FileSettingsStore(data, log);
        Assert.Empty(lines.Entries);
        Assert.Equal(settings, File.ReadAllBytes(store.FilePath));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    /// <summary>
    /// A file size limit (<c>ulimit -f</c>, with SIGXFSZ ignored) fails writes with EFBIG, which .NET reports as
    /// an ArgumentOutOfRangeException, not an IOException: the log, the events and the console all meet it.
    /// </summary>
    [ProgramFact("bash")]
    public void A_file_size_limit_is_one_warning_a_file_and_never_a_crash()
    {
        using var temp = new TempFolder();
        string data = temp.Combine("data");
        string output = temp.Combine("output.txt");
        // An ignored signal stays ignored across exec, so a write past the limit returns an error
        // instead of killing the game. Bash counts the limit in units of 1024 bytes. $0 to $3 are
        // the four values that follow the command in the argument list, and exec makes the game's
        // exit code the one that bash's process returns.
        string command = $"trap '' XFSZ; ulimit -f 8; exec \"$0\" \"$1\" --headless --autoplay --seed 4 --frames 100000 --data-dir \"$2\" > \"$3\"";

        // The runtime's double-mapped code pages are a file too, one the limit would refuse at start.
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, UseShellExecute = false, Environment = { ["DOTNET_EnableWriteXorExecute"] = "0" } };
        foreach (string a in (string[])["-c", command, AppProcess.DotnetHost, AppProcess.AppPath, data, output])
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start)!;
        // Standard error is the only pipe, as standard output goes to a file, so reading it to the
        // end before the wait cannot deadlock. The exit code is not known until after the wait and
        // is filled in then.
        var run = new AppRun(-1, "", process.StandardError.ReadToEnd());
        Assert.True(process.WaitForExit(AppProcess.DefaultTimeout), "the game did not end");
        run = run with { ExitCode = process.ExitCode };

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] warnings = run.Error.TrimEnd('\n').Split('\n');
        Assert.Equal(2, warnings.Length);
        Assert.Single(warnings, w => w.StartsWith($"warning: {Path.Combine(data, "tarvo.log")} could not be written (", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.StartsWith($"warning: {Path.Combine(data, "analytics.dev.jsonl")} could not be written (", StringComparison.Ordinal));
        // 8 units of 1024 bytes. The file is filled exactly to the limit, which shows that console
        // output ran into it as well.
        Assert.Equal(8192, new FileInfo(output).Length);
    }

    [TmpfsFact]
    public void On_a_read_only_disk_a_run_goes_on_without_the_lock_and_exits_0()
    {
        using TmpfsFolder disk = TmpfsFolder.TryMount(64)!;
        string data = Path.Combine(disk.Path, "data");
        Assert.Equal(0, AppProcess.Run(["--headless", "--frames", "600", "--autoplay", "--seed", "4", "--data-dir", data]).ExitCode);
        byte[] settings = File.ReadAllBytes(Path.Combine(data, "settings.json"));
        // With the lock file gone the next start has to create it, which a read-only disk refuses.
        // It must be deleted before the disk is made read-only.
        File.Delete(Path.Combine(data, "tarvo.lock"));
        disk.MakeReadOnly();

        AppRun run = AppProcess.Run(["--headless", "--frames", "1800", "--autoplay", "--seed", "4", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // This warning is expected on standard output, not on standard error.
        Assert.Contains("warning: tarvo.lock cannot be made in", run.Output, StringComparison.Ordinal);
        Assert.Contains("Tarvo: quit after 1800 frames", run.Output, StringComparison.Ordinal);
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(data, "settings.json")));
    }
}
