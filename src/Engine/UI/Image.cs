using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Drawing;

namespace Engine.UI;

/// <summary>
/// A flat shape in its rectangle (<see cref="Shape"/>, or the shape of <see cref="Sprite"/> when one is
/// set), in its colour, whole or filled in part by <see cref="FillAmount"/>; or a picture, <see cref="Texture"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Box;

    /// <summary>Corner radius of a rounded box, in the rectangle's units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>When set, its shape and corner radius replace the image's own, and the image's colour tints its colour.</summary>
    public UISprite? Sprite { get; set; }

    /// <summary>
    /// A picture stretched over the rectangle instead of the shape, tinted by the image's colour; fills and
    /// corner radii do not apply to it, and a released one draws nothing.
    /// </summary>
    public Texture? Texture { get; set; }

    /// <summary>The rectangle of <see cref="Texture"/> to draw, one picture of a sheet; none draws all of it.</summary>
    public TextureRegion? Region { get; set; }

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
        if (Texture is { } texture)
        {
            DrawTexture(context, rect, texture, color);
            return;
        }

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

    private void DrawTexture(UIDrawContext context, RectTransform rect, Texture texture, Color color)
    {
        UIRect r = rect.LocalRect;
        if (texture.IsReleased || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Matrix3x2 m = rect.ToCanvasMatrix;
        Span<Vector2> corners = context.List.Image(texture, Region ?? TextureRegion.Whole(texture), color);
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
    }
}
