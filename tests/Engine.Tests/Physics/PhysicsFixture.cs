/*
 * A test describes its scene in a callback; Build registers and loads it at once, so objects
 * captured there exist when Build returns. The placing helpers are called inside that callback,
 * and Run then advances the finished game frame by frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>Builds one-scene games with bodies and colliders, stepped one fixed step a frame.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Seconds a frame, so 50 frames make one simulated second.
    /// </summary>
    public const float Step = 0.02f;

    public static Game Build(Action<Scene> build)
    {
        var game = new Game();
        game.Scenes.Register("Physics", build);
        game.Scenes.LoadNow("Physics");
        return game;
    }

    public static void Run(Game game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(Step);
        }
    }

    /// <summary>
    /// Gets a collider without a Rigidbody, so its transform alone places it.
    /// </summary>
    public static GameObject StaticCircle(Scene s, string name, Vector2 at, float radius)
    {
        GameObject go = s.Create(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider>().Radius = radius;
        return go;
    }

    public static GameObject StaticBox(Scene s, string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        GameObject go = s.Create(name);
        go.Transform.Position = new Vector3(at, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// With the default velocity the ball starts at rest; callers can add further components
    /// through the returned body's GameObject.
    /// </summary>
    public static Rigidbody Ball(Scene s, string name, Vector2 at, float radius, Vector2 velocity = default)
    {
        GameObject go = s.Create(name);
        go.Transform.Position = new Vector3(at, 0f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Velocity = velocity;
        go.AddComponent<CircleCollider>().Radius = radius;
        return rb;
    }
}
