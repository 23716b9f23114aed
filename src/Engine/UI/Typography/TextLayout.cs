/*
 * Break cuts the text at line feeds and hands each stretch to BreakParagraph when wrapping to a
 * positive width, otherwise straight to AddLine. Both paths end in AddLine, which appends a line
 * and its width together, so the caller's two lists stay parallel. Nothing is kept between calls.
 */
namespace Engine.UI.Typography;

/// <summary>
/// Breaks text into lines: at each line feed, and, when a width is given, greedily between words;
/// a word wider than the whole width is broken between characters. Spaces at a break are dropped.
/// </summary>
internal static class TextLayout
{
    public static void Break(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            if (wrap && maxWidth > 0f)
            {
                BreakParagraph(text, start, stop, fontSize, maxWidth, measurer, lines, widths);
            }
            else
            {
                AddLine(text, start, stop, fontSize, measurer, lines, widths);
            }

            // The stretch after the last line feed is added before returning, so empty text gives
            // one empty line.
            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int stop, float fontSize, float maxWidth, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        int lineStart = SkipSpaces(text, start, stop);
        if (lineStart == stop)
        {
            // A blank paragraph still takes up a line, passed as an empty range.
            AddLine(text, start, start, fontSize, measurer, lines, widths);
            return;
        }

        while (lineStart < stop)
        {
            int lineEnd = lineStart;
            int cursor = lineStart;
            while (cursor < stop)
            {
                int wordEnd = cursor;
                while (wordEnd < stop && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                // Measures from the line's start, so spaces between words count. With
                // ApproximateTextMeasurer at size 10, "aa" is 9.2 and "aa bb" 20.6, so a width of
                // 15 puts "bb" on the next line.
                if (measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), fontSize) <= maxWidth)
                {
                    lineEnd = wordEnd;
                    cursor = SkipSpaces(text, wordEnd, stop);
                    continue;
                }

                if (lineEnd == lineStart)
                {
                    // The first word alone is too wide: take as many characters as fit, at least one.
                    lineEnd = lineStart + 1;
                    // Starting at one character keeps the outer loop advancing even when no
                    // character fits.
                    while (lineEnd < wordEnd && measurer.MeasureWidth(text.AsSpan(lineStart, lineEnd + 1 - lineStart), fontSize) <= maxWidth)
                    {
                        lineEnd++;
                    }
                }

                break;
            }

            AddLine(text, lineStart, lineEnd, fontSize, measurer, lines, widths);
            lineStart = SkipSpaces(text, lineEnd, stop);
        }
    }

    private static int SkipSpaces(string text, int from, int stop)
    {
        while (from < stop && text[from] == ' ')
        {
            from++;
        }

        return from;
    }

    private static void AddLine(string text, int start, int end, float fontSize, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        // Trailing spaces go from unwrapped lines too, while their leading spaces stay.
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        // A line spanning the whole text reuses the string instead of allocating a copy.
        lines.Add(start == 0 && end == text.Length ? text : text[start..end]);
        widths.Add(measurer.MeasureWidth(text.AsSpan(start, end - start), fontSize));
    }
}
