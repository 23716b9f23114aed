using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tarvo.Bench.Window;

/// <summary>
/// The anchor process of <see cref="WindowRunReport"/>: a bare Raylib-cs loop that opens the window,
/// draws <see cref="BarePicture"/> for a number of frames (paced to 60 a second, or not at all) and quits,
/// writing when its first frame was drawn the way the game does.
/// </summary>
internal static class BareLoop
{
    public static void Run(int frames, int frameRate)
    {
        BarePicture.OpenWindow();
        SetTargetFPS(frameRate);
        Font font = BarePicture.LoadFont();
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            BarePicture.Draw(font);
            if (i == 0)
            {
                TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"first frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
            }
        }

        UnloadFont(font);
        CloseWindow();
    }
}
