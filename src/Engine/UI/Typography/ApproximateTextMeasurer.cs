namespace Engine.UI.Typography;

/// <summary>
/// Text widths from a small table of character classes, close to a rounded sans-serif font: enough
/// for layout and tests without a font file.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0f;
        foreach (char c in text)
        {
            em += WidthOf(c);
        }

        return em * fontSize;
    }

    /// <summary>Advance of one character in ems.</summary>
    public static float WidthOf(char c) => c switch
    {
        ' ' => 0.25f,
        'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I' => 0.25f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.35f,
        'm' or 'w' => 0.8f,
        'M' or 'W' => 0.9f,
        >= '0' and <= '9' => 0.55f,
        >= 'A' and <= 'Z' => 0.65f,
        _ => 0.52f,
    };
}
