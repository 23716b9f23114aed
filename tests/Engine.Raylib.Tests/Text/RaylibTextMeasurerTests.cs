/*
 * Measures text with the shipped font and checks the widths against each other, against the
 * engine's estimate and for characters the font set lacks. Exact pixel widths are not fixed here,
 * so the tests rely on ratios and sums. A file that is missing or is no font must give null
 * instead of an exception.
 */
using Engine.Raylib.Text;
using Engine.UI.Typography;
using Tarvo.Testing;

namespace Engine.Raylib.Tests.Text;

/// <summary>The window's text measurer, on the font the app ships; it reads glyph metrics without a window.</summary>
public sealed class RaylibTextMeasurerTests
{
    private static readonly string FontPath = DefaultFont.Path;

    /// <summary>
    /// xUnit creates the class anew for each test, so the font is loaded each time and a failed
    /// load stops every test here.
    /// </summary>
    private readonly RaylibTextMeasurer _measurer = RaylibTextMeasurer.TryCreate(FontPath)
        ?? throw new InvalidOperationException($"The shipped font did not load from {FontPath}.");

    [Fact]
    public void Widths_grow_with_the_text_and_scale_linearly_with_the_font_size()
    {
        float hello = _measurer.MeasureWidth("Hello", 100f);

        Assert.Equal(2f * hello, _measurer.MeasureWidth("Hello", 200f), 3);
        // Widths add up across the join, so nothing extra may be put between the two pieces.
        Assert.Equal(hello + _measurer.MeasureWidth(" world", 100f), _measurer.MeasureWidth("Hello world", 100f), 3);
        Assert.True(_measurer.MeasureWidth("WWW", 50f) > 2f * _measurer.MeasureWidth("iii", 50f));
        Assert.Equal(0f, _measurer.MeasureWidth("", 100f));
        Assert.Equal(0f, _measurer.MeasureWidth("Hello", 0f));
    }

    [Fact]
    public void A_rounded_sans_font_measures_close_to_the_engines_estimate()
    {
        const string text = "Best score 1234";

        float real = _measurer.MeasureWidth(text, 80f);
        float estimate = new ApproximateTextMeasurer().MeasureWidth(text, 80f);

        // The real width may differ from the estimate by about a third either way.
        Assert.InRange(real / estimate, 0.75f, 1.33f);
    }

    [Fact]
    public void Characters_outside_the_loaded_set_measure_as_the_question_mark_they_are_drawn_as()
    {
        Assert.Equal(_measurer.MeasureWidth("a?b", 64f), _measurer.MeasureWidth("a\u4E2Db", 64f), 3);
        // This character is two UTF-16 units but must measure as one question mark, so the text
        // has to be read by code point.
        Assert.Equal(_measurer.MeasureWidth("a?b", 64f), _measurer.MeasureWidth("a\U0001F600b", 64f), 3);
        Assert.True(_measurer.MeasureWidth("\u00E9\u20AC", 64f) > 0f);
    }

    [Fact]
    public void A_missing_or_broken_font_file_gives_no_measurer()
    {
        using var temp = new TempFolder();

        Assert.Null(RaylibTextMeasurer.TryCreate(temp.Combine("missing.ttf")));
        Assert.Null(RaylibTextMeasurer.TryCreate(temp.File("broken.ttf", "this is not a font")));
    }
}
