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
    private readonly UIDrawContext _context = new();

    public void Draw(IReadOnlyList<Canvas> canvases, DrawList list)
    {
        _context.List = list;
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
}
