using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// One fixed step of a circle world: a dynamic player pulled to a static world of radius 5 and leaping
/// now and then, 32 to 512 kinematic spikes on the rim (one in eight rising and sinking), and two
/// triggers. The cost should grow in proportion to the bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;

    private Game _game = null!;

    [Params(32, 64, 128, 256, 512)]
    public int SpikeCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        _game.Scenes.Register("World", Build);
        _game.Scenes.LoadNow("World");
        for (int i = 0; i < 500; i++)
        {
            _game.Step(Step);
        }
    }

    [Benchmark]
    public void FixedStep() => _game.Step(Step);

    private void Build(Scene s)
    {
        GameObject world = s.Create("World");
        world.Tag = "Ground";
        world.AddComponent<CircleCollider>().Radius = 5f;

        for (int i = 0; i < SpikeCount; i++)
        {
            float angle = i * MathF.Tau / SpikeCount;
            GameObject pivot = s.Create("Pivot " + i);
            pivot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            GameObject spike = pivot.CreateChild("Spike " + i);
            spike.Tag = "Spike";
            spike.Transform.LocalPosition = new Vector3(0f, 4.7f, 0f);
            spike.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            spike.AddComponent<PolygonCollider>().Points = [new(-0.2f, 0f), new(0.2f, 0f), new(0f, 0.5f)];
            if (i % 8 == 0)
            {
                spike.AddComponent<Bobbing>();
            }
        }

        for (int i = 0; i < 2; i++)
        {
            GameObject gate = s.Create("Gate " + i);
            gate.Transform.Position = new Vector3(i == 0 ? 6.5f : -6.5f, 0f, 0f);
            BoxCollider box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.4f, 2f);
            box.IsTrigger = true;
        }

        GameObject player = s.Create("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 5.5f, 0f);
        player.AddComponent<Rigidbody>();
        player.AddComponent<CircleCollider>().Radius = 0.4f;
        player.AddComponent<Leaper>();
    }

    /// <summary>Pulls the player to the centre every fixed step and leaps sideways now and then.</summary>
    private sealed class Leaper : Component
    {
        private Rigidbody _rb = null!;
        private int _steps;

        protected internal override void Awake() => _rb = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            Vector2 d = Vector2.Normalize(_rb.Position);
            _rb.AddForce(-20f * d);
            if (++_steps % 40 == 0)
            {
                _rb.Velocity = (new Vector2(-d.Y, d.X) * 5f) + (d * 5f);
            }
        }
    }

    /// <summary>Moves its spike out of the rim and back, as a rising spike's slide does.</summary>
    private sealed class Bobbing : Component
    {
        private int _steps;

        protected internal override void FixedUpdate()
        {
            _steps++;
            float t = MathF.Abs((_steps % 50) - 25) / 25f;
            Transform.LocalPosition = new Vector3(0f, 4.5f + (0.4f * t), 0f);
        }
    }
}
