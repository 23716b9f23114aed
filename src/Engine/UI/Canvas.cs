using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI: its objects are drawn above the world, in a space of reference pixels (y down)
/// that is exactly the game's reference view (<see cref="Viewport.ReferenceSize"/>), so the whole canvas is always visible
/// and lines up with the world. Canvases are drawn in ascending <see cref="SortOrder"/>, the later of
/// two equal ones on top. A rectangle on the canvas's own object is held to the full canvas.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas's size: the game's reference size.</summary>
    public Vector2 ReferenceResolution => Game.View.ReferenceSize;

    private int _sortOrder;

    /// <summary>Higher orders are drawn later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsLive)
            {
                Game.UI.Resort();
            }
        }
    }

    /// <summary>A window-pixel point in canvas space, through the letterboxed view.</summary>
    public Vector2 ScreenToCanvas(Vector2 windowPoint) => Game.View.WindowToReference(windowPoint);

    /// <summary>A canvas point in window pixels, through the letterboxed view.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Game.View.ReferenceToWindow(canvasPoint);

    /// <summary>Recomputes every dirty rectangle of the canvas; cheap when nothing changed.</summary>
    internal void ValidateLayout()
    {
        Vector2 size = ReferenceResolution;
        LayoutFrame frame = new(new UIRect(0f, 0f, size.X, size.Y), Matrix3x2.Identity, this, 0);
        if (UINode.RectOf(GameObject) is { } own)
        {
            own.AnchorMin = Vector2.Zero;
            own.AnchorMax = Vector2.Zero;
            own.Pivot = Vector2.Zero;
            own.AnchoredPosition3D = Vector3.Zero;
            own.SizeDelta = size;
            own.Validate(frame);
            frame = new LayoutFrame(own.LocalRect, own.ToCanvasMatrix, own, own.LayoutVersion);
        }

        LayoutChildren(GameObject, frame);
    }

    protected internal override void OnEnable() => Game.UI.Add(this);

    protected internal override void OnDisable() => Game.UI.Remove(this);

    private static void LayoutChildren(GameObject parent, in LayoutFrame frame)
    {
        List<GameObject> children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i];
            if (!child.ActiveSelf || UINode.IsCanvasRoot(child))
            {
                continue;
            }

            if (UINode.RectOf(child) is { } rect)
            {
                rect.Validate(frame);
                LayoutChildren(child, new LayoutFrame(rect.LocalRect, rect.ToCanvasMatrix, rect, rect.LayoutVersion));
            }
            else
            {
                LayoutChildren(child, frame);
            }
        }
    }
}
