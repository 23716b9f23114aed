using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// A host's optional first step: a throwaway game with a small world of every kind of body, collider and
/// contact callback, stepped on a worker thread, so that the physics code (the library's and ours) is
/// compiled while the host opens its window and loads its first scene, instead of stalling the first
/// frames of play by tens of milliseconds. Nothing to do where the code is compiled ahead of time.
/// </summary>
public static class PhysicsWarmup
{
    private const float Step = 0.02f;

    /// <summary>Starts the warm-up; wait for it before the first frame, so no game steps while it runs.</summary>
    public static Task Start() =>
        RuntimeFeature.IsDynamicCodeCompiled ? Task.Run(Run) : Task.CompletedTask;

    private static void Run()
    {
        var game = new Game();
        game.Scenes.Register("Physics warm-up", Build);
        game.Scenes.LoadNow("Physics warm-up");
        Scene scene = game.Scenes.ActiveScene!;
        GameObject mover = scene.Find("Kinematic")!;
        for (int i = 0; i < 10; i++)
        {
            mover.Transform.LocalPosition += new Vector3(0f, 0.01f, 0f);
            game.Step(Step);
        }

        foreach (GameObject root in scene.Roots)
        {
            root.GetComponent<Collider>()?.ClosestPoint(Vector2.Zero);
        }

        scene.Find("Trigger")!.SetActive(false);
        game.Step(Step);
        game.Scenes.LoadNow("Physics warm-up");
        game.Step(Step);
    }

    private static void Build(Scene s)
    {
        s.Create("Ground").AddComponent<CircleCollider>().Radius = 1f;

        GameObject mover = s.Create("Kinematic");
        mover.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
        mover.AddComponent<PolygonCollider>().Points = [new(-0.1f, 0.9f), new(0.1f, 0.9f), new(0f, 1.3f)];

        GameObject trigger = s.Create("Trigger");
        trigger.Transform.Position = new Vector3(1.5f, 1.5f, 0f);
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1f, 1f);

        GameObject ball = s.Create("Ball");
        ball.Transform.Position = new Vector3(1.5f, 3f, 0f);
        ball.AddComponent<CircleCollider>().Radius = 0.2f;
        ball.AddComponent<Rigidbody>().Velocity = new Vector2(-10f, -40f);
        ball.AddComponent<Receiver>();
    }

    /// <summary>Takes every kind of contact callback, so that delivery is compiled too.</summary>
    private sealed class Receiver : Component
    {
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(new Vector2(0f, -1f));

        protected internal override void OnCollisionEnter(Collision collision) => _ = collision.Tag;

        protected internal override void OnTriggerEnter(Collider other) => _ = other.AttachedRigidbody;

        protected internal override void OnTriggerExit(Collider other) => _ = other.AttachedRigidbody;
    }
}
