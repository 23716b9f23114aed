namespace Engine.UI.Typography;

/// <summary>
/// Widths of text as the backend's font draws it, for line layout. Set a real one on
/// <see cref="UISystem.TextMeasurer"/>; headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in reference pixels of one line of text drawn at <paramref name="fontSize"/> reference pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
}
