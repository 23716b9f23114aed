using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tarvo.App.TestHost.Scenes;

/// <summary>
/// Pictures in the window, from a 64 x 64 sheet of four 32-pixel squares (red, green / blue, white): the whole
/// sheet and its white square tinted yellow as sprites, its blue square (on a plate) and the whole sheet tinted
/// grey as UI images; below them a caption and a mark under it, so shapes and text come before and after the
/// pictures. Window tests take its picture.
/// </summary>
public static class ImageTestScene
{
    public const string Name = "Image Test";

    public static readonly Color Backdrop = Color.FromHex(0x1E2A38);
    public static readonly Color Yellow = Color.FromHex(0xF2C53D);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The UI images' rectangles in reference pixels.</summary>
    public static readonly UIRect BlueSquare = new(140, 1200, 300, 300);

    public static readonly UIRect GreySheet = new(640, 1200, 300, 300);

    public static readonly UIRect Plate = new(100, 1160, 380, 380);

    public static readonly UIRect Caption = new(140, 1580, 800, 120);

    public static readonly UIRect Mark = new(340, 1720, 400, 40);

    public static readonly Color PlateColor = Color.FromHex(0x4A5B6E);

    public static readonly Color MarkColor = Color.FromHex(0xE06C9F);

    public static void Build(Scene scene)
    {
        scene.Create("Camera").AddComponent(new Camera { BackgroundColor = Backdrop });
        Texture? sheet = scene.LoadTexture(ShippedFiles.PathOf("Assets", "check-sheet.png"));

        GameObject whole = scene.Create("Sheet");
        whole.Transform.Position = new Vector3(-1.5f, 2f, 0f);
        whole.AddComponent(new SpriteRenderer { Texture = sheet, Size = new Vector2(2f, 2f) });

        GameObject white = scene.Create("White square");
        white.Transform.Position = new Vector3(1.5f, 2f, 0f);
        white.AddComponent(new SpriteRenderer { Texture = sheet, Region = new TextureRegion(32, 32, 32, 32), Size = new Vector2(2f, 2f), Color = Yellow });

        GameObject canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.CreateBox("Plate", Plate).GameObject.AddComponent(new Image { Shape = ImageShape.RoundedBox, CornerRadius = 40f, Color = PlateColor });
        canvas.CreateBox("Blue square", BlueSquare).GameObject.AddComponent(new Image { Texture = sheet, Region = new TextureRegion(0, 32, 32, 32) });
        canvas.CreateBox("Grey sheet", GreySheet).GameObject.AddComponent(new Image { Texture = sheet, Color = Grey });
        canvas.CreateBox("Caption", Caption).GameObject.AddComponent(new Label
        {
            Text = "Four squares",
            FontSize = 90f,
            Color = Color.White,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });
        canvas.CreateBox("Mark", Mark).GameObject.AddComponent(new Image { Color = MarkColor });
    }
}
