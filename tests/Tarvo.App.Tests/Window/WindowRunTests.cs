/*
 * Runs the app in a real window and checks how a run ends, how the view is fitted into the window,
 * and how input reaches the game. The layout tests take a screenshot and use Bars, the corner
 * pixel's colour, to prove that the side strips are plain and the middle is not. The ending tests
 * stop the app by frame count, script, close button or SIGINT, and look for exit code 0 and the
 * quit line in its output. The click test compares two screenshots through CountDifferent.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowRunTests(XvfbFixture xvfb)
{
    private const int SigInt = 2;

    /// <summary>The letterbox bars' colour: the scene's background, as the window's corner shows it.</summary>
    private static (byte, byte, byte) Bars(PngImage image) => (image[0, 0].R, image[0, 0].G, image[0, 0].B);

    [WindowFact]
    public void A_window_run_exits_0_and_its_screenshot_is_the_window_with_the_view_letterboxed()
    {
        // 600x800 is wider than 9:16: the view is 450x800 in the middle, with 75-pixel bars left and
        // right, in the scene's background colour. Whatever the first scene draws, nothing reaches the bars.
        (AppRun run, PngImage image) = xvfb.Screenshot(60, "--window", "600x800");

        // Without a quit from elsewhere the run lasts exactly the frames asked for.
        Assert.Contains("Tarvo: quit after 60 frames", run.Output, StringComparison.Ordinal);
        Assert.Equal((600, 800), (image.Width, image.Height));
        Assert.Equal(0, image.CountUnlike(0, 0, 75, 800, Bars(image), tolerance: 0));
        // The right bar starts where the view ends, at 75 + 450 = 525.
        Assert.Equal(0, image.CountUnlike(525, 0, 75, 800, Bars(image), tolerance: 0));
        // At least 2% of the view, 7,200 pixels, has to differ from the bar colour; otherwise an
        // empty window would pass the bar checks.
        Assert.True(image.CountUnlike(75, 0, 450, 800, Bars(image), tolerance: 0) > 450 * 800 / 50, "the view was drawn");
    }

    [WindowFact]
    public void Without_a_size_the_window_is_portrait_9_by_16_and_fits_the_screen()
    {
        (_, PngImage image) = xvfb.Screenshot(5);

        Assert.InRange(image.Height, 400, 1024);
        // The margin of 0.01 absorbs rounding to whole pixels: at a height of 400, one pixel of
        // width shifts the ratio by 0.0025.
        Assert.InRange(image.Width / (double)image.Height, (9.0 / 16.0) - 0.01, (9.0 / 16.0) + 0.01);
    }

    [WindowFact]
    public void Full_screen_covers_the_screen_with_the_view_letterboxed_in_the_middle()
    {
        (_, PngImage image) = xvfb.Screenshot(10, "--fullscreen", "--window", "270x480");

        // Full screen wins over the 270x480 that is also on the command line.
        Assert.Equal((XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight), (image.Width, image.Height));
        // The view is 576x1024 in the middle of the 1280x1024 screen.
        Assert.Equal(0, image.CountUnlike(0, 0, 352, 1024, Bars(image), tolerance: 0));
        // 1024 x 9 / 16 = 576 and (1280 - 576) / 2 = 352, so the right bar starts at 352 + 576 =
        // 928.
        Assert.Equal(0, image.CountUnlike(928, 0, 352, 1024, Bars(image), tolerance: 0));
        Assert.True(image.CountUnlike(352, 0, 576, 1024, Bars(image), tolerance: 0) > 576 * 1024 / 50, "the view was drawn");
    }

    /// <summary>A scripted F11 is the key's press like any other: the window goes full screen, and a second one brings it back.</summary>
    [WindowTheory]
    [InlineData("5 key F11\n", true)]
    [InlineData("5 key F11\n15 key F11\n", false)]
    public void A_scripted_F11_switches_the_window_to_full_screen_and_back(string lines, bool fullScreen)
    {
        using var temp = new TempFolder();
        string script = temp.Combine("input.txt");
        File.WriteAllText(script, lines);

        (_, PngImage image) = xvfb.Screenshot(40, "--window", "270x480", "--input", script);

        // After the second press the window must have the size it was started with, not just any
        // windowed size.
        Assert.Equal(fullScreen ? (XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight) : (270, 480), (image.Width, image.Height));
    }

    [WindowFact]
    public void A_window_run_stops_through_the_quit_step_when_the_script_quits()
    {
        string data = Path.Combine(Path.GetTempPath(), "tarvo-tests-" + Guid.NewGuid().ToString("N"));
        // Lies beside the data folder, not in it, so the folder need not exist before the run; it
        // is deleted separately below.
        string script = data + "-input.txt";
        File.WriteAllText(script, "2 tap 540 960\n3 key Escape\n5 quit\n");
        try
        {
            AppRun run = xvfb.RunApp(["--frames", "600", "--window", "270x480", "--input", script, "--data-dir", data]);

            Assert.True(run.ExitCode == 0, run.ToString());
            // Script frames count from 0, so a quit on frame 5 ends the run after six; the limit
            // of 600 frames is never reached.
            Assert.Contains("Tarvo: quit after 6 frames", run.Output, StringComparison.Ordinal);
            // The quit line has to reach the log file as well as standard output.
            Assert.Contains("Tarvo: quit after 6 frames", File.ReadAllText(Path.Combine(data, "tarvo.log")), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(script);
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void The_close_button_ends_the_run_through_the_quit_step_with_exit_0()
    {
        using var temp = new TempFolder();

        // So many frames cannot pass in the time of a test, so the end must come from the close
        // request.
        AppRun run = xvfb.RunAppWhile(["--frames", "100000", "--window", "270x480", "--data-dir", temp.Combine("data")], x11 => x11.CloseTopLevelWindows());

        Assert.True(run.ExitCode == 0, run.ToString());
        // The moment of closing varies, so any frame count is accepted.
        Assert.Matches(@"Tarvo: quit after \d+ frames", run.Output);
        Assert.Matches(@"Tarvo: quit after \d+ frames", File.ReadAllText(temp.Combine("data/tarvo.log")));
    }

    [WindowFact]
    public async Task Sigint_closes_the_window_through_the_quit_step_with_exit_0()
    {
        using var temp = new TempFolder();
        // The process is started here and not through the fixture, because the signal needs its
        // process id.
        ProcessStartInfo start = AppProcess.StartInfo(["--frames", "100000", "--window", "270x480", "--data-dir", temp.Combine("data")]);
        // Points the app at the private X server, not at the display of whoever runs the tests.
        start.Environment["DISPLAY"] = xvfb.Display;
        using Process process = Process.Start(start)!;
        // Read from the start, so that a full error pipe cannot block the app.
        Task<string> error = process.StandardError.ReadToEndAsync();
        // Waiting for the first line shows that the app is running; a signal sent before it
        // handles SIGINT would end it by the system's default, without the quit step.
        Assert.StartsWith("Tarvo: data folder", await process.StandardOutput.ReadLineAsync(), StringComparison.Ordinal);

        Assert.Equal(0, Kill(process.Id, SigInt));
        // The reading begins before the wait, since an app blocked on a full output pipe would not
        // exit.
        Task<string> rest = process.StandardOutput.ReadToEndAsync();
        bool ended = process.WaitForExit(TimeSpan.FromSeconds(30));
        // An app that ignores the signal is killed before the assertion fails, so it does not
        // linger on the shared X server.
        if (!ended)
        {
            process.Kill();
        }

        Assert.True(ended, "SIGINT did not close the window");
        Assert.Equal(0, process.ExitCode);
        Assert.Matches(@"Tarvo: quit after \d+ frames", await rest);
        Assert.Equal("", await error);
    }

    /// <summary>
    /// Returns 0 when the signal was sent and -1 when it was not.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [WindowFact]
    public void A_resized_window_letterboxes_the_view_into_its_new_size()
    {
        // Resized from 540x960 to 900x600: the view is 337.5x600 in the middle, bars of 281 pixels.
        (AppRun run, PngImage image) = xvfb.ScreenshotWhile(120, x11 => x11.ResizeTopLevelWindows(900, 600), "--window", "540x960");

        Assert.Equal((900, 600), (image.Width, image.Height));
        Assert.Equal(0, image.CountUnlike(0, 0, 281, 600, Bars(image), tolerance: 0));
        // The view spans 281.25 to 618.75, so its edges fall inside pixels; this strip starts at
        // 620 and the middle one covers 283 to 617, leaving the mixed columns out.
        Assert.Equal(0, image.CountUnlike(620, 0, 280, 600, Bars(image), tolerance: 0));
        Assert.True(image.CountUnlike(283, 0, 334, 600, Bars(image), tolerance: 0) > 334 * 600 / 50, $"the view was drawn\n{run}");
    }

    [WindowFact]
    public void Splash_menus_and_runs_of_play_draw_every_text_from_one_font_atlas()
    {
        // Scores, punched labels and menu titles come in many sizes; none may build an atlas of its own mid-run.
        (AppRun run, _) = xvfb.Screenshot(900, "--autoplay", "--seed", "3", "--window", "540x960");

        // Proves that a game was started from the menu; without it the font checks could pass on
        // the splash alone.
        Assert.Contains("ACTION (Start Game)", run.Output, StringComparison.Ordinal);
        // Exactly one such line may appear: none means the atlas was not loaded, two that it was
        // built again.
        Assert.Single(run.Output.Split('\n'), line => line.Contains("Font atlas of 128 px loaded", StringComparison.Ordinal));
        Assert.DoesNotContain("Font atlas of 64", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Mouse_clicks_reach_the_game_in_reference_pixels_through_the_letterbox()
    {
        // Full screen on 1280x1024: the view is scaled by 1024/1920 and starts 352 pixels from the left.
        // The UI test scene's button is centred at reference (540, 840); its caption changes on a click.
        const float scale = 1024f / 1920f;
        // 540 x 1024 / 1920 = 288, so x is 640, the screen's middle, and y is 448.
        int x = 352 + (int)(540 * scale);
        int y = (int)(840 * scale);
        // Both runs share these arguments, so the clicks are what sets the two pictures apart.
        string[] args = ["--fullscreen", "--scene", UiTestScene.Name];

        (_, PngImage untouched) = xvfb.Screenshot(150, args);
        (_, PngImage clicked) = xvfb.ScreenshotWhileClicking(150, x, y, args);

        // Only the caption's text may differ: inside the button, which is 500x160 reference pixels.
        int left = 352 + (int)(290 * scale), top = (int)(760 * scale), width = (int)(500 * scale), height = (int)(160 * scale);
        // The button's box on screen starts at (506, 405) and is 266x85 pixels after cutting off
        // fractions.
        Assert.True(CountDifferent(untouched, clicked, left, top, width, height) > 100, "the clicks did not change the button's caption");
        // Everything above the button must be identical; two rows are left out because its top
        // edge falls at 405.33.
        Assert.Equal(0, CountDifferent(untouched, clicked, 0, 0, XvfbFixture.ScreenWidth, top - 2));
    }

    /// <summary>
    /// Compares whole pixels with no tolerance, alpha included; the rectangle has to lie inside
    /// both pictures.
    /// </summary>
    private static int CountDifferent(PngImage a, PngImage b, int left, int top, int width, int height)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                if (a[x, y] != b[x, y])
                {
                    count++;
                }
            }
        }

        return count;
    }
}
