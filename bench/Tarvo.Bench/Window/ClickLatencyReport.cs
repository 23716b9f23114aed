using System.Diagnostics;
using System.Globalization;
using Tarvo.App.Tests.Window;

namespace Tarvo.Bench.Window;

/// <summary>
/// How soon a real click shows in the window: the game rests on Level 1's Settings menu (opened by a
/// scripted tap on the Start menu, whose own motion would never let it rest); a click made through the X
/// server (as a mouse's) on its Close button sinks the button and closes the menu, and rows of the screen's
/// pixels are read until they change. The time from the press to that change, over the frame's period, is the latency in
/// frames: below 1 means the click was shown in the frame that followed it. Needs a display with a
/// 1080 x 1920 screen.
/// </summary>
internal static class ClickLatencyReport
{
    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const double FrameMs = 1000.0 / 60.0;

    /// <summary>Clicks each game <paramref name="clicks"/> times; with <paramref name="sheet"/>, the first click of each also leaves there the pictures around it.</summary>
    public static void Run(int clicks, string? sheet, IReadOnlyList<string> games)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? throw new InvalidOperationException("latency needs a display.");
        Console.WriteLine($"{clicks} clicks a build, {WindowWidth}x{WindowHeight}, 60 Hz; load before: {WindowRunReport.Load()}");
        for (int g = 0; g < games.Count; g++)
        {
            string game = games[g];
            var latencies = new List<double>();
            for (int i = 0; i < clicks; i++)
            {
                string? pictures = i == 0 && sheet is not null ? Path.Combine(sheet, $"{g + 1}-{Path.GetFileNameWithoutExtension(game)}") : null;
                if (Click(display, game, pictures) is { } ms)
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
    private static double? Click(string display, string game, string? pictures)
    {
        string data = Path.Combine(Path.GetTempPath(), $"tarvo-latency-bench-{Environment.ProcessId}");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"TutorialSeen\":1}");
        string input = Path.Combine(data, "settings.input");
        File.WriteAllText(input, "120 tap 210 1620\n");
        string[] launch = game.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", game] : [game];
        var start = new ProcessStartInfo(launch[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])[.. launch[1..], "--scene", "Level 1", "--window", $"{WindowWidth}x{WindowHeight}", "--frames", "3600", "--input", input, "--data-dir", data])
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

            // Settings opens and rests; the pointer is already on its Close button, where it will click.
            x.MoveTo(ScreenWidth / 2, ((ScreenHeight - WindowHeight) / 2) + (WindowHeight * 860 / 960));
            Thread.Sleep(3000);
            using var rows = new ScreenRows(display, ScreenWidth, ScreenHeight, 32);
            var shots = new List<(double Ms, uint[] Pixels)>();
            if (pictures is not null)
            {
                // The resting menu for a second before the click: the same picture throughout.
                for (int k = 10; k > 0; k--)
                {
                    shots.Add((-100.0 * k, Window(rows)));
                    Thread.Sleep(100);
                }
            }

            uint[] before = rows.Read();
            // The button answers the press at once (it sinks); the release, held 80 ms as a person's
            // click is, then closes the menu.
            var clock = Stopwatch.StartNew();
            x.Press();
            double? seen = null;
            while (seen is null && clock.Elapsed < TimeSpan.FromMilliseconds(500))
            {
                if (!rows.Read().AsSpan().SequenceEqual(before))
                {
                    seen = clock.Elapsed.TotalMilliseconds;
                }
            }

            if (pictures is not null && seen is { } pressed)
            {
                shots.Add((pressed, Window(rows)));
            }

            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, 80 - clock.Elapsed.TotalMilliseconds)));
            x.Release();
            if (pictures is not null)
            {
                // After it: every picture the window shows for a quarter of a second, each as it changes.
                while (clock.Elapsed < TimeSpan.FromMilliseconds(250))
                {
                    double at = clock.Elapsed.TotalMilliseconds;
                    uint[] shot = Window(rows);
                    if (!shot.AsSpan().SequenceEqual(shots[^1].Pixels))
                    {
                        shots.Add((at, shot));
                    }
                }

                Save(pictures, shots);
            }

            return seen;
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    private static uint[] Window(ScreenRows rows) =>
        rows.ReadArea((ScreenWidth - WindowWidth) / 2, (ScreenHeight - WindowHeight) / 2, WindowWidth, WindowHeight);

    /// <summary>Each picture as a PPM file named by its milliseconds from the press.</summary>
    private static void Save(string folder, List<(double Ms, uint[] Pixels)> shots)
    {
        Directory.CreateDirectory(folder);
        foreach ((double ms, uint[] pixels) in shots)
        {
            using FileStream file = File.Create(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{ms + 2000:0000.0}ms.ppm")));
            file.Write(System.Text.Encoding.ASCII.GetBytes($"P6 {WindowWidth} {WindowHeight} 255\n"));
            byte[] rgb = new byte[pixels.Length * 3];
            for (int i = 0; i < pixels.Length; i++)
            {
                rgb[(3 * i) + 0] = (byte)(pixels[i] >> 16);
                rgb[(3 * i) + 1] = (byte)(pixels[i] >> 8);
                rgb[(3 * i) + 2] = (byte)pixels[i];
            }

            file.Write(rgb);
        }
    }

    private static double Median(List<double> sorted) =>
        sorted.Count == 0 ? double.NaN : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
}
