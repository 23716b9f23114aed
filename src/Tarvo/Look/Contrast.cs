using Engine.Mathematics;

namespace Tarvo.Look;

/// <summary>
/// Legibility of one colour on another as the web's accessibility guidelines measure it: the ratio
/// of the lighter colour's relative luminance to the darker's, each plus 0.05, from 1 to 21.
/// </summary>
public static class Contrast
{
    /// <summary>The least ratio body text needs.</summary>
    public const float Readable = 4.5f;

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The colour seen where <paramref name="top"/>, with its alpha, covers an opaque <paramref name="below"/>.</summary>
    public static Color Over(Color top, Color below) => Color.Lerp(below, top with { A = 1f }, top.A) with { A = 1f };

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
