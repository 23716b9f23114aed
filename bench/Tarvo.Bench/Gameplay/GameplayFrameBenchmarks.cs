using BenchmarkDotNet.Attributes;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// One simulated frame of Level 1 with the built-in player: input, fixed steps with physics and
/// contacts, UI events, updates, routines, tweens and the draw list, no GPU. The player loses now and
/// then and restarts, so a few frames load the level again; the median is a frame of play. Runs of
/// 10,000 frames; <see cref="ReplayedFrameBenchmarks"/> is the same game without the player's planning.
/// </summary>
[MemoryDiagnoser]
[IterationCount(Iterations)]
[WarmupCount(Warmups)]
[InvocationCount(FramesPerIteration)]
public class GameplayFrameBenchmarks
{
    public const int Iterations = 20;
    public const int Warmups = 3;
    public const int FramesPerIteration = 10_000;
    public const int SettleFrames = 3000;

    private AutoplayRig _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new AutoplayRig("Level 1", 1);
        for (int i = 0; i < SettleFrames; i++)
        {
            _rig.Frame();
        }
    }

    [Benchmark]
    public void Frame() => _rig.Frame();
}
