using Raylib_cs;

namespace Engine.Raylib.Text;

/// <summary>
/// Glyph advances of a TTF file, read on the CPU alone (no window or GL context needed), so text
/// can be measured before the window exists and in tests. Widths follow raylib's own measuring: a
/// glyph's advance, or its bitmap's width and offset when the advance is 0; characters the font was
/// not loaded with count as '?', as they are drawn.
/// </summary>
internal sealed class FontMetrics
{
    /// <summary>Large enough that the whole-pixel rounding of advances stays far below a reference pixel at game sizes.</summary>
    public const int LoadSize = 128;

    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;

    private FontMetrics(Dictionary<int, float> advances)
    {
        _advances = advances;
        _fallback = advances.GetValueOrDefault('?');
    }

    /// <summary>Reads the font file; null when it is missing or not a TrueType or OpenType font.</summary>
    public static FontMetrics? TryLoad(string path)
    {
        using FontRaster? raster = FontRaster.TryLoad(path, LoadSize);
        return raster is null ? null : From(raster);
    }

    /// <summary>The advances of a raster made at <see cref="LoadSize"/>.</summary>
    public static FontMetrics From(FontRaster raster)
    {
        ReadOnlySpan<GlyphInfo> glyphs = raster.Glyphs;
        var advances = new Dictionary<int, float>(glyphs.Length);
        foreach (GlyphInfo g in glyphs)
        {
            advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        }

        return new FontMetrics(advances);
    }

    /// <summary>Width of one line in the units of <paramref name="fontSize"/>.</summary>
    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            width += _advances.TryGetValue(codepoint, out float advance) ? advance : _fallback;
        }

        return width * fontSize / LoadSize;
    }
}
