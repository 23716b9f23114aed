using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI.Drawing;

/// <summary>
/// Draws the canvases in order: each object's graphics, then its children in sibling order, so the
/// last sibling is on top. Inactive objects, disabled graphics and subtrees at zero group alpha are skipped.
/// The walk enters only active objects below a live canvas, so a component's own flag tells whether it is live.
/// </summary>
internal sealed class CanvasDrawer
{
    /// <summary>How strong the pill behind a focused label is, against the ring's own colour.</summary>
    private const float LabelHighlight = 0.16f;

    private readonly UIDrawContext _context = new();
    private FocusNavigator? _focus;
    private GameObject? _ringed;

    public void Draw(IReadOnlyList<Canvas> canvases, DrawList list, FocusNavigator focus)
    {
        _context.List = list;
        _focus = focus;
        // The ring hugs what shows the button's state (a slot's tile), not a clear area that takes its taps.
        _ringed = focus.Focused is { } focused ? (focused.RingAround ?? focused.TargetGraphic?.GameObject ?? focused.GameObject) : null;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            canvas.ValidateLayout();
            DrawObject(canvas.GameObject, 1f, true);
        }
    }

    private void DrawObject(GameObject go, float alpha, bool interactable)
    {
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        if (go == _ringed)
        {
            DrawRing(go, alpha);
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic && graphic.RectTransform is { } rect)
            {
                Color color = graphic.Color;
                if (graphic.Tinter is { Enabled: true } button)
                {
                    color *= button.CurrentTint(interactable);
                }

                graphic.Draw(_context, rect, color.WithAlpha(color.A * alpha));
            }
        }

        List<GameObject> children = go.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i];
            if (child.ActiveSelf && !UINode.IsCanvasRoot(child))
            {
                DrawObject(child, alpha, interactable);
            }
        }
    }

    /// <summary>
    /// The focus ring: a band around the object's box, drawn under it so the object's image covers its
    /// middle. A button with no image of its own (a label) would be hidden by it, so it gets a faint
    /// pill of the ring's colour behind it instead.
    /// </summary>
    private void DrawRing(GameObject go, float alpha)
    {
        if (go.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        UIRect box = rect.CanvasBounds;
        float width = _focus!.RingWidth;
        Color color = _focus.RingColor;
        color = color.WithAlpha(color.A * alpha);
        Image? image = go.GetComponent<Image>();
        if (image is null)
        {
            color = color.WithAlpha(color.A * LabelHighlight);
        }

        if (image is { Shape: ImageShape.Circle })
        {
            _context.List.Circle(box.Center, (MathF.Min(box.Width, box.Height) / 2f) + width, color);
            return;
        }

        float scale = rect.Rect.Height > 0f ? box.Height / rect.Rect.Height : 1f;
        float radius = image is { Shape: ImageShape.RoundedBox } ? (image.CornerRadius * scale) + width : (box.Height / 2f) + width;
        var size = new Vector2(box.Width + (2f * width), box.Height + (2f * width));
        _context.List.RoundedRectangle(new Vector2(box.X - width, box.Y - width), size, MathF.Min(radius, size.Y / 2f), color);
    }
}
