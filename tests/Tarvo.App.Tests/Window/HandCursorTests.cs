using System.Numerics;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.App.TestHost.Scenes;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>The pointer turns into the pointing hand over a button and back into the arrow off it.</summary>
[Collection(WindowCollection.Name)]
public sealed class HandCursorTests(XvfbFixture xvfb) : IDisposable
{
    // Full screen on 1280x1024: the view is scaled by 1024/1920 and starts 352 pixels from the left.
    private const float Scale = 1024f / 1920f;

    private readonly TempFolder _temp = new();

    private static (int X, int Y) OnScreen(Vector2 reference) => (352 + (int)(reference.X * Scale), (int)(reference.Y * Scale));

    [WindowFact]
    public void Over_a_button_the_pointer_is_another_shape_than_over_the_stage()
    {
        (int X, int Y) button = OnScreen(MenuScene.SettingsButton.Center);
        (int X, int Y) stage = OnScreen(new Vector2(540, 960));
        var shapes = new List<long>();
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
                switch (step)
                {
                    case 0 or 10 or 20:
                        (int x, int y) = step == 10 ? stage : button;
                        x11.MoveTo(x, y);
                        break;
                    case 5 or 15 or 25:
                        shapes.Add(x11.CursorShape());
                        break;
                    case 30:
                        x11.CloseTopLevelWindows();
                        break;
                }

                tick++;
            });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(3, shapes.Count);
        Assert.NotEqual(shapes[0], shapes[1]);
        Assert.Equal(shapes[0], shapes[2]);
    }

    public void Dispose() => _temp.Dispose();
}
