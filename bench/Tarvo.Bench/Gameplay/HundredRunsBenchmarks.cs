using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// A hundred complete runs of Level 1 with the built-in player, from the start menu's tap through
/// play, loss and the restart's reload, timed as a whole; the frames it took are printed, so frames a
/// second is that count over the mean time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class HundredRunsBenchmarks
{
    public const int Runs = 100;

    [Benchmark]
    public long HundredRuns()
    {
        var rig = new AutoplayRig("Level 1", 1);
        while (rig.Losses < Runs)
        {
            rig.Frame();
        }

        Console.WriteLine($"// {Runs} runs took {rig.Frames} frames");
        return rig.Frames;
    }
}
