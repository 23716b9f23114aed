using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The two ways scene builders place a UI rectangle under a parent: over a box measured from the
/// parent's top left, or stretched over the whole parent.
/// </summary>
public static class RectPlacement
{
    /// <summary>
    /// A child whose rectangle is the box, in the parent's units from its top left. The pivot stays at
    /// the centre, so that scale and rotation act in place.
    /// </summary>
    public static RectTransform CreateBox(this GameObject parent, string name, UIRect box) =>
        parent.CreateChild(name).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            AnchoredPosition = box.Center,
            SizeDelta = box.Size,
        });

    /// <summary>A child whose rectangle follows its parent's, edge to edge.</summary>
    public static RectTransform CreateFill(this GameObject parent, string name) =>
        parent.CreateChild(name).AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = Vector2.Zero,
        });
}
