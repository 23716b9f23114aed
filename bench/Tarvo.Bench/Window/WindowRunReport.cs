using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvo.Bench.Window;

/// <summary>
/// The game in its real window against a bare raylib loop, each as a process of its own under the
/// current display: Level 1 with the built-in player, runs of N and 2N frames, pairs interleaved
/// (which side goes first rotates), paced at 60 Hz and unpaced, at each window size asked; and the
/// Settings menu, at rest, at 60 Hz. The difference of two runs over N is the cost of a frame without
/// start-up and shut-down; CPU (user and system) and peak memory come from <c>/usr/bin/time</c>, the
/// first frame from each process's own log line. Prints medians and ratios to the bare loop, and the
/// machine's load.
/// A build is a framework-dependent <c>Tarvo.App.dll</c> (run with <c>dotnet</c>) or a native executable;
/// the bare loop is the benchmarks' own (<see cref="BareLoop"/>) or an anchor executable that takes
/// <c>FRAMES [--uncapped]</c> and draws at 540 x 960.
/// </summary>
internal static partial class WindowRunReport
{
    private static readonly string[] BareSize = [$"{BarePicture.Width}x{BarePicture.Height}"];

    /// <summary>Measures each of <paramref name="games"/> against the bare loop, in one run.</summary>
    public static void Run(int frames, int pairs, string? anchor, IReadOnlyList<string> sizes, IReadOnlyList<string> games)
    {
        string bareName = anchor ?? "the benchmarks' bare loop";
        Console.WriteLine($"bare loop: {bareName}");
        for (int g = 0; g < games.Count; g++)
        {
            Console.WriteLine($"Tarvo {g + 1}: {games[g]}");
        }

        Console.WriteLine($"{frames} and {2 * frames} frames, {pairs} pairs; load before: {Load()}");
        var rows = new List<(string Name, double[] Games, double Bare, string Unit)>();
        var loads = new List<string>();
        foreach (string size in sizes)
        {
            bool bareToo = BareSize.Contains(size);
            foreach ((string label, int fps) in (ReadOnlySpan<(string, int)>)[("60 Hz", 60), ("unpaced", 0)])
            {
                Series[] play = [.. games.Select(_ => new Series())];
                var bare = new Series();
                Interleave(pairs, frames, games.Count + (bareToo ? 1 : 0), (side, n) =>
                {
                    if (side == games.Count)
                    {
                        bare.Add(n, RunBare(anchor, n, fps));
                    }
                    else
                    {
                        play[side].Add(n, RunGame(games[side], size, n, fps, resting: false));
                    }
                });
                loads.Add(Load());
                double Bare(Func<Series, double> f) => bareToo ? f(bare) : double.NaN;
                rows.Add(($"CPU a frame, {label}, {size}", [.. play.Select(x => x.CpuPerFrame(frames))], Bare(b => b.CpuPerFrame(frames)), "ms"));
                rows.Add(($"wall a frame, {label}, {size}", [.. play.Select(x => x.WallPerFrame(frames))], Bare(b => b.WallPerFrame(frames)), "ms"));
                rows.Add(($"peak memory, {label}, {size}", [.. play.Select(x => x.PeakMegabytes())], Bare(b => b.PeakMegabytes()), "MB"));
                rows.Add(($"first frame after start, {label}, {size}", [.. play.Select(x => x.FirstFrame())], Bare(b => b.FirstFrame()), "ms"));
                if (fps == 60)
                {
                    Series[] rest = [.. games.Select(_ => new Series())];
                    Interleave(pairs, frames, games.Count, (side, n) => rest[side].Add(n, RunGame(games[side], size, n, 60, resting: true)));
                    loads.Add(Load());
                    double[] restCpu = [.. rest.Select(x => x.CpuPerFrame(frames))];
                    rows.Add(($"CPU a frame, resting Settings menu, 60 Hz, {size}", restCpu, Bare(b => b.CpuPerFrame(frames)), "ms"));
                    rows.Add(($"resting menu / play, CPU, {size}", [.. restCpu.Select((r, i) => r / play[i].CpuPerFrame(frames))], double.NaN, "x"));
                    rows.Add(($"frames drawn of those shown, resting, {size}", [.. rest.Select(x => x.DrawnShare())], double.NaN, "x"));
                }
            }
        }

        Console.WriteLine($"load (1, 5, 15 minutes) after each block: {string.Join("; ", loads)}");
        string heads = string.Concat(games.Select((_, i) => $" Tarvo {i + 1} | ratio {i + 1} |"));
        Console.WriteLine($"| measure | bare loop |{heads}");
        Console.WriteLine($"| --- | ---: |{string.Concat(games.Select(_ => " ---: | ---: |"))}");
        foreach ((string name, double[] g, double b, string unit) in rows)
        {
            string cells = string.Concat(g.Select(v => Cell(v, unit) + (double.IsNaN(b) ? " |" : string.Create(CultureInfo.InvariantCulture, $" {v / b:F2} |"))));
            Console.WriteLine($"| {name} |{(double.IsNaN(b) ? " |" : Cell(b, unit))}{cells}");
        }
    }

    /// <summary>The machine's load averages, as the kernel gives them.</summary>
    public static string Load() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    private static string Cell(double value, string unit) => string.Create(CultureInfo.InvariantCulture, $" {value:F2} {unit} |");

    /// <summary>Runs every side at N and 2N frames in each pair, rotating which side goes first, so a neighbour's load falls on every side alike.</summary>
    private static void Interleave(int pairs, int frames, int sides, Action<int, int> run)
    {
        for (int pair = 0; pair < pairs; pair++)
        {
            foreach (int n in (ReadOnlySpan<int>)[frames, 2 * frames])
            {
                for (int k = 0; k < sides; k++)
                {
                    run((k + pair) % sides, n);
                }
            }
        }
    }

    private static Sample RunGame(string game, string size, int frames, int fps, bool resting)
    {
        string data = Path.Combine(Path.GetTempPath(), $"tarvo-window-bench-{Environment.ProcessId}");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        List<string> args = [.. Launch(game), "--scene", "Level 1", "--window", size, "--frames", Text(frames), "--seed", "1", "--data-dir", data];
        if (resting)
        {
            // A returning player (the tutorial, which opens by itself on a first run, was seen) opens
            // Settings, a menu with nothing that moves (the Start menu beckons): a tap on its button.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), "{\"TutorialSeen\":1}");
            string input = Path.Combine(data, "settings.input");
            File.WriteAllText(input, "120 tap 210 1620\n");
            args.AddRange(["--input", input]);
        }
        else
        {
            args.Add("--autoplay");
        }

        if (fps != 60)
        {
            args.AddRange(["--fps", Text(fps)]);
        }

        return Timed(args);
    }

    private static Sample RunBare(string? anchor, int frames, int fps) =>
        anchor is null
            ? Timed([.. Launch(typeof(WindowRunReport).Assembly.Location), "bare", Text(frames), Text(fps)])
            : Timed(fps == 0 ? [anchor, Text(frames), "--uncapped"] : [anchor, Text(frames)]);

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
        Match drawn = DrawnLine().Match(output);
        double drawnShare = drawn.Success ? double.Parse(drawn.Groups[1].Value, CultureInfo.InvariantCulture) / double.Parse(drawn.Groups[2].Value, CultureInfo.InvariantCulture) : double.NaN;
        return new Sample(values[0], values[1] + values[2], values[3] / 1024.0, first.Success ? double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN, drawnShare);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"first frame drawn (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"Window: drew (\d+) of (\d+) frames")]
    private static partial Regex DrawnLine();

    private readonly record struct Sample(double WallSeconds, double CpuSeconds, double PeakMegabytes, double FirstFrameMs, double DrawnShare);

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

        public double PeakMegabytes() => Median(All().Select(s => s.PeakMegabytes));

        public double FirstFrame() => Median(All().Select(s => s.FirstFrameMs));

        /// <summary>Of the frames of the longer runs, the share the window drew (the others kept their picture).</summary>
        public double DrawnShare() => Median(_runs[_runs.Keys.Max()].Select(s => s.DrawnShare));

        private IEnumerable<Sample> All() => _runs.Values.SelectMany(r => r);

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
