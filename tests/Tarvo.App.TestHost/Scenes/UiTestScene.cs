using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

namespace Tarvo.App.TestHost.Scenes;

/// <summary>
/// A canvas that shows the UI at work in the window: a title, a button that counts its clicks into
/// its label, and a bar filled to one half. Window tests take its picture.
/// </summary>
public static class UiTestScene
{
    public const string Name = "UI Test";

    public static readonly Color Backdrop = Color.FromHex(0x1E2A38);
    public static readonly Color BarBack = Color.FromHex(0x3C4B5C);
    public static readonly Color BarFill = Color.FromHex(0xF2B33D);
    public static readonly Color ButtonColor = Color.FromHex(0x3DB36E);

    /// <summary>The bar's rectangle in reference pixels.</summary>
    public static readonly UIRect Bar = new(140, 1300, 800, 80);

    /// <summary>The title's rectangle in reference pixels.</summary>
    public static readonly UIRect Title = new(90, 200, 900, 160);

    public static void Build(Scene scene)
    {
        GameObject root = scene.Create("Canvas");
        root.AddComponent<Canvas>();
        root.CreateBox("Backdrop", new UIRect(0, 0, 1080, 1920)).GameObject.AddComponent(new Image { Color = Backdrop });

        root.CreateBox("Title", Title).GameObject.AddComponent(new Label
        {
            Text = "Interface check",
            FontSize = 110f,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });

        var buttonBox = new UIRect(290, 760, 500, 160);
        GameObject buttonObject = root.CreateBox("Button", buttonBox).GameObject;
        // A pill: rounded to half its height, its straight sides have no length.
        buttonObject.AddComponent(new Image { Shape = ImageShape.RoundedBox, CornerRadius = 80f, Color = ButtonColor });
        Button button = buttonObject.AddComponent<Button>();
        Label caption = buttonObject.CreateBox("Caption", buttonBox with { X = 0, Y = 0 }).GameObject.AddComponent(new Label
        {
            Text = "Tap me",
            FontSize = 72f,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });
        int clicks = 0;
        button.OnClick.Add(() => caption.Text = "Tapped " + ++clicks);

        GameObject bar = root.CreateBox("Bar", Bar).GameObject;
        bar.AddComponent(new Image { Color = BarBack });
        bar.CreateBox("Fill", Bar with { X = 0, Y = 0 }).GameObject.AddComponent(new Image
        {
            Color = BarFill,
            Fill = ImageFill.Horizontal,
            FillAmount = 0.5f,
        });
    }
}
