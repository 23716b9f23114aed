using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tarvo.App.TestHost.Scenes;

/// <summary>
/// A still picture of the world renderers for the window's screenshot test: a circle in the middle,
/// three turned triangles below it and a slow particle burst above it, on a dark blue background.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "Render Test";

    public static readonly Color Background = new(20 / 255f, 40 / 255f, 90 / 255f);
    public static readonly Color CircleColor = new(1f, 140 / 255f, 26 / 255f);
    public static readonly Color TriangleColor = new(51 / 255f, 204 / 255f, 77 / 255f);
    public static readonly Color ParticleColor = new(1f, 242 / 255f, 51 / 255f);

    public static void Build(Scene scene)
    {
        GameObject camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Background });
        scene.Create("Circle").AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(3f, 3f), Color = CircleColor });

        float[] turns = [0f, 30f, -30f];
        for (int i = 0; i < turns.Length; i++)
        {
            GameObject triangle = scene.Create("Triangle " + i);
            triangle.Transform.Position = new Vector3(-2f + (2f * i), -3.5f, 0f);
            triangle.Transform.LocalRotation = Rotations.FromZ(turns[i]);
            triangle.AddComponent(new SpriteRenderer { Shape = SpriteShape.Triangle, Size = new Vector2(1f, 1.2f), Color = TriangleColor });
        }

        GameObject sparks = scene.Create("Sparks");
        sparks.Transform.Position = new Vector3(0f, 3f, 0f);
        sparks.AddComponent(new ParticleEmitter
        {
            BurstCount = 40,
            StartColor = ParticleColor,
            StartSpeedMin = 0.2f,
            StartSpeedMax = 0.6f,
            LifetimeMin = 100f,
            LifetimeMax = 100f,
            StartSize = 0.25f,
            EndSize = 0.25f,
            SortingOrder = 1,
        });
    }
}
