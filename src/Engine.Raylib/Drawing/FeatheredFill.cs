using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Fills outlines in window pixels, either winding, with edges that fade out over one pixel, where
/// multisampling costs a software renderer more than the whole picture. A convex outline under the edge
/// shader fades through the coverage each of its triangles carries; any other star-shaped outline is a fan
/// from its first point with a thin faded strip along its rim, and a band (ring) fades on both edges.
/// Everything goes out as triangles, as text and pictures do, so the picture stays one draw call where the
/// texture allows.
/// </summary>
internal sealed class FeatheredFill
{
    /// <summary>Width of the fade, in window pixels.</summary>
    private const float Feather = 1f;

    /// <summary>How far a sharp corner's fade may reach, so a thin spike's tip does not grow a whisker.</summary>
    private const float MaxMiter = 3f;

    private readonly bool _edgeShader;
    private readonly bool _onAnyTexture;
    private Vector2[] _miters = new Vector2[64];

    /// <param name="edgeShader">Whether shapes are drawn under <see cref="EdgeShader"/>, so convex ones can fade their edges with no strip.</param>
    /// <param name="onAnyTexture">Whether shapes go on in the draw call open whatever texture it has (they sample none under the edge shader); else they bind the white one.</param>
    public FeatheredFill(bool edgeShader, bool onAnyTexture)
    {
        _edgeShader = edgeShader;
        _onAnyTexture = onAnyTexture;
    }

    /// <summary>
    /// Fills a convex outline: under the edge shader as a fan from its centre, each triangle reaching one
    /// feather past its edge with the distance inside that edge as its coverage; otherwise as <see cref="Draw"/>.
    /// </summary>
    public void DrawConvex(Span<Vector2> outline, RaylibColor color)
    {
        if (!_edgeShader || outline.Length < 3)
        {
            Draw(outline, color);
            return;
        }

        // A stadium's straight sides have no length; an edge that short has no trustworthy normal.
        outline = outline[..WithoutRepeats(outline)];
        int n = outline.Length;
        if (n < 3 || !MakeCounterClockwise(outline, default))
        {
            return;
        }

        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in outline)
        {
            centre += p;
        }

        centre /= n;
        Span<Vector2> miters = Miters(outline);
        Begin();
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Vector2 p = outline[i];
            Vector2 normal = Outward(p, outline[j]);
            // Coverage falls from 1 on the edge to 0 one feather outside it, along the edge's normal.
            Rlgl.TexCoord2f(1f - (Vector2.Dot(centre - p, normal) / Feather), EdgeShader.ShapeMark);
            Vertex(centre);
            Rlgl.TexCoord2f(1f - (Vector2.Dot(miters[i], normal) / Feather), EdgeShader.ShapeMark);
            Vertex(p + miters[i]);
            Rlgl.TexCoord2f(1f - (Vector2.Dot(miters[j], normal) / Feather), EdgeShader.ShapeMark);
            Vertex(outline[j] + miters[j]);
        }

        Rlgl.End();
    }

    public void Draw(Span<Vector2> outline, RaylibColor color)
    {
        int n = outline.Length;
        if (n < 3 || !MakeCounterClockwise(outline, default))
        {
            return;
        }

        Begin();
        // Full coverage under the edge shader: these shapes fade through their vertex colours.
        Rlgl.TexCoord2f(1f, EdgeShader.ShapeMark);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector2 first = outline[0];
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(first);
            Vertex(outline[i]);
            Vertex(outline[i + 1]);
        }

        Rim(outline, color, inward: false);
        Rlgl.End();
    }

    /// <summary>
    /// Fills the band between an outer outline and an inner one of as many points (the first and the
    /// second half of <paramref name="band"/>, in the same order) and fades both its edges.
    /// </summary>
    public void DrawRing(Span<Vector2> band, RaylibColor color)
    {
        int n = band.Length / 2;
        if (n < 3)
        {
            return;
        }

        Span<Vector2> outer = band[..n];
        Span<Vector2> inner = band.Slice(n, n);
        if (!MakeCounterClockwise(outer, inner))
        {
            return;
        }

        Begin();
        Rlgl.TexCoord2f(1f, EdgeShader.ShapeMark);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Vertex(outer[i]);
            Vertex(outer[j]);
            Vertex(inner[j]);
            Vertex(outer[i]);
            Vertex(inner[j]);
            Vertex(inner[i]);
        }

        Rim(outer, color, inward: false);
        Rim(inner, color, inward: true);
        Rlgl.End();
    }

    /// <summary>The one-pixel fade along a counter-clockwise outline, out of the shape or into a ring's hole.</summary>
    private void Rim(ReadOnlySpan<Vector2> outline, RaylibColor color, bool inward)
    {
        int n = outline.Length;
        Span<Vector2> miters = Miters(outline);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Vector2 p = outline[i];
            Vector2 q = outline[j];
            // Each triangle keeps the screen winding raylib does not cull.
            if (inward)
            {
                Vector2 pIn = p - miters[i];
                Vector2 qIn = q - miters[j];
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(p);
                Vertex(q);
                Rlgl.Color4ub(color.R, color.G, color.B, 0);
                Vertex(qIn);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(p);
                Rlgl.Color4ub(color.R, color.G, color.B, 0);
                Vertex(qIn);
                Vertex(pIn);
            }
            else
            {
                Vector2 pOut = p + miters[i];
                Vector2 qOut = q + miters[j];
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(p);
                Rlgl.Color4ub(color.R, color.G, color.B, 0);
                Vertex(pOut);
                Vertex(qOut);
                Vertex(qOut);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(q);
                Vertex(p);
            }
        }
    }

    /// <summary>Drops each point within a hundredth of a pixel of the one kept before it (and of the first); returns how many are kept.</summary>
    internal static int WithoutRepeats(Span<Vector2> outline)
    {
        const float Apart = 0.01f * 0.01f;
        int kept = 1;
        for (int i = 1; i < outline.Length; i++)
        {
            if (Vector2.DistanceSquared(outline[i], outline[kept - 1]) > Apart)
            {
                outline[kept++] = outline[i];
            }
        }

        while (kept > 1 && Vector2.DistanceSquared(outline[kept - 1], outline[0]) <= Apart)
        {
            kept--;
        }

        return kept;
    }

    /// <summary>Offsets of each corner's outer fade edge: along the bisector, one feather from both sides.</summary>
    private Span<Vector2> Miters(ReadOnlySpan<Vector2> outline)
    {
        int n = outline.Length;
        if (_miters.Length < n)
        {
            _miters = new Vector2[Math.Max(n, _miters.Length * 2)];
        }

        Span<Vector2> miters = _miters.AsSpan(0, n);
        Vector2 previous = Outward(outline[n - 1], outline[0]);
        for (int i = 0; i < n; i++)
        {
            Vector2 next = Outward(outline[i], outline[i + 1 == n ? 0 : i + 1]);
            Vector2 sum = previous + next;
            float along = 1f + Vector2.Dot(previous, next);
            Vector2 miter = along > 1e-3f ? sum / along : next;
            float length = miter.Length();
            miters[i] = Feather * (length > MaxMiter ? miter * (MaxMiter / length) : miter);
            previous = next;
        }

        return miters;
    }

    /// <summary>The unit normal of the edge from <paramref name="p"/> to <paramref name="q"/> that points away from the shape.</summary>
    private static Vector2 Outward(Vector2 p, Vector2 q)
    {
        Vector2 d = q - p;
        float length = d.Length();
        return length > 1e-6f ? new Vector2(-d.Y, d.X) / length : Vector2.Zero;
    }

    /// <summary>
    /// Turns an outline (and a second one that goes with it point for point) counter-clockwise on screen,
    /// the winding raylib does not cull, which is a negative area with y down; false for an outline of no area.
    /// </summary>
    private static bool MakeCounterClockwise(Span<Vector2> outline, Span<Vector2> alongside)
    {
        float area = SignedArea(outline);
        if (area > 0f)
        {
            outline.Reverse();
            alongside.Reverse();
        }

        return area != 0f;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        float area = 0f;
        Vector2 last = outline[^1];
        foreach (Vector2 p in outline)
        {
            area += (last.X * p.Y) - (last.Y * p.X);
            last = p;
        }

        return area;
    }

    /// <summary>
    /// Starts a run of triangles: in the draw call open, or on the white texture, which raylib's own shader
    /// samples (not the atlas or a picture drawn before) and which costs a software renderer least to sample.
    /// </summary>
    private void Begin()
    {
        if (_onAnyTexture)
        {
            Rlgl.Begin(DrawMode.Triangles);
        }
        else
        {
            TriangleRun.Begin(Rlgl.GetTextureIdDefault());
        }
    }

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);
}
