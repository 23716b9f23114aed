/*
 * Fills a scene with a camera, a ground rectangle, a counter label on a canvas and the ball. The
 * colours come from StartScene and the measures from Ball, so a change there shows here too. The
 * label is made before the ball, which takes it at construction and writes the leap count into it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace MyGame.Scenes;

/// <summary>The play scene: a ball that falls and leaps on every tap, the leaps counted on screen; Escape goes back to the start menu.</summary>
public static class PlayScene
{
    public const string Name = "Play";

    public static void Build(Scene scene)
    {
        scene.Create("Camera").AddComponent(new Camera { BackgroundColor = StartScene.Background });
        GameObject ground = scene.Create("Ground");
        // Half the ground's height of 5 is 2.5, so its centre at -4.5 puts its top edge at
        // Ball.Floor, where the ball lands.
        ground.Transform.Position = new Vector3(0f, Ball.Floor - 2.5f, 0f);
        ground.AddComponent(new SpriteRenderer { Shape = SpriteShape.Rectangle, Size = new Vector2(12f, 5f), Color = StartScene.Accent });

        GameObject canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        Label leaps = canvas.CreateBox("Leaps", new UIRect(90, 200, 900, 200)).GameObject.AddComponent(new Label
        {
            Text = "0",
            FontSize = 160f,
            Color = Color.FromHex(0x2B2D42),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });

        GameObject ball = scene.Create("Ball");
        ball.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(Ball.Radius * 2f), Color = Color.FromHex(0xE0483E) });
        ball.AddComponent(new Ball { Counter = leaps });
    }
}
