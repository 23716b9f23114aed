using System.Diagnostics;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>Signals at each moment of a game's life: while it waits for its input, and while it plays.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Before the game exists there is nothing to save: the first signal ends the wait at once.</summary>
    [ProgramTheory("mkfifo")]
    [InlineData(PosixSignal.Terminate, 143, "SIGTERM")]
    [InlineData(PosixSignal.Interrupt, 130, "SIGINT")]
    [InlineData(PosixSignal.HangUp, 129, "SIGHUP")]
    public async Task The_first_signal_ends_a_game_still_waiting_for_its_input(int signal, int exitCode, string name)
    {
        // The input script comes through a FIFO whose writer never writes.
        string fifo = _temp.Combine("input.fifo");
        ExternalTool.MakeFifo(fifo);

        using Process game = Process.Start(AppProcess.StartInfo(["--headless", "--frames", "100", "--input", fifo, "--data-dir", _temp.Combine("data")]))!;
        Task<string> error = game.StandardError.ReadToEndAsync();
        // Opening the writer waits for the game to open the FIFO; a game that ended first must fail the test, not hang it.
        Task<FileStream> opening = Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.Write));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)) || game.HasExited, "the game never opened its input");
        Assert.False(game.HasExited, "the game ended before its signal");
        await using FileStream writer = await opening;
        try
        {
            PosixSignal.Send(game.Id, signal);
            // Generous for a loaded machine: what ended the game is told by its exit code and its line below.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the first signal did not end the waiting game");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.Equal(exitCode, game.ExitCode);
        Assert.Equal($"tarvo: {name} before the game started: stopped", (await error).TrimEnd('\n'));
    }

    /// <summary>A FIFO nobody opens for writing, or a terminal device nobody types on, would otherwise be waited on for good.</summary>
    [ProgramTheory("mkfifo")]
    [InlineData("fifo")]
    [InlineData("/dev/ptmx")]
    public void Input_that_gives_nothing_is_refused_after_a_few_seconds(string source)
    {
        string input = source == "fifo" ? _temp.Combine("input.fifo") : source;
        if (source == "fifo")
        {
            ExternalTool.MakeFifo(input);
        }

        AppRun run = AppProcess.Run(["--headless", "--frames", "100", "--input", input, "--data-dir", _temp.Combine("data")], timeout: TimeSpan.FromSeconds(30));

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"tarvo: --input: nothing came from '{input}' for 5 s; a FIFO needs a writer, and a script is a file.", run.Error.TrimEnd('\n'));
        Assert.False(Directory.Exists(_temp.Combine("data")));
    }

    /// <summary>A closed terminal or a logout hangs up: the game ends through the quit step, as for SIGTERM, and keeps its best score.</summary>
    [LinuxFact]
    public async Task A_hang_up_ends_a_running_game_through_the_quit_step()
    {
        string data = _temp.Combine("data");
        using Process game = Process.Start(AppProcess.StartInfo(["--headless", "--frames", "2000000000", "--autoplay", "--seed", "4", "--data-dir", data]))!;
        Task<string> error = game.StandardError.ReadToEndAsync();
        try
        {
            string? line;
            while ((line = await game.StandardOutput.ReadLineAsync()) is not null && !line.Contains("ACTION (Lose Game)", StringComparison.Ordinal))
            {
            }

            Assert.NotNull(line);
            _ = game.StandardOutput.ReadToEndAsync();
            PosixSignal.Send(game.Id, PosixSignal.HangUp);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end on a hang-up");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.True(game.ExitCode == 0, await error);
        Assert.Contains("Tarvo: quit after", File.ReadAllText(Path.Combine(data, "tarvo.log")), StringComparison.Ordinal);
        Assert.Contains("\"BestScore\":", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);
    }
}
