using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Component lookups of the per-frame UI walks. Sealed-type tests in a plain loop: far cheaper than the
/// generic lookups, which the walks would otherwise make for every object every frame.
/// </summary>
internal static class UINode
{
    public static RectTransform? RectOf(GameObject go)
    {
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rect)
            {
                return rect;
            }
        }

        return null;
    }

    /// <summary>A child with its own canvas is drawn and hit by that canvas, not by its parent's.</summary>
    public static bool IsCanvasRoot(GameObject go)
    {
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas)
            {
                return true;
            }
        }

        return false;
    }
}
