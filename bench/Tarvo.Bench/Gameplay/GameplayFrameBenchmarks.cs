using BenchmarkDotNet.Attributes;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// One simulated frame of Level 1 with the built-in player: input, fixed steps with physics and
/// contacts, UI events, updates, routines, tweens and the draw list, no GPU. The player loses now and
/// then and restarts, so a few frames load the level again; the median is a frame of play.
/// </summary>
[MemoryDiagnoser]
public class GameplayFrameBenchmarks
{
    private AutoplayRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new AutoplayRig("Level 1", 1);
        for (int i = 0; i < 3000; i++)
        {
            _rig.Frame();
        }
    }

    [Benchmark]
    public void Frame() => _rig.Frame();
}
