using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// One simulated frame of Level 1 as <see cref="GameplayFrameBenchmarks"/> measures it, but with the
/// built-in player's taps replayed from a script recorded beforehand: the game's own cost, without the
/// player's planning. The difference to <see cref="GameplayFrameBenchmarks"/> is the player's share.
/// </summary>
[MemoryDiagnoser]
[IterationCount(GameplayFrameBenchmarks.Iterations)]
[WarmupCount(GameplayFrameBenchmarks.Warmups)]
[InvocationCount(GameplayFrameBenchmarks.FramesPerIteration)]
public class ReplayedFrameBenchmarks
{
    private AutoplayRig _rig = null!;
    private ScriptedInputSource _taps = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Enough recorded frames for the warm-up, every iteration and BenchmarkDotNet's own probing.
        int frames = GameplayFrameBenchmarks.SettleFrames + ((GameplayFrameBenchmarks.Iterations + GameplayFrameBenchmarks.Warmups + 4) * GameplayFrameBenchmarks.FramesPerIteration);
        _taps = new ScriptedInputSource(TapRecorder.Record("Level 1", 1, frames));
        _rig = new AutoplayRig("Level 1", 1);
        for (int i = 0; i < GameplayFrameBenchmarks.SettleFrames; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _taps.Feed(_rig.Game, _rig.Frames);
        _rig.Game.Step(HeadlessPlatform.FrameSeconds);
        _rig.Game.Render();
        _rig.AdvanceFrame();
    }
}
