using System.Diagnostics;
using System.Globalization;

namespace Tarvo.Bench.Window;

/// <summary>
/// Memory over a long windowed run: each build plays Level 1 with the built-in player at 540 x 960 and
/// 60 Hz, all at once under the current display (beside the bare loop, when an anchor is given), and
/// each one's resident memory is read every ten seconds. Prints it after 1 minute and at the end, the
/// growth between the two, and the machine's load.
/// </summary>
internal static class WindowMemoryReport
{
    public static void Run(int minutes, string? anchor, IReadOnlyList<string> games)
    {
        int frames = (minutes * 60 * 60) + 600;
        var sides = new List<(string Name, Process Process, List<(double Seconds, double Megabytes)> Samples)>();
        for (int g = 0; g < games.Count; g++)
        {
            string data = Path.Combine(Path.GetTempPath(), $"tarvo-memory-bench-{Environment.ProcessId}-{g}");
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }

            string[] launch = games[g].EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", games[g]] : [games[g]];
            sides.Add((games[g], Start([.. launch, "--scene", "Level 1", "--autoplay", "--window", "540x960", "--frames", Text(frames), "--seed", "1", "--data-dir", data]), []));
        }

        if (anchor is not null)
        {
            sides.Add((anchor, Start([anchor, Text(frames)]), []));
        }

        var clock = Stopwatch.StartNew();
        var loads = new List<string>();
        while (clock.Elapsed < TimeSpan.FromMinutes(minutes))
        {
            Thread.Sleep(10_000);
            loads.Add(WindowRunReport.Load().Split(' ')[0]);
            foreach ((_, Process process, List<(double, double)> samples) in sides)
            {
                if (Resident(process) is { } mb)
                {
                    samples.Add((clock.Elapsed.TotalSeconds, mb));
                }
            }
        }

        foreach ((string name, Process process, List<(double Seconds, double Megabytes)> samples) in sides)
        {
            process.Kill();
            process.WaitForExit();
            double atOne = samples.First(s => s.Seconds >= 60).Megabytes;
            double atEnd = samples[^1].Megabytes;
            string trace = string.Join(' ', samples.Where((_, i) => i % 6 == 5).Select(s => s.Megabytes.ToString("F0", CultureInfo.InvariantCulture)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {atOne:F1} MB after 1 minute, {atEnd:F1} MB after {samples[^1].Seconds / 60:F0}, growth {atEnd - atOne:F1} MB; each minute: {trace}"));
        }

        Console.WriteLine($"load (1 minute) every 10 s: {string.Join(' ', loads)}");
    }

    private static Process Start(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in command[1..])
        {
            start.ArgumentList.Add(arg);
        }

        Process process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Resident memory from the kernel, in megabytes; null once the process is gone.</summary>
    private static double? Resident(Process process)
    {
        try
        {
            string? line = File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? null : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
