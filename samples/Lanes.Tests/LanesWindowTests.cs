using System.Diagnostics;
using Tarvo.App.Tests.Window;
using Tarvo.Testing;

namespace Lanes.Tests;

/// <summary>Lanes in a real window on a private X server: a landscape view, letterboxed like any other.</summary>
public sealed class LanesWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Night = (0x1D, 0x24, 0x40);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Runs the built game to a screenshot on an X server of its own, which ends with it.</summary>
    private PngImage Screenshot(string window)
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp") { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            string display = ":" + server.StandardOutput.ReadLine();
            string png = _temp.Combine("shot.png");
            var game = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Lanes.dll"), "--window", window, "--frames", "120", "--screenshot", png, "--data-dir", _temp.Combine("data")])
            {
                game.ArgumentList.Add(arg);
            }

            game.Environment["DISPLAY"] = display;
            using Process run = Process.Start(game)!;
            // Both streams at once, so a game that fills one while the other is read cannot stall; a game that
            // hangs is ended after the time limit instead of holding the test.
            Task<string> output = run.StandardOutput.ReadToEndAsync();
            Task<string> error = run.StandardError.ReadToEndAsync();
            bool ended = run.WaitForExit(60_000);
            if (!ended)
            {
                run.Kill(entireProcessTree: true);
            }

            run.WaitForExit();
            Assert.True(ended && run.ExitCode == 0, output.Result + error.Result);
            return PngImage.Load(png);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    [ProgramFact("Xvfb")]
    public void A_landscape_window_shows_the_whole_view_and_a_tall_one_bars_it_above_and_below()
    {
        PngImage wide = Screenshot("960x540");
        PngImage tall = Screenshot("540x960");

        Assert.Equal((960, 540), (wide.Width, wide.Height));
        Assert.True(wide.CountUnlike(Night, tolerance: 40) > 960 * 540 / 50, "the title and the buttons are drawn on the night");

        // 540 wide shows the 1920 x 1080 view at 540 x 304, centred: bars of 328 pixels above and below.
        Assert.Equal(0, tall.CountUnlike(0, 0, 540, 320, Night, tolerance: 0));
        Assert.Equal(0, tall.CountUnlike(0, 640, 540, 320, Night, tolerance: 0));
        Assert.True(tall.CountUnlike(0, 330, 540, 300, Night, tolerance: 40) > 540 * 300 / 50, "the view is drawn in the middle");
    }
}
