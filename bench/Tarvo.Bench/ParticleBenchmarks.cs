using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;

namespace Tarvo.Bench;

/// <summary>
/// A burst of 64 particles under gravity: one frame of the engine (update included) and the draw
/// list built from it, with the particles alive throughout; and a whole burst from play to the
/// last particle's death. Both should allocate nothing once warmed up.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const float Frame = 1f / 60f;

    private Game _lastingGame = null!;
    private Game _shortGame = null!;
    private ParticleEmitter _lasting = null!;
    private ParticleEmitter _short = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_lastingGame, _lasting) = Build(lifetime: 1e6f);
        (_shortGame, _short) = Build(lifetime: 0.5f);
        _lasting.Play();
    }

    [Benchmark]
    public int FrameWith64Particles()
    {
        _lastingGame.Step(Frame);
        _lastingGame.Render();
        return _lastingGame.DrawList.Count;
    }

    [Benchmark]
    public int BurstOf64PlayedOut()
    {
        _short.Play();
        int frames = 0;
        while (_short.IsPlaying)
        {
            _shortGame.Step(Frame);
            _shortGame.Render();
            frames++;
        }

        return frames;
    }

    private static (Game Game, ParticleEmitter Emitter) Build(float lifetime)
    {
        var game = new Game();
        ParticleEmitter? emitter = null;
        game.Scenes.Register("Bench", s =>
        {
            s.Create("Camera").AddComponent<Camera>();
            emitter = AddEmitter(s.Create("Burst"), lifetime);
        });
        game.Scenes.LoadNow("Bench");
        game.Step(Frame);
        return (game, emitter!);
    }

    private static ParticleEmitter AddEmitter(GameObject go, float lifetime)
    {
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.BurstCount = 64;
        e.MaxParticles = 64;
        e.LifetimeMin = lifetime * 0.8f;
        e.LifetimeMax = lifetime;
        e.StartSpeedMin = 0.5f;
        e.StartSpeedMax = 1f;
        e.EndSize = 0.05f;
        e.Gravity = new Vector2(0f, -0.01f);
        return e;
    }
}
