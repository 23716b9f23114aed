using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tarvo.Bench;

/// <summary>
/// The UI's share of a frame on an unchanged canvas of 50 elements (a panel with a group, a title, ten
/// buttons with their labels, ten icons, five filled bars with backs and captions, a radial dial, a
/// footer and a close button):
/// layout validation, the pointer-event pass with the pointer held over a button, and the canvas pass
/// of the draw list.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private Game _game = null!;
    private DrawList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        _game.Scenes.Register("UI", Build);
        _game.Scenes.LoadNow("UI");
        _list = new DrawList();
        _game.Input.MovePointer(new Vector2(200, 330));
        for (int i = 0; i < 100; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _game.UI.ProcessEvents();
        _list.Clear(Color.Black);
        _game.UI.Draw(_list);
    }

    [Benchmark]
    public void EventPass() => _game.UI.ProcessEvents();

    [Benchmark]
    public void CanvasPass()
    {
        _list.Clear(Color.Black);
        _game.UI.Draw(_list);
    }

    private static void Build(Scene s)
    {
        GameObject root = s.Create("Canvas");
        root.AddComponent<Canvas>();
        GameObject panel = Element(root, "Panel", new Vector2(40, 40), new Vector2(1000, 1840));
        panel.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.95f;
        Label title = Element(panel, "Title", new Vector2(40, 40), new Vector2(920, 120)).AddComponent<Label>();
        title.Text = "Settings and shop";
        title.FontSize = 72f;
        for (int i = 0; i < 10; i++)
        {
            GameObject button = Element(panel, "Button" + i, new Vector2(40, 200 + (i * 110)), new Vector2(420, 90));
            Image image = button.AddComponent<Image>();
            image.Shape = ImageShape.RoundedBox;
            button.AddComponent<Button>().OnClick.Add(static () => { });
            Label label = Element(button, "Label", Vector2.Zero, new Vector2(420, 90)).AddComponent<Label>();
            label.Text = "Option number " + i;
            label.HorizontalAlignment = HorizontalAlignment.Center;
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.Color = Color.Black;
            Image icon = Element(panel, "Icon" + i, new Vector2(500, 200 + (i * 110)), new Vector2(90, 90)).AddComponent<Image>();
            icon.Sprite = UISprite.Circle(new Color(1f, 0.8f, 0.2f));
        }

        for (int i = 0; i < 5; i++)
        {
            GameObject back = Element(panel, "Bar" + i, new Vector2(620, 200 + (i * 150)), new Vector2(340, 40));
            back.AddComponent<Image>().Color = new Color(0.3f, 0.3f, 0.3f);
            Image fill = Element(back, "Fill", Vector2.Zero, new Vector2(340, 40)).AddComponent<Image>();
            fill.Fill = ImageFill.Horizontal;
            fill.FillAmount = 0.2f * (i + 1);
            fill.RaycastTarget = false;
            Label caption = Element(back, "Caption", new Vector2(0, 50), new Vector2(340, 60)).AddComponent<Label>();
            caption.Text = "Level " + i + " of five, with a caption that wraps";
            caption.FontSize = 28f;
        }

        Image dial = Element(panel, "Dial", new Vector2(620, 1000), new Vector2(300, 300)).AddComponent<Image>();
        dial.Shape = ImageShape.Circle;
        dial.Fill = ImageFill.Radial;
        dial.FillAmount = 0.7f;
        Label footer = Element(panel, "Footer", new Vector2(40, 1700), new Vector2(600, 80)).AddComponent<Label>();
        footer.Text = "Privacy policy";
        Image close = Element(panel, "Close", new Vector2(880, 40), new Vector2(80, 80)).AddComponent<Image>();
        close.Shape = ImageShape.Circle;
        close.GameObject.AddComponent<Button>();
    }

    private static GameObject Element(GameObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        GameObject go = parent.CreateChild(name);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = topLeft;
        rect.SizeDelta = size;
        return go;
    }
}
