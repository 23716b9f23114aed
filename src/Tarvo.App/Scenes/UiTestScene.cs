using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

namespace Tarvo.App.Scenes;

/// <summary>
/// A canvas that shows the UI at work in the window: a title, a button that counts its clicks into
/// its label, and a bar filled to one half. Window tests take its picture.
/// </summary>
internal static class UiTestScene
{
    public const string Name = "UI Test";

    public static readonly Color Backdrop = Color.FromHex(0x1E2A38);
    public static readonly Color BarBack = Color.FromHex(0x3C4B5C);
    public static readonly Color BarFill = Color.FromHex(0xF2B33D);
    public static readonly Color ButtonColor = Color.FromHex(0x3DB36E);

    /// <summary>The bar's rectangle in reference pixels: x, y, width, height.</summary>
    public static readonly Vector4 Bar = new(140, 1300, 800, 80);

    /// <summary>The title's rectangle in reference pixels: x, y, width, height.</summary>
    public static readonly Vector4 Title = new(90, 200, 900, 160);

    public static void Build(Scene scene)
    {
        GameObject root = scene.Create("Canvas");
        root.AddComponent<Canvas>();
        Element(root, "Backdrop", new Vector4(0, 0, 1080, 1920)).AddComponent<Image>().Color = Backdrop;

        Label title = Element(root, "Title", Title).AddComponent<Label>();
        title.Text = "Interface check";
        title.FontSize = 110f;
        title.HorizontalAlignment = HorizontalAlignment.Center;
        title.VerticalAlignment = VerticalAlignment.Middle;

        GameObject buttonObject = Element(root, "Button", new Vector4(290, 760, 500, 160));
        Image buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.Shape = ImageShape.RoundedBox;
        buttonImage.CornerRadius = 40f;
        buttonImage.Color = ButtonColor;
        Button button = buttonObject.AddComponent<Button>();
        Label caption = Element(buttonObject, "Caption", new Vector4(0, 0, 500, 160)).AddComponent<Label>();
        caption.Text = "Tap me";
        caption.FontSize = 72f;
        caption.HorizontalAlignment = HorizontalAlignment.Center;
        caption.VerticalAlignment = VerticalAlignment.Middle;
        int clicks = 0;
        button.OnClick.Add(() => caption.Text = "Tapped " + ++clicks);

        GameObject bar = Element(root, "Bar", Bar);
        bar.AddComponent<Image>().Color = BarBack;
        Image fill = Element(bar, "Fill", new Vector4(0, 0, Bar.Z, Bar.W)).AddComponent<Image>();
        fill.Color = BarFill;
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0.5f;
    }

    /// <summary>A rectangle at a top-left position and size inside its parent's top left.</summary>
    private static GameObject Element(GameObject parent, string name, Vector4 rect)
    {
        GameObject go = parent.CreateChild(name);
        RectTransform r = go.AddComponent<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(rect.X, rect.Y);
        r.SizeDelta = new Vector2(rect.Z, rect.W);
        return go;
    }
}
