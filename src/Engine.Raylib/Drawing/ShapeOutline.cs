using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The outlines of the draw list's shapes in window pixels, written into one reused buffer: circles
/// and arcs get as many points as keep the rim within half a pixel of the true curve.
/// </summary>
internal sealed class ShapeOutline
{
    /// <summary>How far a chord may stray from its arc, in window pixels: a software renderer pays for every triangle, and the faded rim hides half a pixel.</summary>
    private const float Tolerance = 0.5f;

    private Vector2[] _points = new Vector2[128];

    public Span<Vector2> Circle(Vector2 centre, float radius)
    {
        int segments = Segments(radius, MathF.Tau);
        Span<Vector2> points = Reserve(segments);
        Arc(points, centre, radius, 0f, MathF.Tau / segments);
        return points;
    }

    /// <summary>A circular band as its outer outline then its inner one, with as many points each; the outer radius sets how many.</summary>
    public Span<Vector2> Ring(Vector2 centre, float outerRadius, float innerRadius)
    {
        int segments = Segments(outerRadius, MathF.Tau);
        Span<Vector2> points = Reserve(2 * segments);
        float step = MathF.Tau / segments;
        Arc(points[..segments], centre, outerRadius, 0f, step);
        Arc(points[segments..], centre, Math.Clamp(innerRadius, 0f, outerRadius), 0f, step);
        return points;
    }

    /// <summary>A pie slice; angles in degrees clockwise on screen from +x, as raylib measures them.</summary>
    public Span<Vector2> Sector(Vector2 centre, float radius, float startDegrees, float endDegrees)
    {
        float start = startDegrees * (MathF.PI / 180f);
        float span = (endDegrees - startDegrees) * (MathF.PI / 180f);
        if (MathF.Abs(span) >= MathF.Tau)
        {
            return Circle(centre, radius);
        }

        int segments = Segments(radius, MathF.Abs(span));
        Span<Vector2> points = Reserve(segments + 2);
        points[0] = centre;
        Arc(points[1..], centre, radius, start, span / segments);
        return points;
    }

    /// <summary>A rectangle about its centre, turned by <paramref name="degrees"/> clockwise on screen.</summary>
    public Span<Vector2> Box(Vector2 centre, Vector2 size, float degrees)
    {
        (float sin, float cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        Vector2 half = size / 2f;
        Vector2 u = new Vector2(cos, sin) * half.X;
        Vector2 v = new Vector2(-sin, cos) * half.Y;
        Span<Vector2> points = Reserve(4);
        points[0] = centre - u - v;
        points[1] = centre + u - v;
        points[2] = centre + u + v;
        points[3] = centre - u + v;
        return points;
    }

    /// <summary>An upright rectangle with round corners; the radius is kept within half the short side.</summary>
    public Span<Vector2> RoundedBox(Vector2 topLeft, Vector2 size, float radius)
    {
        float r = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2f);
        if (r <= 0f)
        {
            return Box(topLeft + (size / 2f), size, 0f);
        }

        int corner = Segments(r, MathF.PI / 2f);
        Span<Vector2> points = Reserve(4 * (corner + 1));
        float step = MathF.PI / 2f / corner;
        Vector2 near = topLeft + new Vector2(r, r);
        Vector2 far = topLeft + size - new Vector2(r, r);
        Arc(points[..(corner + 1)], new Vector2(far.X, far.Y), r, 0f, step);
        Arc(points.Slice(corner + 1, corner + 1), new Vector2(near.X, far.Y), r, MathF.PI / 2f, step);
        Arc(points.Slice(2 * (corner + 1), corner + 1), new Vector2(near.X, near.Y), r, MathF.PI, step);
        Arc(points.Slice(3 * (corner + 1), corner + 1), new Vector2(far.X, near.Y), r, MathF.PI * 1.5f, step);
        return points;
    }

    /// <summary>Reference-pixel points taken to the window.</summary>
    public Span<Vector2> Placed(ReadOnlySpan<Vector2> source, float scale, Vector2 offset)
    {
        Span<Vector2> points = Reserve(source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            points[i] = (source[i] * scale) + offset;
        }

        return points;
    }

    /// <summary>Points along an arc, the first at <paramref name="start"/> and each <paramref name="step"/> radians on.</summary>
    private static void Arc(Span<Vector2> into, Vector2 centre, float radius, float start, float step)
    {
        for (int i = 0; i < into.Length; i++)
        {
            (float sin, float cos) = MathF.SinCos(start + (i * step));
            into[i] = centre + (new Vector2(cos, sin) * radius);
        }
    }

    /// <summary>Chords over <paramref name="span"/> radians that stay within the tolerance of the arc.</summary>
    private static int Segments(float radius, float span)
    {
        if (radius <= Tolerance * 2f)
        {
            return Math.Max(3, (int)MathF.Ceiling(span / (MathF.PI / 2f)));
        }

        float chord = 2f * MathF.Acos(1f - (Tolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(span / chord), 3, 512);
    }

    private Span<Vector2> Reserve(int count)
    {
        if (_points.Length < count)
        {
            _points = new Vector2[Math.Max(count, _points.Length * 2)];
        }

        return _points.AsSpan(0, count);
    }
}
