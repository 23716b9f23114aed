using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// The topmost raycast target under a canvas point: canvases from the top down, and within one the
/// last target in drawing order. Inactive objects, disabled graphics and subtrees under a group that
/// does not block raycasts are passed over. The walk enters only active objects below a live canvas, so a
/// component's own flag tells whether it is live.
/// </summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(IReadOnlyList<Canvas> canvases, Vector2 point)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            canvas.ValidateLayout();
            Graphic? hit = null;
            Walk(canvas.GameObject, point, ref hit);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static void Walk(GameObject go, Vector2 point, ref Graphic? hit)
    {
        if (CanvasGroup.LetsPointerThrough(go))
        {
            return;
        }

        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true } graphic
                && graphic.RectTransform is { } rect
                && rect.ContainsRaw(point))
            {
                hit = graphic;
            }
        }

        List<GameObject> children = go.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i];
            if (child.ActiveSelf && !UINode.IsCanvasRoot(child))
            {
                Walk(child, point, ref hit);
            }
        }
    }
}
