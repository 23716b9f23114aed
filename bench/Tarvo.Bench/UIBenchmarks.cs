/*
 * Measures what an unchanging UI costs each frame, as a whole and split into the event pass and
 * the draw pass. Setup registers a scene whose builder, Build, runs when the scene is loaded and
 * stacks identical panels at the same place under one canvas. The benchmarks then share that game,
 * its resting pointer and one reused draw list. Nothing changes the elements after Setup, so each
 * iteration repeats the same work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Tarvo.Bench;

/// <summary>
/// The UI's share of a frame on an unchanged canvas of 50 to 400 elements, in panels of 50 (each with a
/// group, a title, ten buttons with their labels, ten icons, five filled bars with backs and captions, a
/// radial dial, a footer and a close button), growing in proportion to the elements:
/// layout validation, the pointer-event pass with the pointer held over a button, and the canvas pass
/// of the draw list.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private Game _game = null!;
    private DrawList _list = null!;

    /// <summary>
    /// Use multiples of 50, since Build divides by 50 in integers: 200 gives 4 panels, while 75
    /// would give 1. The canvas object itself is not counted.
    /// </summary>
    [Params(50, 100, 200, 400)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        _game.Scenes.Register("UI", Build);
        _game.Scenes.LoadNow("UI");
        _list = new DrawList();
        // The pointer is placed once and never moved again, so each event pass tests the same
        // point.
        _game.Input.MovePointer(new Vector2(200, 330));
        // Unmeasured frames come first, so that one-time work after loading stays out of the
        // timings. They need the loaded scene and the draw list, so they run last.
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
        // The list is kept between iterations, so it is cleared before the canvas is drawn into it
        // again.
        _list.Clear(Color.Black);
        _game.UI.Draw(_list);
    }

    private void Build(Scene s)
    {
        GameObject root = s.Create("Canvas");
        root.AddComponent<Canvas>();
        for (int i = 0; i < Elements / 50; i++)
        {
            BuildPanel(root);
        }
    }

    /// <summary>
    /// Adds exactly 50 elements: the panel and title, 10 buttons, 10 labels and 10 icons, 5 bars
    /// each with a fill and a caption, then the dial, footer and close button. Adding or removing
    /// one here makes the Elements parameter wrong.
    /// </summary>
    private static void BuildPanel(GameObject root)
    {
        GameObject panel = root.CreateBox("Panel", new UIRect(40, 40, 1000, 1840)).GameObject;
        panel.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.95f;
        Label title = panel.CreateBox("Title", new UIRect(40, 40, 920, 120)).GameObject.AddComponent<Label>();
        title.Text = "Settings and shop";
        title.FontSize = 72f;
        for (int i = 0; i < 10; i++)
        {
            GameObject button = panel.CreateBox("Button" + i, new UIRect(40, 200 + (i * 110), 420, 90)).GameObject;
            Image image = button.AddComponent<Image>();
            image.Shape = ImageShape.RoundedBox;
            button.AddComponent<Button>().OnClick.Add(static () => { });
            Label label = button.CreateBox("Label", new UIRect(0, 0, 420, 90)).GameObject.AddComponent<Label>();
            label.Text = "Option number " + i;
            label.HorizontalAlignment = HorizontalAlignment.Center;
            label.VerticalAlignment = VerticalAlignment.Middle;
            label.Color = Color.Black;
            Image icon = panel.CreateBox("Icon" + i, new UIRect(500, 200 + (i * 110), 90, 90)).GameObject.AddComponent<Image>();
            icon.Sprite = UISprite.Circle(new Color(1f, 0.8f, 0.2f));
        }

        for (int i = 0; i < 5; i++)
        {
            GameObject back = panel.CreateBox("Bar" + i, new UIRect(620, 200 + (i * 150), 340, 40)).GameObject;
            back.AddComponent<Image>().Color = new Color(0.3f, 0.3f, 0.3f);
            Image fill = back.CreateBox("Fill", new UIRect(0, 0, 340, 40)).GameObject.AddComponent<Image>();
            fill.Fill = ImageFill.Horizontal;
            // Fill amounts run from 0.2 to 1 in steps of 0.2, so partly filled and full bars are
            // both drawn.
            fill.FillAmount = 0.2f * (i + 1);
            // The fill has the same rectangle as its bar, so it is kept out of pointer hits.
            fill.RaycastTarget = false;
            Label caption = back.CreateBox("Caption", new UIRect(0, 50, 340, 60)).GameObject.AddComponent<Label>();
            caption.Text = "Level " + i + " of five, with a caption that wraps";
            caption.FontSize = 28f;
        }

        Image dial = panel.CreateBox("Dial", new UIRect(620, 1000, 300, 300)).GameObject.AddComponent<Image>();
        dial.Shape = ImageShape.Circle;
        dial.Fill = ImageFill.Radial;
        dial.FillAmount = 0.7f;
        Label footer = panel.CreateBox("Footer", new UIRect(40, 1700, 600, 80)).GameObject.AddComponent<Label>();
        footer.Text = "Privacy policy";
        Image close = panel.CreateBox("Close", new UIRect(880, 40, 80, 80)).GameObject.AddComponent<Image>();
        close.Shape = ImageShape.Circle;
        close.GameObject.AddComponent<Button>();
    }
}
