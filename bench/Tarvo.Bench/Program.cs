using System.Globalization;
using BenchmarkDotNet.Running;
using Tarvo.Bench.Gameplay;
using Tarvo.Bench.Window;

namespace Tarvo.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line, for example <c>--filter '*Storage*'</c>; or one of the
/// gameplay reports: <c>alloc [frames] [no-ccd]</c>, <c>types [frames]</c>, <c>levels [seeds]</c>, <c>sensor</c>, <c>play [seeds]</c>, <c>sheet LEVEL SEED FOLDER [every from count]</c> (under a display), <c>runs [count]</c>, <c>soak [count]</c>, <c>frames [count]</c>;
/// or the window report, <c>window [frames] [pairs] [game.dll...]</c> (under a display), with its anchor <c>bare [frames] [fps]</c>.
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
                WindowRunReport.Run(count(300), args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5, args.Length > 3 ? args[3..] : [ShippedGame]);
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
