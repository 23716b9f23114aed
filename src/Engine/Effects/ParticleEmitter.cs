using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Emits circles from a circle around its object, in world space: a burst when played and, while
/// it runs, a steady rate. Particles live in a pool of <see cref="MaxParticles"/> made once; when
/// the pool is full, new particles are dropped. Stepped in the frame by scaled time.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    /// <summary>Play when enabled, so that a spawned effect bursts where it appears.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 16;

    /// <summary>Particles a second while the emitter runs.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Seconds the steady emission (a positive <see cref="RateOverTime"/>) runs after <see cref="Play"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emit steadily until stopped; <see cref="Duration"/> is then unused.</summary>
    public bool Looping { get; set; }

    public int MaxParticles { get; set; } = 64;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Start speed in world units a second, uniform between the two bounds.</summary>
    public float StartSpeedMin { get; set; } = 2f;

    public float StartSpeedMax { get; set; } = 4f;

    /// <summary>Lifetime in seconds, uniform between the two bounds.</summary>
    public float LifetimeMin { get; set; } = 0.4f;

    public float LifetimeMax { get; set; } = 0.8f;

    /// <summary>Diameter in world units at birth; it moves linearly to <see cref="EndSize"/> at death.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    /// <summary>Acceleration of every particle, in world units a second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Radius of the circle particles start within, in world units.</summary>
    public float Radius { get; set; }

    /// <summary>
    /// Width in degrees of the cone of directions around the object's up direction; 360 emits
    /// outward all around. Particles start on their own direction, within <see cref="Radius"/>.
    /// </summary>
    public float ConeAngle { get; set; } = 360f;

    /// <summary>Destroy the object once a finished run's last particle has died.</summary>
    public bool DestroyWhenDone { get; set; }

    private Particle[] _particles = [];
    private int _alive;
    private float _elapsed;
    private float _emitDebt;
    private bool _emitting;
    private bool _running;

    /// <summary>Played and not finished: still emitting or with live particles.</summary>
    public bool IsPlaying => _running;

    public int AliveCount => _alive;

    /// <summary>Capacity of the particle pool, made at creation.</summary>
    public int Capacity => _particles.Length;

    /// <summary>Restarts the run: emits the burst now, here, and restarts the steady emission.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        _running = true;
        _emitting = RateOverTime > 0f;
        _elapsed = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Ends emission at once; live particles play out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    // A copy spawned from a live emitter starts empty, with a pool of its own.
    protected internal override void Awake()
    {
        _particles = new Particle[Math.Max(0, MaxParticles)];
        _alive = 0;
        _emitting = false;
        _running = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _emitting = false;
        _running = false;
        Clear();
    }

    protected internal override void Update()
    {
        float dt = Game.Time.DeltaTime;
        if (_emitting)
        {
            _elapsed += dt;
            float emitTime = dt;
            if (!Looping && _elapsed >= Duration)
            {
                emitTime -= _elapsed - Duration;
                _emitting = false;
            }

            _emitDebt += RateOverTime * MathF.Max(0f, emitTime);
            // A hair of slack so that float sums like 20 x 0.05 count as the whole particle they are.
            int due = (int)(_emitDebt + 1e-4f);
            _emitDebt -= due;
            Emit(due);
        }

        Simulate(dt);
        if (_running && !_emitting && _alive == 0)
        {
            _running = false;
            if (DestroyWhenDone)
            {
                Game.Destroy(GameObject);
            }
        }
    }

    internal override void Draw(DrawList list, in Matrix3x2 toView, float pixelsPerUnit)
    {
        for (int i = 0; i < _alive; i++)
        {
            ref Particle p = ref _particles[i];
            float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            float diameter = StartSize + ((EndSize - StartSize) * t);
            if (diameter > 0f)
            {
                list.Circle(Vector2.Transform(p.Position, toView), diameter * 0.5f * pixelsPerUnit, p.Color);
            }
        }
    }

    private void Simulate(float dt)
    {
        int i = 0;
        while (i < _alive)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in: draw order among particles carries no meaning.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        RandomSource random = Game.Renderer.EffectsRandom;
        Vector3 origin3 = Transform.Position;
        var origin = new Vector2(origin3.X, origin3.Y);
        Vector3 up3 = Transform.Up;
        float upAngle = MathF.Atan2(up3.Y, up3.X);
        float halfCone = Math.Clamp(ConeAngle, 0f, 360f) * (MathF.PI / 360f);
        int room = Math.Min(count, _particles.Length - _alive);
        for (int k = 0; k < room; k++)
        {
            float angle = upAngle + random.Range(-halfCone, halfCone);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            _particles[_alive++] = new Particle
            {
                Position = origin + (dir * (Radius * random.Value)),
                Velocity = dir * random.Range(StartSpeedMin, StartSpeedMax),
                Age = 0f,
                Lifetime = random.Range(LifetimeMin, LifetimeMax),
                Color = StartColor,
            };
        }
    }
}
