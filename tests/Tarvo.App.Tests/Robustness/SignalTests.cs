using System.Diagnostics;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Robustness;

/// <summary>A game stuck in a blocking call never reaches the end of its frame: a second signal must still end it.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [ProgramTheory("mkfifo")]
    [InlineData(PosixSignal.Terminate, 143)]
    [InlineData(PosixSignal.Interrupt, 130)]
    public async Task A_second_signal_ends_a_stuck_game_at_once(int signal, int exitCode)
    {
        // The input script comes through a FIFO whose writer never writes: reading it blocks for good.
        string fifo = _temp.Combine("input.fifo");
        ExternalTool.MakeFifo(fifo);

        using Process game = Process.Start(AppProcess.StartInfo(["--headless", "--frames", "100", "--input", fifo, "--data-dir", _temp.Combine("data")]))!;
        Task<string> error = game.StandardError.ReadToEndAsync();
        // Opening the writer waits for the game to open the FIFO; a game that ended first must fail the test, not hang it.
        Task<FileStream> opening = Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.Write));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)) || game.HasExited, "the game never opened its input");
        Assert.False(game.HasExited, "the game ended before its first signal");
        await using FileStream writer = await opening;
        try
        {
            PosixSignal.Send(game.Id, signal);
            Assert.False(game.WaitForExit(TimeSpan.FromMilliseconds(500)), "the game ended on the first signal while stuck");

            PosixSignal.Send(game.Id, signal);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the second signal did not end the stuck game");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
        }

        Assert.Equal(exitCode, game.ExitCode);
        Assert.Contains("again: stopped at once", await error, StringComparison.Ordinal);
    }
}
