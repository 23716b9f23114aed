using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A game with one loaded scene holding a canvas, and helpers to add elements and script the pointer.</summary>
internal sealed class UIFixture
{
    public UIFixture(Action<GameObject>? build = null, GameServices? services = null)
    {
        Game = new Game(services);
        GameObject? root = null;
        Game.Scenes.Register("UI", s =>
        {
            root = s.Create("Canvas");
            root.AddComponent<Canvas>();
            build?.Invoke(root);
        });
        Game.Scenes.LoadNow("UI");
        Root = root!;
    }

    public Game Game { get; }

    public GameObject Root { get; }

    public Canvas Canvas => Root.GetComponent<Canvas>()!;

    /// <summary>A rectangle with both anchors at one point.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, pivot, position, size);

    public static RectTransform Rect(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        RectTransform rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A box image of the given canvas-space bounds, anchored at the parent's top left.</summary>
    public static Image Box(GameObject parent, string name, float x, float y, float width, float height)
    {
        RectTransform rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect.GameObject.AddComponent<Image>();
    }

    public void Step() => Game.Step(1f / 60f);

    /// <summary>Press and release in one frame.</summary>
    public void Tap(Vector2 point)
    {
        Game.Input.PressPrimary(point);
        Game.Input.ReleasePrimary(point);
        Step();
    }

    public void Press(Vector2 point)
    {
        Game.Input.PressPrimary(point);
        Step();
    }

    public void Move(Vector2 point)
    {
        Game.Input.MovePointer(point);
        Step();
    }

    public void Release(Vector2 point)
    {
        Game.Input.ReleasePrimary(point);
        Step();
    }
}
