/*
 * Plays many headless runs in parallel and judges them by the figures each one returns. One theory
 * crosses eight tap intervals with twenty seeds, 160 runs a level; the others go through a helper
 * that plays one run a seed with a player made for it. The landing check adds up contacts over a
 * group of runs, so its limit applies to the group and not to a single run.
 */
using System.Collections.Concurrent;
using Engine.Hosting;
using Tarvo.App.Autoplay;
using Xunit.Abstractions;

namespace Tarvo.App.Tests.Play;

/// <summary>
/// Whatever the taps, a run ends with the character in view, and one landing is one contact: tappers
/// at fixed intervals and the built-in player over seeds 1 to 20 on every real level, played side by
/// side (each game on a thread of its own).
/// </summary>
public sealed class FairPlayTests(ITestOutputHelper output)
{
    private const int Seeds = 20;
    /// <summary>
    /// The share of quick contacts a group may have: 3 in 100 pass, 4 in 100 fail.
    /// </summary>
    private const double MaxQuickShare = 0.03;

    public static readonly TheoryData<int> Levels = [1, 2, 3, 4, 5];

    /// <summary>Half the machine, so that the window tests running beside these keep their timing.</summary>
    private static readonly ParallelOptions HalfTheCores = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_tapper_run_ends_within_120_s_with_the_character_in_view_and_one_contact_a_landing(int level)
    {
        int[] intervals = [10, 15, 20, 25, 30, 40, 50, 60];
        // Jobs finish in any order and add from several threads, hence a concurrent bag, with the
        // interval kept beside each run for the grouping below.
        var runs = new ConcurrentBag<(int Interval, PlayedRun Run)>();
        Parallel.ForEach(intervals.SelectMany(i => Enumerable.Range(1, Seeds).Select(seed => (i, seed))), HalfTheCores, job =>
            runs.Add((job.i, PlayedRun.Play("Level " + level, job.seed, new IntervalTapper(job.i)))));

        Assert.All(runs, r =>
        {
            Assert.True(r.Run.Ended, $"tapping every {r.Interval} frames, seed {r.Run.Seed}: still alive after {r.Run.Seconds:F0} s");
            // A run of 1000 play frames may have the character out of view in 10 of them.
            Assert.True(r.Run.OnScreenShare >= 0.99, $"tapping every {r.Interval} frames, seed {r.Run.Seed}: in view {r.Run.OnScreenShare:P1} of the run");
        });
        foreach (int interval in intervals)
        {
            AssertOneContactALanding($"Level {level}, a tap every {interval} frames", [.. runs.Where(r => r.Interval == interval).Select(r => r.Run)]);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_built_in_player_makes_one_contact_a_landing(int level)
    {
        PlayedRun[] runs = PlayAll(level, () => new AutoPlayer(), 120f);

        Assert.All(runs, r => Assert.True(r.Ended, $"seed {r.Seed}: still alive after {r.Seconds:F0} s"));
        AssertOneContactALanding($"Level {level}, the built-in player", runs);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_run_never_tapped_scores_at_most_a_few_points(int level)
    {
        // The interval is far longer than the 30 seconds of play, so no tap comes during the run,
        // though the tapper still taps the menu to start it.
        PlayedRun[] runs = PlayAll(level, () => new IntervalTapper(int.MaxValue), 30f);

        Assert.All(runs, r => Assert.InRange(r.Score, 0, 5));
    }

    /// <summary>
    /// The player comes from a factory because a tapper remembers when its run began and cannot be
    /// shared. Each job writes its own array slot, so no lock is needed, and slot 0 holds seed 1.
    /// </summary>
    private static PlayedRun[] PlayAll(int level, Func<IInputSource> player, float seconds)
    {
        var runs = new PlayedRun[Seeds];
        Parallel.For(0, Seeds, HalfTheCores, i => runs[i] = PlayedRun.Play("Level " + level, i + 1, player(), seconds));
        return runs;
    }

    private void AssertOneContactALanding(string who, IReadOnlyCollection<PlayedRun> runs)
    {
        int contacts = runs.Sum(r => r.RimContacts);
        int quick = runs.Sum(r => r.QuickContacts);
        // Written before the check, so the figures are reported for passing groups too.
        output.WriteLine($"{who}: {quick} of {contacts} rim contacts within {PlayedRun.QuickFrames} frames of the one before");
        // A group without contacts passes, as 0 is not above 0.
        Assert.True(quick <= MaxQuickShare * contacts, $"{who}: {quick} of {contacts} rim contacts came within {PlayedRun.QuickFrames} frames of the one before");
    }
}
