/*
 * Moves the pointer over a menu button, over the stage and back on the full-screen preview scene,
 * reading the cursor's shape from the X client after each move and comparing the shapes only with
 * one another.
 */
using System.Numerics;
using Tarvo.App.Scenes;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>The pointer turns into the pointing hand over a button and back into the arrow off it.</summary>
[Collection(WindowCollection.Name)]
public sealed class HandCursorTests(XvfbFixture xvfb) : IDisposable
{
    private readonly TempFolder _temp = new();

    [WindowFact]
    public void Over_a_button_the_pointer_is_another_shape_than_over_the_stage()
    {
        (int X, int Y) button = FullScreenSteps.OnScreen(MenuScene.SettingsButton.Center);
        (int X, int Y) stage = FullScreenSteps.OnScreen(new Vector2(540, 960));
        var shapes = new List<long>();

        AppRun run = FullScreenSteps.Run(
            xvfb,
            ["--scene", MenuPreviewScene.Name, "--data-dir", ReturningPlayer.DataFolder(_temp.Combine("data"))],
            30,
            (x11, step) =>
            {
                switch (step)
                {
                    case 0 or 10 or 20:
                        (int x, int y) = step == 10 ? stage : button;
                        x11.MoveTo(x, y);
                        break;
                    // Each reading comes five steps, about half a second, after its move, which
                    // gives the app time to notice the pointer and change the cursor.
                    case 5 or 15 or 25:
                        shapes.Add(x11.CursorShape());
                        break;
                }
            });

        Assert.True(run.ExitCode == 0, run.ToString());
        // A run that ended early leaves fewer than three shapes, so the count is checked before
        // the list is indexed.
        Assert.Equal(3, shapes.Count);
        Assert.NotEqual(shapes[0], shapes[1]);
        Assert.Equal(shapes[0], shapes[2]);
    }

    public void Dispose() => _temp.Dispose();
}
