using Engine.UI.Typography;

namespace Engine.Raylib.Text;

/// <summary>
/// Text widths, in reference pixels, of the font the window draws with. They come from one
/// set of glyph metrics scaled linearly, so layout does not change when the window is resized.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontMetrics _metrics;

    private RaylibTextMeasurer(FontMetrics metrics) => _metrics = metrics;

    /// <summary>A measurer of the TTF file at <paramref name="fontPath"/>; null when it cannot be read as a font.</summary>
    public static RaylibTextMeasurer? TryCreate(string fontPath) =>
        FontMetrics.TryLoad(fontPath) is { } metrics ? new RaylibTextMeasurer(metrics) : null;

    /// <summary>A measurer of the glyphs of <paramref name="raster"/>, which must be made at <see cref="FontMetrics.LoadSize"/>.</summary>
    internal static RaylibTextMeasurer From(FontRaster raster) => new(FontMetrics.From(raster));

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) =>
        fontSize <= 0f ? 0f : _metrics.Width(text, fontSize);
}
