/*
 * Write is the single entry point: it measures the rectangle's scale and rotation from its canvas
 * matrix, narrows the area for a horizontal fill, then picks a draw call by shape. Outline helpers
 * work in the rectangle's local space, y down, and points pass through the matrix only when a
 * command is emitted. Outlines, clip results and transformed points live in the context's shared
 * buffers, so each shape must be finished before the next one starts.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI.Drawing;

/// <summary>
/// Turns an image's shape and fill into draw commands. Whole, unturned shapes use the backend's own
/// primitives; turned rounded boxes and partly filled circles become convex polygons; radial fills of
/// boxes become a fan of triangles from the centre.
/// </summary>
internal static class ShapeWriter
{
    /// <summary>
    /// Outlines must fit UIDrawContext.MaxOutline, which is 64: a circle takes 48 points and a
    /// rounded box 4 * (8 + 1) = 36. Check that limit before raising either count.
    /// </summary>
    private const int CircleSegments = 48;
    private const int CornerSegments = 8;
    private const float RadToDeg = 180f / MathF.PI;
    private const float DegToRad = MathF.PI / 180f;

    public static void Write(UIDrawContext context, RectTransform rect, ImageShape shape, float cornerRadius, ImageFill fill, float amount, FillOrigin origin, bool clockwise, Color color)
    {
        UIRect r = rect.LocalRect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Matrix3x2 m = rect.ToCanvasMatrix;
        // The rows of the matrix are the images of the local x and y axes, so their lengths are
        // the scales; an axis without skew needs no square root.
        float sx = m.M12 == 0f ? MathF.Abs(m.M11) : new Vector2(m.M11, m.M12).Length();
        float sy = m.M21 == 0f ? MathF.Abs(m.M22) : new Vector2(m.M21, m.M22).Length();
        // An unturned matrix gives exactly 0, while a negative M11 with no M12 counts as a half
        // turn and so is not upright below.
        float rotation = m.M12 == 0f && m.M11 > 0f ? 0f : MathF.Atan2(m.M12, m.M11) * RadToDeg;
        bool whole = fill == ImageFill.None || amount >= 1f;
        if (fill == ImageFill.Radial && !whole)
        {
            if (shape == ImageShape.Circle)
            {
                float span = 360f * amount;
                // Anticlockwise fills end at the top instead of starting there: an amount of 0.25
                // covers 270 to 360 degrees.
                float start = clockwise ? 0f : 360f - span;
                float radius = MathF.Min(r.Width, r.Height) / 2f * MathF.Min(sx, sy);
                context.List.Sector(Vector2.Transform(r.Center, m), radius, start + rotation, start + span + rotation, color);
            }
            else
            {
                WriteBoxFan(context, r, m, amount, clockwise, color);
            }

            return;
        }

        UIRect part = r;
        if (fill == ImageFill.Horizontal && !whole)
        {
            float width = r.Width * amount;
            // Filling from the right moves the left edge as well: with X 0, width 100 and amount
            // 0.25 the part starts at 75 and is 25 wide.
            part = origin == FillOrigin.Left ? r with { Width = width } : r with { X = r.X + r.Width - width, Width = width };
        }

        bool upright = MathF.Abs(rotation) < 0.01f;
        switch (shape)
        {
            case ImageShape.Circle when whole:
                context.List.Circle(Vector2.Transform(r.Center, m), MathF.Min(r.Width, r.Height) / 2f * MathF.Min(sx, sy), color);
                break;
            case ImageShape.Circle:
                // The outline is built from the full box, not the filled part, so the fill cuts
                // the circle instead of shrinking it.
                int count = CircleOutline(context.Outline, r.Center, MathF.Min(r.Width, r.Height) / 2f);
                count = ClipX(context.Outline, count, context.Clipped, origin == FillOrigin.Left ? part.X + part.Width : part.X, keepBelow: origin == FillOrigin.Left);
                WritePolygon(context, context.Clipped, count, m, color);
                break;
            // The radius is limited to half the shorter side of the filled part, so a 10 x 40 part
            // with radius 12 gets 5. A radius of zero or less, or an empty part, falls through to
            // the plain rectangle.
            case ImageShape.RoundedBox when MathF.Min(cornerRadius, MathF.Min(part.Width, part.Height) / 2f) > 0f:
                float corner = MathF.Min(cornerRadius, MathF.Min(part.Width, part.Height) / 2f);
                if (upright)
                {
                    var size = new Vector2(part.Width * sx, part.Height * sy);
                    // RoundedRectangle is given a top-left corner and no rotation, which is why
                    // turned boxes go through the polygon path.
                    context.List.RoundedRectangle(Vector2.Transform(part.Center, m) - (size / 2f), size, corner * MathF.Min(sx, sy), color);
                }
                else
                {
                    WritePolygon(context, context.Outline, RoundedOutline(context.Outline, part, corner), m, color);
                }

                break;
            default:
                context.List.Rectangle(Vector2.Transform(part.Center, m), new Vector2(part.Width * sx, part.Height * sy), rotation, color);
                break;
        }
    }

    /// <summary>A pie slice of a box: the box's outline from the start angle to the end angle, fanned from the centre.</summary>
    private static void WriteBoxFan(UIDrawContext context, UIRect r, Matrix3x2 m, float amount, bool clockwise, Color color)
    {
        // Points here are relative to the box's centre. For a 100 x 100 box, clockwise at 0.25,
        // they are (0, -50), (50, -50) and (50, 0), which makes two triangles.
        float hw = r.Width / 2f;
        float hh = r.Height / 2f;
        float span = 360f * amount;
        float start = clockwise ? 0f : 360f - span;
        Vector2[] points = context.Outline;
        int count = 0;
        points[count++] = BoxHit(start, hw, hh);
        // Corners in clockwise order on screen, which is ascending angle from the top.
        Span<Vector2> corners = [new(hw, -hh), new(hw, hh), new(-hw, hh), new(-hw, -hh)];
        Span<float> relative = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int inside = 0;
        for (int i = 0; i < 4; i++)
        {
            float rel = AngleFromTop(corners[i]) - start;
            if (rel < 0f)
            {
                rel += 360f;
            }

            // Both comparisons are strict because a corner lying on the start or end angle is
            // already supplied by BoxHit.
            if (rel > 0f && rel < span)
            {
                int k = inside++;
                // Insertion by angle past the start keeps the fan's points in sweep order, so
                // neighbouring triangles share an edge without overlapping.
                while (k > 0 && relative[k - 1] > rel)
                {
                    relative[k] = relative[k - 1];
                    order[k] = order[k - 1];
                    k--;
                }

                relative[k] = rel;
                order[k] = i;
            }
        }

        for (int i = 0; i < inside; i++)
        {
            points[count++] = corners[order[i]];
        }

        points[count++] = BoxHit(start + span, hw, hh);
        Vector2 center = Vector2.Transform(r.Center, m);
        for (int i = 0; i + 1 < count; i++)
        {
            context.List.Triangle(center, Vector2.Transform(r.Center + points[i], m), Vector2.Transform(r.Center + points[i + 1], m), color);
        }
    }

    /// <summary>Where a ray from the box's centre at an angle (clockwise from the top) leaves the box.</summary>
    private static Vector2 BoxHit(float degrees, float hw, float hh)
    {
        var d = new Vector2(MathF.Sin(degrees * DegToRad), -MathF.Cos(degrees * DegToRad));
        // The nearer side wins. A ray almost parallel to a pair of sides never reaches them, so
        // that distance becomes MaxValue rather than a division by nearly zero.
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static float AngleFromTop(Vector2 v)
    {
        // Swapping the arguments and negating y puts 0 at the top and 90 at the right; the
        // top-left corner of a square gives -45, returned as 315.
        float degrees = MathF.Atan2(v.X, -v.Y) * RadToDeg;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    private static int CircleOutline(Vector2[] into, Vector2 center, float radius)
    {
        for (int i = 0; i < CircleSegments; i++)
        {
            // The last point does not repeat the first; ClipX closes the outline by wrapping its
            // index.
            float a = MathF.Tau * i / CircleSegments;
            into[i] = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }

        return CircleSegments;
    }

    /// <summary>Clockwise on screen (y down): top-left corner arc first.</summary>
    private static int RoundedOutline(Vector2[] into, UIRect r, float radius)
    {
        // The radius must not exceed half of either side, or these arc centres would cross over;
        // Write limits it beforehand.
        Span<Vector2> centers =
        [
            new(r.X + radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius),
        ];
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float from = MathF.PI + (corner * MathF.PI / 2f);
            // Both ends of each arc are included, so the straight sides are simply the gaps
            // between one arc's end and the next one's start.
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = from + (s * MathF.PI / 2f / CornerSegments);
                into[count++] = centers[corner] + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }

        return count;
    }

    /// <summary>Clips a convex polygon to the side of a vertical line; the result stays convex.</summary>
    private static int ClipX(Vector2[] points, int count, Vector2[] into, float x, bool keepBelow)
    {
        // The output must be a different buffer from the input, since a crossing can write a point
        // ahead of the one being read.
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[(i + 1) % count];
            bool aIn = keepBelow ? a.X <= x : a.X >= x;
            bool bIn = keepBelow ? b.X <= x : b.X >= x;
            if (aIn)
            {
                into[n++] = a;
            }

            if (aIn != bIn)
            {
                // The ends lie on different sides of the line, so their X values differ and the
                // divisor is not zero. From 10 to 30 with the line at 15, t is 0.25.
                float t = (x - a.X) / (b.X - a.X);
                into[n++] = Vector2.Lerp(a, b, t);
            }
        }

        return n;
    }

    private static void WritePolygon(UIDrawContext context, Vector2[] points, int count, Matrix3x2 m, Color color)
    {
        // Clipping can leave no points or too few to enclose an area, as when the line misses the
        // circle.
        if (count < 3)
        {
            return;
        }

        Vector2[] transformed = context.Transformed;
        for (int i = 0; i < count; i++)
        {
            transformed[i] = Vector2.Transform(points[i], m);
        }

        context.List.Polygon(transformed.AsSpan(0, count), color);
    }
}
