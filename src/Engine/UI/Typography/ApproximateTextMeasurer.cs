namespace Engine.UI.Typography;

/// <summary>
/// Text widths from a small table of character classes, within about a tenth of the shipped rounded
/// font's: enough for layout and tests without a font file.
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
        ' ' => 0.22f,
        'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I' => 0.22f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.32f,
        'm' or 'w' => 0.7f,
        'M' or 'W' => 0.8f,
        >= '0' and <= '9' => 0.5f,
        >= 'A' and <= 'Z' => 0.58f,
        _ => 0.46f,
    };
}
