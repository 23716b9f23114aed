/*
 * Runs TextLayout.Break on very long text and holds it to a budget of measured characters, not a
 * time limit, so the result does not depend on the machine's speed. CountingMeasurer adds up the
 * length of the spans it is given and passes them on to the built-in measurer. A second test pins
 * the exact lines of a short text.
 */
using Engine.UI.Typography;

namespace Engine.Tests.UI;

/// <summary>A paragraph of megabytes, or a single word of hundreds of kilobytes, breaks in time linear in its length.</summary>
public sealed class TextLayoutTests
{
    /// <summary>Counts the characters measured, and gives up once far more than linear work was asked.</summary>
    private sealed class CountingMeasurer(long budget) : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer _inner = new();

        public long Measured { get; private set; }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            Measured += text.Length;
            // Throwing here ends a quadratic break early instead of letting it run to its end.
            if (Measured > budget)
            {
                throw new InvalidOperationException($"measured more than {budget} characters");
            }

            return _inner.MeasureWidth(text, fontSize);
        }
    }

    public static TheoryData<string, string> LongTexts => new()
    {
        { "a paragraph of 2 MB", string.Join(' ', Enumerable.Repeat("policy", (2 << 20) / 7)) },
        { "a single word of 200 KB", new string('w', 200 << 10) },
        { "spaces of 1 MB between two words", "a" + new string(' ', 1 << 20) + "b" },
    };

    [Theory]
    [MemberData(nameof(LongTexts))]
    public void Each_character_is_measured_a_few_times_at_most(string what, string text)
    {
        var measurer = new CountingMeasurer(4L * text.Length);
        var lines = new List<string>();
        var widths = new List<float>();

        TextLayout.Break(text, 40f, 800f, wrap: true, measurer, lines, widths);

        // Texts with spaces are let off; only the unbroken word must give more than one line.
        Assert.True(lines.Count > 1 || text.Contains(' ', StringComparison.Ordinal), what);
        Assert.All(widths, w => Assert.InRange(w, 0f, 800f));
        // Breaks may drop spaces, so the check that nothing was lost counts the other characters.
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal).Length, lines.Sum(l => l.Replace(" ", "", StringComparison.Ordinal).Length));
    }

    [Fact]
    public void Words_break_greedily_and_a_word_wider_than_the_line_is_cut_where_it_fills_it()
    {
        var measurer = new ApproximateTextMeasurer();
        var lines = new List<string>();
        var widths = new List<float>();
        float width = measurer.MeasureWidth("aaaa aaaa", 10f);

        TextLayout.Break("aaaa aaaa aaaa aaaaaaaaaaaaaaaaaaa 😀😀", 10f, width, wrap: true, measurer, lines, widths);

        // The long word does not fill up the second line but starts on its own. Eight letters fit
        // in the width of "aaaa aaaa", and the last three share their line with the next word.
        Assert.Equal(["aaaa aaaa", "aaaa", "aaaaaaaa", "aaaaaaaa", "aaa 😀😀"], lines);
    }
}
