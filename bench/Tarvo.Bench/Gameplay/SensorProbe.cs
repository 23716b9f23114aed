using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// Bytes a physics step of a ball pulled onto a round static world, alone and with a trigger box beside
/// it (the gate's shape), continuous collision off: the physics library's overlap test of a trigger
/// builds its distance proxies anew on every step, so a player near the gate costs bytes of its own.
/// </summary>
internal static class SensorProbe
{
    public static void Run()
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        foreach (bool trigger in (bool[])[false, true])
        {
            var game = new Game();
            game.Scenes.Register("Probe", scene => Build(scene, trigger));
            game.Scenes.LoadNow("Probe");
            Rigidbody ball = game.AllObjects().First(o => o.Name == "Ball").GetComponent<Rigidbody>()!;
            for (int i = 0; i < 200; i++)
            {
                Step(game, ball);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                Step(game, ball);
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{(trigger ? "beside a trigger" : "alone")}: {bytes / 1000.0:F1} bytes a step");
        }
    }

    private static void Step(Game game, Rigidbody ball)
    {
        ball.AddForce(-Vector2.Normalize(ball.Position) * 22f);
        game.Step(0.02f);
    }

    private static void Build(Scene scene, bool trigger)
    {
        scene.Create("World").AddComponent<CircleCollider>().Radius = 2.7f;
        if (trigger)
        {
            GameObject gate = scene.Create("Gate");
            gate.Transform.Position = new Vector3(0.3f, 3.85f, 0f);
            gate.AddComponent<Rigidbody>().BodyType = RigidbodyType.Kinematic;
            BoxCollider box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.2f, 1.5f);
        }

        GameObject ballObject = scene.Create("Ball");
        ballObject.Transform.Position = new Vector3(0f, 3f, 0f);
        ballObject.AddComponent<Rigidbody>();
        ballObject.AddComponent<CircleCollider>().Radius = 0.3f;
    }
}
