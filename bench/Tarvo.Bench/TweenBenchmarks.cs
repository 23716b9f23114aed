using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Tweening;

namespace Tarvo.Bench;

/// <summary>
/// The tween step with 100 to 1,600 tweens running (moves, out-back scales, rotations and punches; a busy
/// frame of the game has 200), growing in proportion to the tweens, and starting as many pooled tweens (start value, delay, completion) and killing them. Both allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;

    private readonly List<Transform> _targets = [];
    private Game _game = null!;
    private Game _poolGame = null!;
    private Transform _pooledTarget = null!;
    private Action _onComplete = null!;
    private int _completions;

    [Params(100, 200, 400, 800, 1600)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        _onComplete = () => _completions++;
        _game.Scenes.Register("Bench", s =>
        {
            for (int i = 0; i < TweenCount; i++)
            {
                _targets.Add(s.Create("Target " + i).Transform);
            }
        });
        _game.Scenes.LoadNow("Bench");

        // Long enough to stay running for every iteration.
        const float duration = 1e7f;
        TweenRunner tweens = _game.Tweens;
        for (int i = 0; i < TweenCount; i++)
        {
            Transform t = _targets[i];
            switch (i % 4)
            {
                case 0:
                    tweens.LocalPosition(t, new Vector3(i, 1f, 0f), duration).SetEase(EaseType.InOutSine);
                    break;
                case 1:
                    tweens.LocalScale(t, new Vector3(2f), duration).SetEase(EaseType.OutBack).OnComplete(_onComplete);
                    break;
                case 2:
                    tweens.Rotation(t, new Vector3(0f, 0f, 170f), duration);
                    break;
                default:
                    tweens.PunchLocalScale(t, new Vector3(0.1f), duration).SetEase(EaseType.OutBack);
                    break;
            }
        }

        // One frame moves the tweens past the frame they were started in.
        _game.Step(Frame);

        _poolGame = new Game();
        _poolGame.Scenes.Register("Pool", s => _pooledTarget = s.Create("Pooled").Transform);
        _poolGame.Scenes.LoadNow("Pool");
        StartAndKill();
    }

    [Benchmark]
    public void UpdateRunning() => _game.Tweens.Tick(Frame, Frame);

    [Benchmark]
    public int StartAndKill()
    {
        TweenRunner tweens = _poolGame.Tweens;
        Transform target = _pooledTarget;
        for (int i = 0; i < TweenCount; i++)
        {
            tweens.LocalScaleY(target, 2f, 0.2f).From(0.85f).SetDelay(0.1f).OnComplete(_onComplete);
        }

        int killed = tweens.Kill(target);
        // The next step returns the killed tweens to the pool.
        tweens.Tick(Frame, Frame);
        return killed + _completions;
    }
}
