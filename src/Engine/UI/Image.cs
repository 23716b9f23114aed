using Engine.Mathematics;
using Engine.UI.Drawing;

namespace Engine.UI;

/// <summary>
/// A flat shape in its rectangle (<see cref="Shape"/>, or the shape of <see cref="Sprite"/> when one is
/// set), in its colour, whole or filled in part by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Box;

    /// <summary>Corner radius of a rounded box, in the rectangle's units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>When set, its shape and corner radius replace the image's own, and the image's colour tints its colour.</summary>
    public UISprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>How much is shown with a fill, from 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    internal override void Draw(UIDrawContext context, RectTransform rect, Color color)
    {
        ImageShape shape = Shape;
        float radius = CornerRadius;
        if (Sprite is { } sprite)
        {
            shape = sprite.Shape;
            radius = sprite.CornerRadius;
            color *= sprite.Color;
        }

        float amount = Fill == ImageFill.None ? 1f : _fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        ShapeWriter.Write(context, rect, shape, radius, Fill, amount, FillOrigin, FillClockwise, color);
    }
}
