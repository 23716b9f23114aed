/*
 * Checks that one game at a time can use a data folder, and that a link standing at the lock
 * file's name is refused. The first test needs real processes, since one game must hold the folder
 * while another starts, and it ends the first by signal. The second runs the app's entry inside
 * the test process. Both put the data folder inside a temporary folder that is disposed after the
 * test.
 */
using System.Diagnostics;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>Two games on one data folder: the second would write its whole settings over the first one's.</summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [LinuxFact]
    public async Task A_second_game_on_the_same_folder_is_refused_and_the_first_keeps_its_progress()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"BestScore\":40}");
        using Process first = Process.Start(AppProcess.StartInfo(["--headless", "--frames", "2000000000", "--autoplay", "--data-dir", data]))!;
        try
        {
            // Reading this line orders the two starts: the second game is launched only once the
            // first has reported its folder.
            string? line = await first.StandardOutput.ReadLineAsync();
            Assert.StartsWith("Tarvo: data folder", line, StringComparison.Ordinal);
            // Goes on emptying the redirected pipe, because a full pipe would block the first
            // game's writes and could keep it from ending on the signal.
            _ = first.StandardOutput.ReadToEndAsync();

            AppRun second = AppProcess.Run(["--headless", "--frames", "60", "--data-dir", data]);

            Assert.Equal(2, second.ExitCode);
            Assert.Equal($"tarvo: --data-dir: '{data}' is in use by another Tarvo; close that one first.", second.Error.TrimEnd('\n'));
            Assert.Equal("", second.Output);
        }
        finally
        {
            PosixSignal.Send(first.Id, PosixSignal.Terminate);
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "the first game did not end");
        }

        Assert.Equal(0, first.ExitCode);
        Assert.Contains("\"BestScore\":40", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);
        // A further run on the same folder succeeds, so the lock does not outlast the game that
        // held it.
        Assert.Equal(0, AppProcess.Run(["--headless", "--frames", "10", "--data-dir", data]).ExitCode);
    }

    [LinuxFact]
    public void A_link_at_the_lock_file_is_refused_and_never_followed()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        string outside = _temp.File("outside", "kept");
        File.CreateSymbolicLink(Path.Combine(data, "tarvo.lock"), outside);

        AppRun run = InProcessApp.Run("--headless", "--frames", "10", "--data-dir", data);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("tarvo: --data-dir: cannot open the lock file:", run.Error, StringComparison.Ordinal);
        Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        Assert.Equal("kept", File.ReadAllText(outside));
    }
}
