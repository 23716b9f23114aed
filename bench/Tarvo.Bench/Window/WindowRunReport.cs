using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvo.Bench.Window;

/// <summary>
/// The shipped game in its real window against the bare loop (<see cref="BareLoop"/>), each as a process
/// of its own under the current display: Level 1 with the built-in player at 540 x 960, runs of N and 2N
/// frames, pairs interleaved, paced at 60 Hz and unpaced. The difference of two runs over N is the cost
/// of a frame without start-up and shut-down; CPU (user and system) and peak memory come from
/// <c>/usr/bin/time</c>, the first frame from each process's own log line. Prints medians and ratios.
/// A build is a framework-dependent <c>Tarvo.App.dll</c> (run with <c>dotnet</c>) or a native executable.
/// </summary>
internal static partial class WindowRunReport
{
    /// <summary>Measures each of <paramref name="gameDlls"/> (for example a build before a change and one after) against the bare loop, in one run.</summary>
    public static void Run(int frames, int pairs, IReadOnlyList<string> gameDlls)
    {
        string benchDll = typeof(WindowRunReport).Assembly.Location;
        for (int g = 0; g < gameDlls.Count; g++)
        {
            Console.WriteLine($"Tarvo {g + 1}: {gameDlls[g]}");
        }

        Console.WriteLine($"{frames} and {2 * frames} frames, {pairs} pairs");
        var rows = new List<(string Name, double[] Games, double Bare, string Unit)>();
        foreach ((string label, int fps) in (ReadOnlySpan<(string, int)>)[("60 Hz", 60), ("unpaced", 0)])
        {
            Series[] games = [.. gameDlls.Select(_ => new Series())];
            var bare = new Series();
            for (int pair = 0; pair < pairs; pair++)
            {
                foreach (int n in (ReadOnlySpan<int>)[frames, 2 * frames])
                {
                    // Rotate which side goes first, so a neighbour's load falls on every side alike.
                    for (int k = 0; k <= games.Length; k++)
                    {
                        int side = (k + pair) % (games.Length + 1);
                        if (side == games.Length)
                        {
                            bare.Add(n, RunBare(benchDll, n, fps));
                        }
                        else
                        {
                            games[side].Add(n, RunGame(gameDlls[side], n, fps));
                        }
                    }
                }
            }

            rows.Add(($"CPU a frame, {label}", [.. games.Select(x => x.CpuPerFrame(frames))], bare.CpuPerFrame(frames), "ms"));
            rows.Add(($"wall a frame, {label}", [.. games.Select(x => x.WallPerFrame(frames))], bare.WallPerFrame(frames), "ms"));
            rows.Add(($"peak memory, {label}", [.. games.Select(x => x.PeakMegabytes())], bare.PeakMegabytes(), "MB"));
            rows.Add(($"first frame after start, {label}", [.. games.Select(x => x.FirstFrame())], bare.FirstFrame(), "ms"));
        }

        string heads = string.Concat(gameDlls.Select((_, i) => $" Tarvo {i + 1} | ratio {i + 1} |"));
        Console.WriteLine($"| measure | bare loop |{heads}");
        Console.WriteLine($"| --- | ---: |{string.Concat(gameDlls.Select(_ => " ---: | ---: |"))}");
        foreach ((string name, double[] g, double b, string unit) in rows)
        {
            string cells = string.Concat(g.Select(v => string.Create(CultureInfo.InvariantCulture, $" {v:F2} {unit} | {v / b:F2} |")));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {b:F2} {unit} |{cells}"));
        }
    }

    private static Sample RunGame(string gameDll, int frames, int fps)
    {
        string data = Path.Combine(Path.GetTempPath(), $"tarvo-window-bench-{Environment.ProcessId}");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        List<string> args = [.. Launch(gameDll), "--scene", "Level 1", "--autoplay", "--window", $"{BarePicture.Width}x{BarePicture.Height}", "--frames", Text(frames), "--seed", "1", "--data-dir", data];
        if (fps != 60)
        {
            args.AddRange(["--fps", Text(fps)]);
        }

        return Timed(args);
    }

    private static Sample RunBare(string benchDll, int frames, int fps) => Timed([.. Launch(benchDll), "bare", Text(frames), Text(fps)]);

    private static string[] Launch(string build) => build.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", build] : [build];

    private static Sample Timed(List<string> command)
    {
        string times = Path.GetTempFileName();
        var start = new ProcessStartInfo("/usr/bin/time") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])["-f", "%e %U %S %M", "-o", times, .. command])
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', command)} exited {process.ExitCode}: {error.Result}");
        }

        string[] fields = File.ReadAllText(times).Trim().Split(' ');
        File.Delete(times);
        double[] values = Array.ConvertAll(fields, f => double.Parse(f, CultureInfo.InvariantCulture));
        Match first = FirstFrameLine().Match(output);
        return new Sample(values[0], values[1] + values[2], values[3] / 1024.0, first.Success ? double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrameLine();

    private readonly record struct Sample(double WallSeconds, double CpuSeconds, double PeakMegabytes, double FirstFrameMs);

    /// <summary>The runs of one side, by their frame count.</summary>
    private sealed class Series
    {
        private readonly Dictionary<int, List<Sample>> _runs = [];

        public void Add(int frames, Sample sample)
        {
            if (!_runs.TryGetValue(frames, out List<Sample>? list))
            {
                _runs[frames] = list = [];
            }

            list.Add(sample);
        }

        /// <summary>Median over pairs of (2N run - N run) / N, in milliseconds.</summary>
        public double CpuPerFrame(int frames) => PerFrame(frames, s => s.CpuSeconds);

        public double WallPerFrame(int frames) => PerFrame(frames, s => s.WallSeconds);

        public double PeakMegabytes() => Median(_runs.Values.SelectMany(r => r).Select(s => s.PeakMegabytes));

        public double FirstFrame() => Median(_runs.Values.SelectMany(r => r).Select(s => s.FirstFrameMs));

        private double PerFrame(int frames, Func<Sample, double> value)
        {
            List<Sample> shortRuns = _runs[frames];
            List<Sample> longRuns = _runs[2 * frames];
            return Median(shortRuns.Zip(longRuns, (a, b) => (value(b) - value(a)) * 1000.0 / frames));
        }

        private static double Median(IEnumerable<double> values)
        {
            double[] sorted = [.. values];
            Array.Sort(sorted);
            return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        }
    }
}
