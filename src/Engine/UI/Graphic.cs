using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI.Drawing;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: a colour with alpha, and whether it is a
/// raycast target, one the pointer can hit. Group alpha and a button's tint multiply into the colour.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha; red, green and blue stay.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether pointer events and the over-UI query can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => _rect is { } r && ReferenceEquals(r.GameObject, GameObject) ? r : _rect = GetComponent<RectTransform>();

    /// <summary>The button that tints this graphic, if any.</summary>
    internal Button? Tinter { get; set; }

    /// <summary>Adds the graphic's commands; <paramref name="color"/> already holds group alpha and tint.</summary>
    internal abstract void Draw(UIDrawContext context, RectTransform rect, Color color);
}
