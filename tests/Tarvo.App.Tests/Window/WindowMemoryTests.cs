/*
 * Starts the app several times on one data folder and checks that what one run leaves in
 * settings.json shapes the next. Run starts the app, optionally acts on its window through an
 * XClient, and returns the size of the final screenshot, which stands for the window's size.
 * Stored then reads single values from the settings file once the app has exited. The order of
 * runs inside a test matters, because each later run starts from the settings the earlier ones
 * left behind.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Mathematics;
using Engine.UI;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// The window comes back as the player left it: a resize, and full screen chosen with F11, are kept for
/// the next start; a size from the command line wins for its run and is not kept; a kept size larger
/// than the screen is held to it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests(XvfbFixture xvfb) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no test sees
    /// settings kept by another.
    /// </summary>
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Numbers the screenshots, so a run that wrote none cannot pass on the picture of an earlier
    /// run.
    /// </summary>
    private int _runs;

    public void Dispose() => _temp.Dispose();

    /// <summary>Runs the app on one data folder for some frames, doing <paramref name="act"/> meanwhile; returns the last frame's size.</summary>
    private (int Width, int Height) Run(string data, int frames, Action<XClient>? act, params string[] args)
    {
        string png = _temp.Combine($"shot-{++_runs}.png");
        string[] all = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", png, "--data-dir", data, .. args];
        // The action is called repeatedly while the app runs, so it has to bear being repeated or
        // count its own calls.
        AppRun run = act is null ? xvfb.RunApp(all) : xvfb.RunAppWhile(all, act);
        // Checked before the picture is loaded, so a failed run reports its output and not a
        // missing file.
        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Load(png);
        return (image.Width, image.Height);
    }

    private static int Stored(string data, string key)
    {
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // A missing key gives -1, which keeps "never stored" apart from a stored 0; a missing file
        // throws.
        return settings.RootElement.TryGetProperty(key, out JsonElement value) ? value.GetInt32() : -1;
    }

    [WindowFact]
    public void A_resized_window_comes_back_at_its_size_and_a_size_on_the_command_line_is_not_kept()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        Run(data, 150, x11 => x11.ResizeTopLevelWindows(400, 700));
        Assert.Equal((400, 700), (Stored(data, "WindowWidth"), Stored(data, "WindowHeight")));
        Assert.Equal((400, 700), Run(data, 10, null));

        // The command line wins for this run, and the run after it shows that 400x700 was still
        // the kept size.
        Assert.Equal((300, 500), Run(data, 40, null, "--window", "300x500"));
        Assert.Equal((400, 700), Run(data, 10, null));
    }

    [WindowFact]
    public void A_moved_window_comes_back_at_its_position()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        // Moved once the window has been up a while, as a player drags it, not while it opens.
        int shown = 0;
        Run(data, 200, x11 =>
        {
            // The count rises only when a window of that size is found, and equals 5 once, so the
            // window is moved a single time.
            if (x11.PositionOfWindowOfSize(300, 500) is not null && ++shown == 5)
            {
                x11.MoveTopLevelWindows(130, 70);
            }
        }, "--window", "300x500");
        // The move stores the size along with the position, so here the 300x500 from the command
        // line is kept, and the next run can be found by it.
        Assert.Equal((130, 70, 300, 500), (Stored(data, "WindowX"), Stored(data, "WindowY"), Stored(data, "WindowWidth"), Stored(data, "WindowHeight")));

        var seen = new List<(int X, int Y)>();
        Run(data, 60, x11 =>
        {
            if (x11.PositionOfWindowOfSize(300, 500) is { } at)
            {
                // The lock keeps the list whole even if the action runs on another thread than the
                // test.
                lock (seen)
                {
                    seen.Add(at);
                }
            }
        });

        lock (seen)
        {
            Assert.NotEmpty(seen);
            // The last position counts, since the window may be seen elsewhere while it is still
            // opening.
            Assert.Equal((130, 70), seen[^1]);
        }
    }

    [WindowFact]
    public void Full_screen_chosen_with_F11_comes_back_full_screen_and_F11_again_is_kept_too()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        string f11 = _temp.File("f11.txt", "5 key F11\n");
        (int, int) screen = (XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight);

        Assert.Equal(screen, Run(data, 40, null, "--input", f11));
        Assert.Equal(1, Stored(data, "SettingsValueFullScreen"));
        Assert.Equal(screen, Run(data, 10, null));

        (int Width, int Height) windowed = Run(data, 40, null, "--input", f11);
        // The windowed size is taken as found, not fixed in advance; the next run has to repeat
        // it.
        Assert.NotEqual(screen, windowed);
        Assert.Equal(0, Stored(data, "SettingsValueFullScreen"));
        Assert.Equal(windowed, Run(data, 10, null));
    }

    [WindowFact]
    public void The_full_screen_switch_in_Settings_turns_the_window_full_screen_for_this_run_and_the_next()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        // The second tap comes 50 frames after the first, which leaves time for Settings to open
        // before its switch is hit.
        string taps = _temp.File("taps.txt", new Menus.MenuScript()
            .Tap(60, Scenes.MenuScene.SettingsButton)
            .Tap(110, Scenes.Menus.SettingsLayout.Switch(5))
            .ToString());
        (int, int) screen = (XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight);

        Assert.Equal(screen, Run(data, 160, null, "--window", "540x960", "--scene", "Level 1", "--input", taps));
        Assert.Equal(1, Stored(data, "SettingsValueFullScreen"));
        Assert.Equal(screen, Run(data, 10, null));
    }

    [WindowFact]
    public void With_fullscreen_on_the_command_line_the_switch_shows_full_screen_and_the_kept_choice_stays_windowed()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        string taps = _temp.File("taps.txt", new Menus.MenuScript().Tap(90, MenuScene.SettingsButton).ToString());
        string png = _temp.Combine("settings.png");

        // Calls RunApp directly because the picture's pixels are needed, while Run returns just
        // the size.
        AppRun run = xvfb.RunApp(["--fullscreen", "--frames", "200", "--screenshot", png, "--data-dir", data, "--input", taps]);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Load(png);
        Assert.Equal((XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight), (image.Width, image.Height));
        // The box is drawn in by 20 reference pixels at the sides and 40 at top and bottom, so the
        // count stays clear of the switch's edges.
        UIRect box = SettingsLayout.Switch(5);
        (int left, int top) = FullScreenSteps.OnScreen(new Vector2(box.X + 20, box.Y + 40));
        (int right, int bottom) = FullScreenSteps.OnScreen(new Vector2(box.X + box.Width - 20, box.Y + box.Height - 40));
        int all = (right - left) * (bottom - top);
        Color on = MenuLook.SwitchOn;
        // These bytes are cut off, not rounded, which can be one step out; the tolerance of 12
        // covers that.
        int unlike = image.CountUnlike(left, top, right - left, bottom - top, ((byte)(on.R * 255f), (byte)(on.G * 255f), (byte)(on.B * 255f)), 12);
        Assert.True(unlike < all / 2, $"the full-screen switch shows on: {unlike} of {all} pixels are not its green");
        // The key must be absent altogether: full screen from the command line shows on the switch
        // but writes nothing.
        Assert.Equal(-1, Stored(data, "SettingsValueFullScreen"));
    }

    [WindowFact]
    public void A_kept_size_larger_than_the_screen_is_held_to_it()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        // Replaces the whole file, so TutorialSeen is written here too; both size and position lie
        // far off a 1280x1024 screen.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"TutorialSeen\":1,\"WindowWidth\":3000,\"WindowHeight\":5000,\"WindowX\":-400,\"WindowY\":9000}");

        (int width, int height) = Run(data, 10, null);

        // The lower bounds, 90 by 160, rule out a window that was shrunk to almost nothing.
        Assert.InRange(width, 90, XvfbFixture.ScreenWidth);
        Assert.InRange(height, 160, XvfbFixture.ScreenHeight);
    }
}
