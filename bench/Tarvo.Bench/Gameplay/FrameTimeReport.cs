using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Scenes;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// The longest frames of the game's own work (the built-in player's input apart): every headless frame of
/// Level 1 timed from a fresh process started as the app starts (its warm-up first), the first frame and frames in which a scene loaded reported apart
/// from the others, with the count over a budget. Frames are timed on this thread's CPU clock, so a busy
/// machine that takes the core away does not count as the game's work.
/// </summary>
internal static class FrameTimeReport
{
    private const int ThreadCpuClock = 3;
    private const double BudgetMs = 4.0;

    public static void Run(int frames)
    {
        // As the app starts: its warm-up runs (where code is compiled at run time) before the game is built.
        Tarvo.App.PlayWarmup.Start().Wait();
        var rig = new AutoplayRig("Level 1", 1);
        Game game = rig.Game;
        int loads = 0;
        game.Scenes.SceneLoaded += (Scene _) => loads++;
        var play = new List<double>(frames);
        var loading = new List<double>();
        double first = 0;
        for (int i = 0; i < frames; i++)
        {
            int loadsBefore = loads;
            rig.Player.Feed(game, rig.Frames);
            double start = ThreadMilliseconds();
            game.Step(Engine.Hosting.HeadlessPlatform.FrameSeconds);
            game.Render();
            double ms = ThreadMilliseconds() - start;
            rig.AdvanceFrame();
            if (i == 0)
            {
                first = ms;
            }
            else if (loads != loadsBefore)
            {
                loading.Add(ms);
            }
            else
            {
                play.Add(ms);
            }
        }

        Console.WriteLine($"{frames} frames, {rig.Losses} runs lost; first frame {first:F2} ms");
        Print("frames of play", play);
        Print("frames that loaded a scene", loading);
    }

    private static double ThreadMilliseconds()
    {
        _ = ClockGetTime(ThreadCpuClock, out TimeSpec now);
        return (now.Seconds * 1000.0) + (now.Nanoseconds / 1e6);
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static void Print(string name, List<double> times)
    {
        if (times.Count == 0)
        {
            return;
        }

        times.Sort();
        int over = times.Count - times.FindLastIndex(t => t <= BudgetMs) - 1;
        Console.WriteLine($"{name}: {times.Count}, median {times[times.Count / 2] * 1000:F1} us, 99.9 % {times[(int)(times.Count * 0.999)]:F3} ms, longest {times[^1]:F2} ms, {over} over {BudgetMs} ms");
    }
}
