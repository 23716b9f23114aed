/*
 * Builds the menu scene from a camera, a title and a button made of an image, a caption and a
 * click handler. Its name, colours and button rectangle are public; Ball loads it by Name and
 * PlayScene reuses the colours. The click goes the other way, loading PlayScene by its name.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace MyGame.Scenes;

/// <summary>The start menu: the game's name and a Play button that opens the play scene.</summary>
public static class StartScene
{
    public const string Name = "Start";

    /// <summary>The Play button's rectangle on the 1080 x 1920 reference canvas.</summary>
    public static readonly UIRect PlayButton = new(290, 1200, 500, 160);

    public static readonly Color Background = Color.FromHex(0xDFF3EC);
    public static readonly Color Accent = Color.FromHex(0x257A6B);

    public static void Build(Scene scene)
    {
        scene.Create("Camera").AddComponent(new Camera { BackgroundColor = Background });
        GameObject canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.CreateBox("Title", new UIRect(90, 500, 900, 200)).GameObject.AddComponent(new Label
        {
            Text = "MyGame",
            FontSize = 150f,
            Color = Color.FromHex(0x2B2D42),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });

        GameObject play = canvas.CreateBox("Play", PlayButton).GameObject;
        // The radius is half the button's height of 160, which makes both ends full half circles.
        play.AddComponent(new Image { Shape = ImageShape.RoundedBox, CornerRadius = 80f, Color = Accent });
        // The caption is a child of the button, so it keeps the size but starts at 0, 0; the
        // button's own offset would otherwise count twice.
        play.CreateBox("Caption", PlayButton with { X = 0, Y = 0 }).GameObject.AddComponent(new Label
        {
            Text = "Play",
            FontSize = 80f,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });
        Button button = play.AddComponent<Button>();
        button.OnClick.Add(() => button.Game.Scenes.Load(PlayScene.Name));
    }
}
