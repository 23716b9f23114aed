using System.Numerics;
using Tarvo.App.Tests.Support;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// Drives a full-screen run step by step: reference pixels as screen pixels, and a step every 100 ms,
/// counted from a second after the app's window appears full screen (a slow start on a loaded machine
/// shifts nothing), until the windows are asked to close after the last step.
/// </summary>
public static class FullScreenSteps
{
    // Full screen on the fixture's 1280x1024 screen: the view is scaled by 1024/1920 and starts 352 pixels from the left.
    private const float Scale = XvfbFixture.ScreenHeight / 1920f;
    private const int Left = (XvfbFixture.ScreenWidth - (int)(1080 * Scale)) / 2;

    public static (int X, int Y) OnScreen(Vector2 reference) => (Left + (int)(reference.X * Scale), (int)(reference.Y * Scale));

    /// <summary>Runs the app with <c>--fullscreen</c> and calls <paramref name="step"/> with steps 0 to <paramref name="steps"/> - 1.</summary>
    public static AppRun Run(XvfbFixture xvfb, IEnumerable<string> args, int steps, Action<XClient, int> step)
    {
        int tick = 0, start = -1;
        return xvfb.RunAppWhile(
            ["--fullscreen", "--frames", "100000", .. args],
            x11 =>
            {
                // The switch to full screen can lag the window by seconds on a loaded machine.
                if (start < 0 && x11.TopLevelIcon() is not null && x11.HasWindowOfSize(XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight))
                {
                    start = tick + 10;
                }

                int at = start < 0 ? -1 : tick - start;
                if (at >= 0 && at < steps)
                {
                    step(x11, at);
                }
                else if (at == steps)
                {
                    x11.CloseTopLevelWindows();
                }

                tick++;
            });
    }
}
