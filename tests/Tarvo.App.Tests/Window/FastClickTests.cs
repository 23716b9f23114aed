using Tarvo.App.Scenes;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// Clicks whose press and release arrive together, inside one frame, sent through the X test
/// extension to the real window: each one is a click, in the menus as in play.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FastClickTests(XvfbFixture xvfb) : IDisposable
{
    private readonly TempFolder _temp = new();

    [WindowFact]
    public void Every_fast_click_opens_or_closes_a_menu_and_pauses_or_continues_a_run()
    {
        (int X, int Y) settings = FullScreenSteps.OnScreen(MenuScene.SettingsButton.Center);
        (int X, int Y) close = FullScreenSteps.OnScreen(MenuScene.CloseButton.Center);
        (int X, int Y) play = FullScreenSteps.OnScreen(new System.Numerics.Vector2(540, 960));
        (int X, int Y) pause = FullScreenSteps.OnScreen(MenuScene.PauseButton.Center);
        (int X, int Y) resume = FullScreenSteps.OnScreen(MenuScene.ContinueButton.Center);
        (int X, int Y)[] plan = [settings, close, settings, close, settings, close, play, pause, resume, pause, resume];

        // A click every second: each menu has long finished opening or closing before the next click.
        AppRun run = FullScreenSteps.Run(
            xvfb,
            ["--scene", MenuPreviewScene.Name, "--data-dir", ReturningPlayer.DataFolder(_temp.Combine("data"))],
            plan.Length * 10,
            (x11, step) =>
            {
                if (step % 10 == 0)
                {
                    x11.FastClick(plan[step / 10].X, plan[step / 10].Y);
                }
            });

        string[] log = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(log.Count(l => l == "Settings opened") == 3, run.Output);
        Assert.Equal(3, log.Count(l => l == "Settings closed"));
        Assert.Single(log, "ACTION (Start Game)");
        Assert.Equal(2, log.Count(l => l == "ACTION (Pause)"));
        Assert.Equal(2, log.Count(l => l == "ACTION (Continue Pause)"));
    }

    [WindowFact]
    public void With_the_window_unfocused_each_click_slow_or_fast_acts_once()
    {
        (int X, int Y) play = FullScreenSteps.OnScreen(new System.Numerics.Vector2(540, 960));
        (int X, int Y) pause = FullScreenSteps.OnScreen(MenuScene.PauseButton.Center);
        (int X, int Y) resume = FullScreenSteps.OnScreen(MenuScene.ContinueButton.Center);

        // The run starts, then the focus goes: the run pauses, which shows that the window believes
        // it is unfocused; every click after that is one click, whether raylib saw it or only the server.
        // The last step gives the focus back, for the window tests that follow on this server.
        Action<XClient>[] plan =
        [
            x => x.Click(play.X, play.Y),
            x => x.DropFocus(),
            x => x.Click(resume.X, resume.Y),
            x => x.FastClick(pause.X, pause.Y),
            x => x.FastClick(resume.X, resume.Y),
            x => x.Click(pause.X, pause.Y),
            x => x.Click(resume.X, resume.Y),
            x => x.RestoreFocus(),
        ];
        AppRun run = FullScreenSteps.Run(
            xvfb,
            ["--scene", MenuPreviewScene.Name, "--data-dir", ReturningPlayer.DataFolder(_temp.Combine("data"))],
            plan.Length * 10,
            (x11, step) =>
            {
                if (step % 10 == 0)
                {
                    plan[step / 10](x11);
                }
            });

        string[] log = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(log.Count(l => l == "ACTION (Start Game)") == 1, run.Output);
        Assert.Equal(3, log.Count(l => l == "ACTION (Pause)"));
        Assert.Equal(3, log.Count(l => l == "ACTION (Continue Pause)"));
    }

    public void Dispose() => _temp.Dispose();
}
