using System.Collections.Concurrent;
using System.Globalization;
using Engine.Hosting;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes.Levels;
using Tarvo.App.Tests.Play;
using Tarvo.Core;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// How fair the play is, level by level, for the built-in player and for tappers at fixed intervals:
/// the share of rim contacts within three frames of the one before and of those after a hop under a
/// pixel, the share of frames with the character in view, how many runs end within 120 s, and the
/// scores; a player who never taps after the start; and how many of the built-in player's Level 1
/// losses come at a score of 3 or less. Runs are played side by side.
/// </summary>
internal static class PlayReport
{
    public static readonly int[] Intervals = [10, 15, 20, 25, 30, 40, 50, 60];

    public static void Run(int seeds)
    {
        var players = new List<(string Name, Func<IInputSource> Make)> { ("autoplayer", () => new AutoPlayer()) };
        foreach (int interval in Intervals)
        {
            players.Add(("tap every " + interval.ToString(CultureInfo.InvariantCulture), () => new IntervalTapper(interval)));
        }

        players.Add(("no taps", () => new IntervalTapper(int.MaxValue)));

        var jobs = new List<(int Level, int Player, int Seed)>();
        foreach (LevelDesign level in LevelDesigns.All)
        {
            for (int p = 0; p < players.Count; p++)
            {
                for (int seed = 1; seed <= seeds; seed++)
                {
                    jobs.Add((level.Number, p, seed));
                }
            }
        }

        var runs = new ConcurrentDictionary<(int, int, int), PlayedRun>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Parallel.ForEach(jobs, job => runs[job] = PlayedRun.Play("Level " + job.Level, job.Seed, players[job.Player].Make()));
        Console.WriteLine($"{jobs.Count} runs in {watch.Elapsed.TotalSeconds:F1} s, seeds 1 to {seeds}");
        Console.WriteLine();
        Console.WriteLine("| level | player | quick contacts | after a hop under 1 px | rim contacts | in view | ended | won | mean score | median | min-max | standard deviation | mean seconds | counts a second |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (LevelDesign level in LevelDesigns.All)
        {
            for (int p = 0; p < players.Count; p++)
            {
                var these = new List<PlayedRun>();
                for (int seed = 1; seed <= seeds; seed++)
                {
                    these.Add(runs[(level.Number, p, seed)]);
                }

                int contacts = these.Sum(r => r.RimContacts);
                int quick = these.Sum(r => r.QuickContacts);
                int lowHops = these.Sum(r => r.LowHopContacts);
                long frames = these.Sum(r => r.PlayFrames);
                long inView = these.Sum(r => r.OnScreenFrames);
                List<int> scores = these.Select(r => r.Score).Order().ToList();
                double mean = scores.Average();
                double deviation = Math.Sqrt(scores.Average(x => (x - mean) * (x - mean)));

                // A stage counts each landing and each gate pass, which scores two.
                double counts = contacts + ((scores.Sum() - contacts) / 2.0);
                double seconds = these.Sum(r => r.Seconds);
                Console.WriteLine(
                    $"| {level.Number} | {players[p].Name} | {Share(quick, contacts)} | {Share(lowHops, contacts)} | {contacts} | {Share(inView, frames)} | {these.Count(r => r.Ended)}/{these.Count} | {these.Count(r => r.Won)} " +
                    $"| {mean:F1} | {scores[scores.Count / 2]} | {scores[0]}-{scores[^1]} | {deviation:F1} | {these.Average(r => r.Seconds):F1} | {(seconds > 0 ? counts / seconds : 0):F2} |");
            }
        }

        EarlyLosses(seeds * 10);
    }

    /// <summary>The built-in player's Level 1 runs over seeds 1 to <paramref name="seeds"/>: how many losses came at a score of 3 or less.</summary>
    private static void EarlyLosses(int seeds)
    {
        var lost = new ConcurrentBag<int>();
        Parallel.For(1, seeds + 1, seed =>
        {
            PlayedRun run = PlayedRun.Play("Level 1", seed, new AutoPlayer());
            if (run.Ended && !run.Won)
            {
                lost.Add(run.Score);
            }
        });

        int early = lost.Count(score => score <= 3);
        Console.WriteLine();
        Console.WriteLine($"Level 1, the built-in player over seeds 1 to {seeds}: {lost.Count} losses, {early} of them ({Share(early, lost.Count)}) at a score of 3 or less");
    }

    private static string Share(long part, long whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("F1", CultureInfo.InvariantCulture) + " %";
}
