/*
 * Checks what the game does about tarvo.lock when the lock is held by another game, when a link or
 * a folder stands in its place, and when the file system cannot lock at all. In the first three
 * cases the start is refused with exit code 2 and one line on standard error; in the last the game
 * plays but leaves the settings alone. Tests that need two games at once, or a failing system
 * call, start real processes, and the others run the game in process. Each test compares file
 * contents afterwards to see that nothing was overwritten.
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
            // The second game may start only once the first has reported its data folder. Without
            // this wait the two would race for the lock and either could be the one refused.
            string? line = await first.StandardOutput.ReadLineAsync();
            Assert.StartsWith("Tarvo: data folder", line, StringComparison.Ordinal);
            // Goes on emptying the pipe. The first game runs until it is signalled, and a full
            // pipe would block its writes.
            _ = first.StandardOutput.ReadToEndAsync();

            AppRun second = AppProcess.Run(["--headless", "--frames", "60", "--data-dir", data]);

            Assert.Equal(2, second.ExitCode);
            Assert.Equal($"tarvo: --data-dir: '{data}' is in use by another Tarvo; close that one first.", second.Error.TrimEnd('\n'));
            // Nothing on standard output: the refusal comes before the line about the data folder
            // that the first game printed.
            Assert.Equal("", second.Output);
        }
        finally
        {
            // The frame count is far too high to be reached here, so only the signal ends the
            // game. It is sent in the finally block so that a failed assertion does not leave the
            // process running.
            PosixSignal.Send(first.Id, PosixSignal.Terminate);
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "the first game did not end");
        }

        // Zero means that the game took SIGTERM as a request to quit; a process killed by it would
        // report another code.
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("\"BestScore\":40", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);
        // A third game starts on the same folder, so the lock must end with the game that held it.
        Assert.Equal(0, AppProcess.Run(["--headless", "--frames", "10", "--data-dir", data]).ExitCode);
    }

    [LinuxFact]
    public void A_link_at_the_lock_file_is_refused_and_never_followed()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        string outside = _temp.File("outside", "kept");
        // A game that followed the link and truncated or wrote the file would change the text
        // "kept", which is read again at the end.
        File.CreateSymbolicLink(Path.Combine(data, "tarvo.lock"), outside);

        AppRun run = InProcessApp.Run("--headless", "--frames", "10", "--data-dir", data);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("tarvo: --data-dir: cannot open the lock file:", run.Error, StringComparison.Ordinal);
        Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        Assert.Equal("kept", File.ReadAllText(outside));
    }

    /// <summary>
    /// A lock file that cannot be opened (here a folder; mode 000 or 444, or another user's, alike) in a folder
    /// the game can write: a game that went on without the lock would let a second one overwrite its progress.
    /// </summary>
    [Fact]
    public void A_lock_file_that_cannot_be_opened_in_a_writable_folder_refuses_the_game_naming_the_file()
    {
        string data = _temp.Combine("data");
        string lockFile = Path.Combine(data, "tarvo.lock");
        // A folder cannot be opened for writing as a file even by root, whom mode bits would not
        // stop, so the test holds for whichever user runs it.
        Directory.CreateDirectory(lockFile);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"WalletCoins\":230}");

        AppRun run = InProcessApp.Run("--headless", "--frames", "600", "--autoplay", "--data-dir", data);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"tarvo: --data-dir: cannot open the lock file {lockFile} (", line, StringComparison.Ordinal);
        Assert.EndsWith("remove it, or make it a file this user can write, before starting Tarvo there.", line, StringComparison.Ordinal);
        Assert.Equal("{\"WalletCoins\":230}", File.ReadAllText(Path.Combine(data, "settings.json")));
        // Just the two entries made above: the refusal has to come before the log or any other
        // file is created.
        Assert.Equal(["settings.json", "tarvo.lock"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A file system without locks (ENOLCK, some network homes) is not another game holding the folder: the
    /// game starts, reads the progress, says once that it is not saved, and writes no settings.
    /// </summary>
    [ProgramFact("strace")]
    public void A_file_system_that_cannot_lock_starts_the_game_reading_but_never_writing_the_settings()
    {
        string data = _temp.Combine("data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, "{\"WalletCoins\":230}");
        ProcessStartInfo game = AppProcess.StartInfo(["--headless", "--frames", "1200", "--autoplay", "--seed", "4", "--data-dir", data]);
        ProcessStartInfo traced = AppProcess.StartInfo([]);
        // Keeps the process settings that AppProcess prepares and swaps in strace as the program.
        // The arguments are cleared because the game's own command line has to come after strace's
        // options.
        traced.FileName = ProgramFactAttribute.FindOnPath("strace")!;
        traced.ArgumentList.Clear();
        // With -f the threads and child processes are traced too, so a flock from any of them
        // fails with ENOLCK. The trace goes to /dev/null, which keeps it out of the streams read
        // below.
        foreach (string a in (string[])["-f", "-qq", "-o", "/dev/null", "-e", "trace=flock", "-e", "inject=flock:error=ENOLCK", game.FileName, .. game.ArgumentList])
        {
            traced.ArgumentList.Add(a);
        }

        using Process process = Process.Start(traced)!;
        process.StandardInput.Close();
        // Both streams are read while the game runs. Waiting for the exit first could hang once
        // one of the pipes was full.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(AppProcess.DefaultTimeout), "the traced game did not end");

        Assert.True(process.ExitCode == 0, output.Result + error.Result);
        Assert.Single(output.Result.Split('\n'), l => l.StartsWith($"warning: {Path.Combine(data, "tarvo.lock")} cannot be locked (", StringComparison.Ordinal) && l.EndsWith("; progress is not saved in this run", StringComparison.Ordinal));
        Assert.Contains("ACTION (Start Game)", output.Result, StringComparison.Ordinal);
        Assert.Equal("{\"WalletCoins\":230}", File.ReadAllText(settings));
        // A leftover .tmp file would mean that a save was begun.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }
}
