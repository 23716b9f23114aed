namespace Engine.UI.Typography;

/// <summary>
/// Breaks text into lines: at each line feed, and, when a width is given, greedily between words;
/// a word wider than the whole width is broken between characters. Spaces at a break are dropped.
/// </summary>
/// <remarks>
/// Widths add up character by character (the measurers apply no kerning), so each character is measured
/// about once however long the paragraph or the word: a text of megabytes breaks in linear time.
/// </remarks>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> with the lines of <paramref name="text"/> and <paramref name="widths"/> with their widths.</summary>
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
            AddLine(text, start, start, fontSize, measurer, lines, widths);
            return;
        }

        while (lineStart < stop)
        {
            int lineEnd = lineStart;
            float lineWidth = 0f;
            int cursor = lineStart;
            while (cursor < stop)
            {
                float gap = lineEnd == lineStart ? 0f : measurer.MeasureWidth(text.AsSpan(lineEnd, cursor - lineEnd), fontSize);
                float width = lineWidth + gap;
                int wordEnd = cursor;
                bool fits = true;
                while (wordEnd < stop && text[wordEnd] != ' ')
                {
                    int length = char.IsHighSurrogate(text[wordEnd]) && wordEnd + 1 < stop && char.IsLowSurrogate(text[wordEnd + 1]) ? 2 : 1;
                    float next = width + measurer.MeasureWidth(text.AsSpan(wordEnd, length), fontSize);
                    if (next > maxWidth)
                    {
                        fits = false;
                        break;
                    }

                    width = next;
                    wordEnd += length;
                }

                if (fits)
                {
                    lineEnd = wordEnd;
                    lineWidth = width;
                    cursor = SkipSpaces(text, wordEnd, stop);
                    continue;
                }

                if (lineEnd == lineStart)
                {
                    // The first word alone is too wide: take as many characters as fit, at least one.
                    lineEnd = wordEnd > lineStart ? wordEnd : lineStart + (char.IsHighSurrogate(text[lineStart]) && lineStart + 1 < stop ? 2 : 1);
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
