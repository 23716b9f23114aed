using System.Globalization;
using BenchmarkDotNet.Running;
using Tarvo.Bench.Gameplay;
using Tarvo.Bench.Window;

namespace Tarvo.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line, for example <c>--filter '*Storage*'</c>; or one of the
/// gameplay reports: <c>alloc [frames] [no-ccd]</c>, <c>types [frames]</c>, <c>levels [seeds]</c>, <c>sensor</c>, <c>play [seeds]</c>, <c>sheet LEVEL SEED FOLDER [every from count]</c> (under a display), <c>runs [count]</c>, <c>soak [count]</c>, <c>frames [count]</c>;
/// or, under a display, the window reports: <c>window [frames] [pairs] [--anchor EXE] [--sizes WxH,...] [game...]</c>,
/// <c>window-memory [minutes] [--anchor EXE] [game...]</c> and <c>latency [clicks] [--sheet DIR] [game...]</c>, with the
/// benchmarks' own bare loop <c>bare [frames] [fps]</c>; a game is a <c>Tarvo.App.dll</c> or a native executable.
/// </summary>
public static class Program
{
    /// <summary>The game as built beside the benchmarks.</summary>
    private static readonly string ShippedGame = Path.Combine(AppContext.BaseDirectory, "Tarvo.App.dll");

    public static void Main(string[] args)
    {
        int count(int fallback) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : fallback;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "alloc":
                GameplayReports.Allocations(count(10_000), continuous: !(args.Length > 2 && args[2] == "no-ccd"));
                break;
            case "types":
                GameplayReports.AllocatedTypes(count(200_000));
                break;
            case "levels":
                GameplayReports.Levels(count(20));
                break;
            case "sheet":
                Window.FrameSheet.Run(args);
                break;
            case "play":
                PlayReport.Run(count(20));
                break;
            case "sensor":
                SensorProbe.Run();
                break;
            case "runs":
                GameplayReports.Runs(count(100));
                break;
            case "frames":
                FrameTimeReport.Run(count(100_000));
                break;
            case "soak":
                GameplayReports.Soak(count(1000));
                break;
            case "window":
                WindowOptions window = WindowOptions.Parse(args[1..], ShippedGame);
                WindowRunReport.Run(window.Count(0, 300), window.Count(1, 5), window.Anchor, window.Sizes, window.Games);
                break;
            case "window-memory":
                WindowOptions memory = WindowOptions.Parse(args[1..], ShippedGame);
                WindowMemoryReport.Run(memory.Count(0, 10), memory.Anchor, memory.Games);
                break;
            case "latency":
                WindowOptions latency = WindowOptions.Parse(args[1..], ShippedGame);
                ClickLatencyReport.Run(latency.Count(0, 7), latency.Sheet, latency.Games);
                break;
            case "bare":
                BareLoop.Run(count(300), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60);
                break;
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                break;
        }
    }
}
