using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// A flat coloured shape in its object's local units, centred on the object, moved, turned and
/// scaled by its transform; or, with a <see cref="Texture"/>, that picture (or one <see cref="Region"/> of a
/// sheet) stretched over the shape's box and tinted by <see cref="Color"/>. A flash tints it for a while
/// without touching <see cref="Color"/>; tweens fade it through its alpha.
/// </summary>
public sealed class SpriteRenderer : WorldRenderer, IAlphaTarget
{
    private const int EllipseSegments = 32;
    private const int CornerSegments = 6;

    // Unit circle points, made once: sines and cosines per frame would cost more than the rest of a sprite.
    private static readonly Vector2[] UnitCircle = UnitArc(EllipseSegments, MathF.Tau / EllipseSegments);
    private static readonly Vector2[] QuarterArc = UnitArc(CornerSegments + 1, MathF.PI / 2f / CornerSegments);

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    /// <summary>Width and height of the shape's box, in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Corner radius of a rounded box, in local units.</summary>
    public float CornerRadius { get; set; } = 0.1f;

    /// <summary>Width of a ring shape's band, in local units, measured inwards from its outer edge.</summary>
    public float RingWidth { get; set; } = 0.1f;

    /// <summary>The corners of a polygon shape, convex, in local units.</summary>
    public Vector2[] Points { get; set; } = [];

    public Color Color { get; set; } = Color.White;

    /// <summary>A picture drawn over the box of <see cref="Size"/> instead of the shape; a released one draws nothing.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The rectangle of <see cref="Texture"/> to draw, one picture of a sheet; none draws all of it.</summary>
    public TextureRegion? Region { get; set; }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    private Color _flashColor;
    private double _flashStart;
    private float _flashDuration;

    /// <summary>
    /// Shows <paramref name="flash"/> at once and fades back to <see cref="Color"/> over
    /// <paramref name="duration"/> seconds of scaled time.
    /// </summary>
    public void Flash(Color flash, float duration)
    {
        _flashColor = flash;
        _flashStart = Game.Time.Time;
        _flashDuration = duration;
    }

    /// <summary>The colour drawn this frame: <see cref="Color"/> blended with a running flash.</summary>
    public Color DrawnColor
    {
        get
        {
            if (_flashDuration <= 0f)
            {
                return Color;
            }

            float t = (float)((Game.Time.Time - _flashStart) / _flashDuration);
            if (t >= 1f)
            {
                _flashDuration = 0f;
                return Color;
            }

            return Color.Lerp(_flashColor, Color, t);
        }
    }

    internal override void Draw(DrawList list, in Matrix3x2 toView, float pixelsPerUnit)
    {
        Color drawn = DrawnColor;
        if (drawn.A <= 0f)
        {
            return;
        }

        // One affine map from local units to reference pixels, built from three transformed points.
        (Vector3 o3, Vector3 x3, Vector3 y3) = Transform.WorldBasis;
        Vector2 origin = Vector2.Transform(new Vector2(o3.X, o3.Y), toView);
        Vector2 ex = Vector2.Transform(new Vector2(x3.X, x3.Y), toView) - origin;
        Vector2 ey = Vector2.Transform(new Vector2(y3.X, y3.Y), toView) - origin;
        var local = new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, origin.X, origin.Y);
        Vector2 half = Size / 2f;
        if (Texture is { } texture)
        {
            if (!texture.IsReleased)
            {
                // Local y points up, so the picture's top is at +half.Y.
                Span<Vector2> corners = list.Image(texture, Region ?? TextureRegion.Whole(texture), drawn);
                corners[0] = Vector2.Transform(new Vector2(-half.X, half.Y), local);
                corners[1] = Vector2.Transform(new Vector2(half.X, half.Y), local);
                corners[2] = Vector2.Transform(new Vector2(half.X, -half.Y), local);
                corners[3] = Vector2.Transform(new Vector2(-half.X, -half.Y), local);
            }

            return;
        }

        switch (Shape)
        {
            case SpriteShape.Circle:
                DrawEllipse(list, local, half, ex, ey, drawn);
                break;
            case SpriteShape.Ring:
                DrawRing(list, local, half, ex, ey, drawn);
                break;
            case SpriteShape.Triangle:
                list.Triangle(
                    Vector2.Transform(new Vector2(0f, half.Y), local),
                    Vector2.Transform(new Vector2(-half.X, -half.Y), local),
                    Vector2.Transform(new Vector2(half.X, -half.Y), local),
                    drawn);
                break;
            case SpriteShape.Rectangle:
                Span<Vector2> box = list.Polygon(4, drawn);
                box[0] = Vector2.Transform(new Vector2(-half.X, -half.Y), local);
                box[1] = Vector2.Transform(new Vector2(half.X, -half.Y), local);
                box[2] = Vector2.Transform(new Vector2(half.X, half.Y), local);
                box[3] = Vector2.Transform(new Vector2(-half.X, half.Y), local);
                break;
            case SpriteShape.RoundedBox:
                DrawRoundedBox(list, local, half, drawn);
                break;
            case SpriteShape.Polygon:
                if (Points.Length >= 3)
                {
                    Span<Vector2> poly = list.Polygon(Points.Length, drawn);
                    for (int i = 0; i < Points.Length; i++)
                    {
                        poly[i] = Vector2.Transform(Points[i], local);
                    }
                }

                break;
        }
    }

    private static void DrawEllipse(DrawList list, in Matrix3x2 local, Vector2 half, Vector2 ex, Vector2 ey, Color color)
    {
        if (IsCircleOnScreen(half, ex, ey, out float radius))
        {
            list.Circle(new Vector2(local.M31, local.M32), radius, color);
            return;
        }

        Span<Vector2> ring = list.Polygon(EllipseSegments, color);
        for (int i = 0; i < EllipseSegments; i++)
        {
            ring[i] = Vector2.Transform(UnitCircle[i] * half, local);
        }
    }

    private void DrawRing(DrawList list, in Matrix3x2 local, Vector2 half, Vector2 ex, Vector2 ey, Color color)
    {
        float width = Math.Clamp(RingWidth, 0f, MathF.Min(half.X, half.Y));
        if (width <= 0f)
        {
            return;
        }

        Vector2 inner = half - new Vector2(width);
        if (IsCircleOnScreen(half, ex, ey, out float radius))
        {
            list.Ring(new Vector2(local.M31, local.M32), radius, radius * (inner.X / half.X), color);
            return;
        }

        Span<Vector2> band = list.Ring(EllipseSegments, color);
        for (int i = 0; i < EllipseSegments; i++)
        {
            band[i] = Vector2.Transform(UnitCircle[i] * half, local);
            band[EllipseSegments + i] = Vector2.Transform(UnitCircle[i] * inner, local);
        }
    }

    private void DrawRoundedBox(DrawList list, in Matrix3x2 local, Vector2 half, Color color)
    {
        float r = Math.Clamp(CornerRadius, 0f, MathF.Min(half.X, half.Y));
        Span<Vector2> outline = list.Polygon(4 * (CornerSegments + 1), color);
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners counter-clockwise from the bottom right, each a quarter arc about its centre.
            var centre = new Vector2(corner is 0 or 1 ? half.X - r : -(half.X - r), corner is 1 or 2 ? half.Y - r : -(half.Y - r));
            for (int s = 0; s <= CornerSegments; s++)
            {
                // The arc from angle 0 turned by (corner - 1) quarters: (x, y) -> (y, -x) for the first.
                Vector2 u = QuarterArc[s];
                Vector2 turned = corner switch
                {
                    0 => new Vector2(u.Y, -u.X),
                    1 => u,
                    2 => new Vector2(-u.Y, u.X),
                    _ => -u,
                };
                outline[n++] = Vector2.Transform(centre + (turned * r), local);
            }
        }
    }

    /// <summary>Whether the ellipse of half-size <paramref name="half"/> is a true circle on screen: both radii match and stay perpendicular.</summary>
    private static bool IsCircleOnScreen(Vector2 half, Vector2 ex, Vector2 ey, out float radius)
    {
        Vector2 rx = ex * half.X;
        Vector2 ry = ey * half.Y;
        radius = rx.Length();
        float other = ry.Length();
        return MathF.Abs(radius - other) <= 1e-3f * MathF.Max(radius, 1f) && MathF.Abs(Vector2.Dot(rx, ry)) <= 1e-3f * radius * other;
    }

    private static Vector2[] UnitArc(int count, float step)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            points[i] = new Vector2(MathF.Cos(i * step), MathF.Sin(i * step));
        }

        return points;
    }
}
