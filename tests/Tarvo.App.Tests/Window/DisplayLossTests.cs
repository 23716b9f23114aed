using System.Diagnostics;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>The X server goes away under a running game (a logout, a crashed session): the game saves what its quit step saves, and says so in one line.</summary>
public sealed class DisplayLossTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public async Task Losing_the_display_saves_what_the_quit_step_saves_and_ends_with_one_line()
    {
        string data = _temp.Combine("data");
        string error;
        var server = new XvfbFixture();
        bool gone = false;
        try
        {
            using Process game = Process.Start(AppProcess.StartInfo(
                ["--window", "540x960", "--autoplay", "--seed", "4", "--frames", "2000000000", "--data-dir", data],
                new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null }))!;
            Task<string> errors = game.StandardError.ReadToEndAsync();
            try
            {
                string? line;
                while ((line = await game.StandardOutput.ReadLineAsync()) is not null && !line.Contains("ACTION (Start Game)", StringComparison.Ordinal))
                {
                }

                Assert.NotNull(line);
                _ = game.StandardOutput.ReadToEndAsync();
                gone = true;
                server.Dispose();
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end when its display went away");
            }
            finally
            {
                if (!game.HasExited)
                {
                    game.Kill();
                }
            }

            error = await errors;
            Assert.True(game.ExitCode == 1, error);
        }
        finally
        {
            // Disposing twice would close the fixture's own connection twice.
            if (!gone)
            {
                server.Dispose();
            }
        }

        Assert.Equal("tarvo: the display connection was lost; progress was saved and the game stopped.", error.TrimEnd('\n'));
        Assert.Contains("ERROR Tarvo: the display connection was lost; stopping after the quit step", File.ReadAllText(Path.Combine(data, "tarvo.log")), StringComparison.Ordinal);

        // The balance is stored only by a change or by the quit step.
        Assert.Contains("\"WalletCoins\":20", File.ReadAllText(Path.Combine(data, "settings.json")), StringComparison.Ordinal);
    }
}
