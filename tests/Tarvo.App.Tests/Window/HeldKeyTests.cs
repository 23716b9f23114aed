using Engine.Mathematics;
using Engine.UI;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// A key held on the real keyboard (through the X server) repeats in the window as in the scripted
/// runs: Down held on Settings walks the focus ring row by row, down to Close.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HeldKeyTests(XvfbFixture xvfb) : IDisposable
{
    private const int Tab = 0xff09;
    private const int Down = 0xff54;

    // 540 x 960 shows the view at half size: a window pixel is two reference pixels.
    private const float Scale = 0.5f;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>The share of a reference-space box's pixels near the menus' ink, the ring's colour.</summary>
    private static float InkShare(PngImage image, UIRect box)
    {
        Color ink = MenuLook.Ink;
        int near = 0, all = 0;
        for (int y = (int)(box.Y * Scale); y < (int)((box.Y + box.Height) * Scale); y++)
        {
            for (int x = (int)(box.X * Scale); x < (int)((box.X + box.Width) * Scale); x++)
            {
                (byte r, byte g, byte b, _) = image[x, y];
                all++;
                near += Math.Abs(r - (ink.R * 255f)) < 24 && Math.Abs(g - (ink.G * 255f)) < 24 && Math.Abs(b - (ink.B * 255f)) < 24 ? 1 : 0;
            }
        }

        return (float)near / all;
    }

    [WindowFact]
    public void Down_held_on_the_keyboard_walks_the_focus_ring_through_Settings_to_Close()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        string input = _temp.File("taps.txt", new MenuScript().Tap(90, MenuScene.SettingsButton).ToString());
        string png = _temp.Combine("held.png");
        int shown = 0;
        AppRun run = xvfb.RunAppWhile(
            ["--window", "540x960", "--frames", "600", "--screenshot", png, "--data-dir", data, "--input", input],
            x11 =>
            {
                if (shown == 0 && x11.PositionOfWindowOfSize(540, 960) is null)
                {
                    return;
                }

                // The pointer rests over the window, which so has the keyboard; then only keys, from well
                // after the scripted tap has opened Settings, even on a loaded machine.
                switch (++shown)
                {
                    case 1 when x11.PositionOfWindowOfSize(540, 960) is { } corner:
                        x11.MoveTo(corner.X + 20, corner.Y + 20);
                        break;
                    case 40:
                        x11.Key(Tab, down: true);
                        x11.Key(Tab, down: false);
                        break;
                    case 42:
                        x11.Key(Down, down: true);
                        break;
                    case 60:
                        x11.Key(Down, down: false);
                        break;
                }
            });

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Load(png);
        UIRect close = MenuScene.CloseButton;
        UIRect first = SettingsLayout.Step(0, up: false);
        Assert.True(InkShare(image, close with { Y = close.Y - 10f, Height = 6f }) > 0.6f, "the ring is round Close, seven rows down");
        Assert.True(InkShare(image, first with { Y = first.Y - 10f, Height = 6f }) < 0.3f, "the ring has left the first row");
    }
}
