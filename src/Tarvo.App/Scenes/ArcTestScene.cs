using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Tarvo.Core;

namespace Tarvo.App.Scenes;

/// <summary>A stand-alone check of the arc helper: a dot carried along an arc between two markers.</summary>
internal static class ArcTestScene
{
    public const string Name = "Arc Test";

    public static void Build(Scene scene)
    {
        scene.Create("Main Camera").AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = Color.FromHex(0xEEF1F6) });
        scene.Create("Arc").AddComponent(new TestLerp
        {
            point1 = Marker(scene, "Point 1", new Vector3(-2f, 0f, 0f), 0x3F6FB5),
            point2 = Marker(scene, "Point 2", new Vector3(2f, 0f, 0f), 0x3F6FB5),
            body = Marker(scene, "Body", Vector3.Zero, 0xD9733B),
            normal = 1f,
        });
    }

    private static Engine.Core.GameObject Marker(Scene scene, string name, Vector3 position, uint color)
    {
        Engine.Core.GameObject go = scene.Create(name);
        go.Transform.Position = position;
        go.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(0.4f), Color = Color.FromHex(color) });
        return go;
    }
}
