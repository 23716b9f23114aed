using System.Diagnostics;
using System.Globalization;
using Tarvo.App.Tests.Window;

namespace Tarvo.Bench.Window;

/// <summary>
/// How soon a real click shows in the window: the game rests on Level 1's Start menu; a click made
/// through the X server (as a mouse's) starts the run, and rows of the screen's pixels are read until
/// they change. The time from the click's release to that change, over the frame's period, is the latency in
/// frames: below 1 means the click was shown in the frame that followed it. The rows leave out the
/// character, which blinks at rest. Needs a display with a 1080 x 1920 screen.
/// </summary>
internal static class ClickLatencyReport
{
    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const double FrameMs = 1000.0 / 60.0;

    public static void Run(int clicks, IReadOnlyList<string> games)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? throw new InvalidOperationException("latency needs a display.");
        Console.WriteLine($"{clicks} clicks a build, {WindowWidth}x{WindowHeight}, 60 Hz; load before: {WindowRunReport.Load()}");
        foreach (string game in games)
        {
            var latencies = new List<double>();
            for (int i = 0; i < clicks; i++)
            {
                if (Click(display, game) is { } ms)
                {
                    latencies.Add(ms);
                }
            }

            latencies.Sort();
            string each = string.Join(' ', latencies.Select(ms => (ms / FrameMs).ToString("F2", CultureInfo.InvariantCulture)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{game}: median {Median(latencies):F1} ms = {Median(latencies) / FrameMs:F2} frames, longest {latencies.LastOrDefault() / FrameMs:F2} frames, {clicks - latencies.Count} not seen; each, in frames: {each}"));
        }

        Console.WriteLine($"load after: {WindowRunReport.Load()}");
    }

    /// <summary>One process, one click; the milliseconds until the screen changed, or null when it did not within half a second.</summary>
    private static double? Click(string display, string game)
    {
        string data = Path.Combine(Path.GetTempPath(), $"tarvo-latency-bench-{Environment.ProcessId}");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"TutorialSeen\":1}");
        string[] launch = game.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", game] : [game];
        var start = new ProcessStartInfo(launch[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])[.. launch[1..], "--scene", "Level 1", "--window", $"{WindowWidth}x{WindowHeight}", "--frames", "3600", "--data-dir", data])
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            using var x = new XClient(display);
            var deadline = Stopwatch.StartNew();
            while (!x.HasWindowOfSize(WindowWidth, WindowHeight) && deadline.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(50);
            }

            // The opening tweens end and the menu rests; the pointer is already where it will click.
            x.MoveTo(ScreenWidth / 2, ScreenHeight / 2);
            Thread.Sleep(3000);
            using var rows = new ScreenRows(display, ScreenWidth, ScreenHeight, 32);
            uint[] before = WithoutCharacter(rows.Read());
            // Held as a person's click is; a button acts on the release, so that is where the wait starts.
            x.Press();
            Thread.Sleep(80);
            var clock = Stopwatch.StartNew();
            x.Release();
            double? seen = null;
            while (seen is null && clock.Elapsed < TimeSpan.FromMilliseconds(500))
            {
                if (!WithoutCharacter(rows.Read()).AsSpan().SequenceEqual(before))
                {
                    seen = clock.Elapsed.TotalMilliseconds;
                }
            }

            return seen;
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>The rows with the band of the resting character (the top of the world, a third of the way down the window) blanked.</summary>
    private static uint[] WithoutCharacter(uint[] pixels)
    {
        int rowCount = pixels.Length / ScreenWidth;
        int top = ((ScreenHeight - WindowHeight) / 2) + (WindowHeight * 24 / 100);
        int bottom = ((ScreenHeight - WindowHeight) / 2) + (WindowHeight * 36 / 100);
        for (int r = 0; r < rowCount; r++)
        {
            int y = (int)((r + 0.5) * ScreenHeight / rowCount);
            if (y >= top && y <= bottom)
            {
                Array.Clear(pixels, r * ScreenWidth, ScreenWidth);
            }
        }

        return pixels;
    }

    private static double Median(List<double> sorted) =>
        sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
}
