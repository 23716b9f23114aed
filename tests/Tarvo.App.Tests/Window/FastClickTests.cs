using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.App.TestHost.Scenes;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// Clicks whose press and release arrive together, inside one frame, sent through the X test
/// extension to the real window: each one is a click, in the menus as in play.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FastClickTests(XvfbFixture xvfb) : IDisposable
{
    // Full screen on 1280x1024: the view is scaled by 1024/1920 and starts 352 pixels from the left.
    private const float Scale = 1024f / 1920f;

    private readonly TempFolder _temp = new();

    private static (int X, int Y) OnScreen(System.Numerics.Vector2 reference) => (352 + (int)(reference.X * Scale), (int)(reference.Y * Scale));

    [WindowFact]
    public void Every_fast_click_opens_or_closes_a_menu_and_pauses_or_continues_a_run()
    {
        (int X, int Y) settings = OnScreen(MenuScene.SettingsButton.Center);
        (int X, int Y) close = OnScreen(MenuScene.CloseButton.Center);
        (int X, int Y) play = OnScreen(new System.Numerics.Vector2(540, 960));
        (int X, int Y) pause = OnScreen(MenuScene.PauseButton.Center);
        (int X, int Y) resume = OnScreen(MenuScene.ContinueButton.Center);
        (int X, int Y)[] plan = [settings, close, settings, close, settings, close, play, pause, resume, pause, resume];

        // A click every second, counted from a second after the window appears: each menu has long finished
        // opening or closing before the next click, even on a loaded machine.
        int tick = 0, start = -1;
        AppRun run = xvfb.RunAppWhile(
            ["--fullscreen", "--scene", MenuPreviewScene.Name, "--frames", "100000", "--data-dir", ReturningPlayer.DataFolder(_temp.Combine("data"))],
            x11 =>
            {
                if (start < 0 && x11.TopLevelIcon() is not null)
                {
                    start = tick + 10;
                }

                int step = start < 0 ? -1 : tick - start;
                if (step >= 0 && step % 10 == 0 && step / 10 < plan.Length)
                {
                    x11.FastClick(plan[step / 10].X, plan[step / 10].Y);
                }
                else if (step == plan.Length * 10)
                {
                    x11.CloseTopLevelWindows();
                }

                tick++;
            });

        string[] log = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(log.Count(l => l == "Settings opened") == 3, run.Output);
        Assert.Equal(3, log.Count(l => l == "Settings closed"));
        Assert.Single(log, "ACTION (Start Game)");
        Assert.Equal(2, log.Count(l => l == "ACTION (Pause)"));
        Assert.Equal(2, log.Count(l => l == "ACTION (Continue Pause)"));
    }

    public void Dispose() => _temp.Dispose();
}
