/*
 * Works out which texts of a recorded frame can be read and how strongly they stand out, without
 * rendering any pixels. For each text, Texts samples points along it, drops those that
 * CoveredAfter finds under a later shape, and compares the text's colour with what ColourAt blends
 * from the earlier shapes. Both helpers rely on the command order being the paint order, and both
 * ask Contains for the geometry of each shape. No state is kept between calls.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Tarvo.Look;

namespace Tarvo.App.Tests.Support;

/// <summary>
/// Reads a frame's draw list as the screen would show it: the colour at a point is every filled shape
/// drawn there, in order, blended over the background. Texts count only where nothing is drawn over them.
/// </summary>
public static class DrawListProbe
{
    /// <summary>One text of the frame that nothing covers, with the lowest contrast found along it.</summary>
    public readonly record struct TextContrast(string Text, Vector2 At, float Ratio);

    /// <summary>Every uncovered text with the lowest contrast along its middle line, measured at a few points.</summary>
    public static List<TextContrast> Texts(DrawList list, Func<string, float, float> measure)
    {
        var found = new List<TextContrast>();
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            DrawCommand text = commands[i];
            // A text with alpha 0.01 or less counts as invisible, so it gets no entry rather than
            // a very low ratio.
            if (text.Shape != DrawShape.Text || string.IsNullOrWhiteSpace(text.Text) || text.Color.A <= 0.01f)
            {
                continue;
            }

            float width = measure(text.Text, text.FontSize);
            float lowest = float.MaxValue;
            for (int k = 1; k < 6; k++)
            {
                // The five points lie at sixths of the width, so neither end is sampled: a width
                // of 120 and a font size of 40 give x offsets 20 to 100, all 22 below A.
                Vector2 point = text.A + new Vector2(width * k / 6f, text.FontSize * 0.55f);
                if (CoveredAfter(list, i, point))
                {
                    continue;
                }

                // Translucent text is blended over its backdrop first, because the blended colour
                // is what the eye compares with the backdrop.
                Color behind = ColourAt(list, i, point);
                lowest = MathF.Min(lowest, Contrast.Ratio(Contrast.Over(text.Color, behind), behind));
            }

            // The start value survives only when all five points were covered; a partly covered
            // text is still judged by its visible points.
            if (lowest < float.MaxValue)
            {
                found.Add(new TextContrast(text.Text, text.A, lowest));
            }
        }

        return found;
    }

    /// <summary>The colour the filled shapes before command <paramref name="end"/> leave at a point.</summary>
    public static Color ColourAt(DrawList list, int end, Vector2 point)
    {
        Color colour = list.Background with { A = 1f };
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = 0; i < end; i++)
        {
            if (commands[i].Shape != DrawShape.Text && Contains(list, commands[i], point))
            {
                colour = Contrast.Over(commands[i].Color, colour);
            }
        }

        return colour;
    }

    private static bool CoveredAfter(DrawList list, int index, Vector2 point)
    {
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = index + 1; i < commands.Length; i++)
        {
            // Even a faint shape counts as cover once its alpha passes 0.01, so text under a
            // translucent veil is left out, not measured through it.
            if (commands[i].Shape != DrawShape.Text && commands[i].Color.A > 0.01f && Contains(list, commands[i], point))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(DrawList list, DrawCommand c, Vector2 p)
    {
        if (c.Color.A <= 0f)
        {
            return false;
        }

        switch (c.Shape)
        {
            case DrawShape.Circle:
                return Vector2.DistanceSquared(p, c.A) <= c.Size.X * c.Size.X;
            case DrawShape.Rectangle:
                // A is the centre here, unlike the rounded rectangle's top left corner. Turning
                // the point back by the rotation allows a plain half-size test.
                Vector2 local = Vector2.Transform(p - c.A, Matrix3x2.CreateRotation(-c.Rotation * MathF.PI / 180f));
                return MathF.Abs(local.X) <= c.Size.X / 2f && MathF.Abs(local.Y) <= c.Size.Y / 2f;
            case DrawShape.RoundedRectangle:
                return InRoundedBox(p, c.A, c.Size, c.Radius);
            case DrawShape.Triangle:
                return InConvex(p, [c.A, c.B, c.C]);
            case DrawShape.Polygon:
                return InConvex(p, list.Points.Slice(c.PointStart, c.PointCount));
            // This guarded case must stay ahead of the plain ring: the first half of its points is
            // the outer outline, the second half the hole.
            case DrawShape.Ring when c.PointCount > 0:
                ReadOnlySpan<Vector2> band = list.Points.Slice(c.PointStart, c.PointCount);
                return InConvex(p, band[..(c.PointCount / 2)]) && !InConvex(p, band[(c.PointCount / 2)..]);
            case DrawShape.Ring:
                float distance = Vector2.Distance(p, c.A);
                return distance <= c.Size.X && distance >= c.Size.Y;
            case DrawShape.Sector:
                if (Vector2.DistanceSquared(p, c.A) > c.Size.X * c.Size.X)
                {
                    return false;
                }

                // Degrees run clockwise from straight up, with y pointing down: a point directly
                // right of A gives 90.
                float angle = (MathF.Atan2(p.X - c.A.X, c.A.Y - p.Y) * 180f / MathF.PI + 360f) % 360f;
                float start = ((c.StartAngle % 360f) + 360f) % 360f;
                float sweep = c.EndAngle - c.StartAngle;
                // Measuring from the start handles sectors that cross zero: from 350 to 370 the
                // sweep is 20, and a point at 5 lies 15 past the start, so inside.
                return sweep >= 360f || ((angle - start + 360f) % 360f) <= sweep;
            default:
                return false;
        }
    }

    private static bool InRoundedBox(Vector2 p, Vector2 topLeft, Vector2 size, float radius)
    {
        Vector2 max = topLeft + size;
        if (p.X < topLeft.X || p.Y < topLeft.Y || p.X > max.X || p.Y > max.Y)
        {
            return false;
        }

        // Capping the radius at half the shorter side keeps the clamp's minimum from passing its
        // maximum: a 100 by 40 box with radius 30 uses 20.
        float r = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2f);
        Vector2 nearest = Vector2.Clamp(p, topLeft + new Vector2(r), max - new Vector2(r));
        return Vector2.DistanceSquared(p, nearest) <= r * r;
    }

    private static bool InConvex(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        int sign = 0;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[(i + 1) % points.Length];
            float cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            int s = Math.Sign(cross);
            // A zero cross product means the point is on the edge's line, which decides nothing,
            // so borders count as inside. Either winding order works, since only a change of sign
            // rejects.
            if (s != 0)
            {
                if (sign != 0 && s != sign)
                {
                    return false;
                }

                sign = s;
            }
        }

        return true;
    }
}
