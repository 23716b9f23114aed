/*
 * Reads the window's icon over a second X connection while the app runs, then checks its size, its
 * clear corner and how many pixels carry three known colours.
 */
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>The window shows the game's own icon: the character in its red cap on Level 1's world.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(XvfbFixture xvfb) : IDisposable
{
    private readonly TempFolder _temp = new();

    [WindowFact]
    public void The_window_carries_the_icon_drawn_by_the_game()
    {
        (int Width, int Height, uint[] Argb)? icon = null;
        // The action repeats every 100 ms; ??= keeps the first icon found and retries while there
        // is none. RunAppWhile waits for that loop to end, so the result can be read afterwards.
        AppRun run = xvfb.RunAppWhile(
            ["--window", "270x480", "--frames", "90", "--scene", "Level 1", "--data-dir", ReturningPlayer.DataFolder(_temp.Combine("data"))],
            x11 => icon ??= x11.TopLevelIcon());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.NotNull(icon);
        (int width, int height, uint[] argb) = icon.Value;
        Assert.Equal((256, 256), (width, height));
        Assert.Equal(0u, argb[0] >> 24);
        Assert.True(Count(argb, 0xD9443A) > 1500, "the cap's red");
        Assert.True(Count(argb, 0x27766C) > 5000, "the world's green");
        Assert.True(Count(argb, 0xFFFFFF) > 3000, "the character's white body");
    }

    private static int Count(uint[] argb, uint rgb)
    {
        int count = 0;
        foreach (uint pixel in argb)
        {
            // Counts fully opaque pixels alone. Near masks to the low byte, so each shift selects
            // one channel: red 0xD9 (217) accepts 207 to 227.
            if (pixel >> 24 == 0xFF && Near(pixel >> 16, rgb >> 16) && Near(pixel >> 8, rgb >> 8) && Near(pixel, rgb))
            {
                count++;
            }
        }

        return count;
    }

    private static bool Near(uint a, uint b) => Math.Abs((int)(a & 0xFF) - (int)(b & 0xFF)) <= 10;

    public void Dispose() => _temp.Dispose();
}
