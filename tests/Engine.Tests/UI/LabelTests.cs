/*
 * Checks how a label breaks, places and stores its lines, reading them from Lines or from the text
 * commands of a rendered frame. Make builds a label at (100, 200) with font size 20 and a measurer
 * that makes a character 10 px wide, so the expected numbers can be worked out by hand. That
 * measurer also counts its calls, which shows whether the layout ran again. The last test uses the
 * built-in measurer instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;

namespace Engine.Tests.UI;

public sealed class LabelTests
{
    /// <summary>Every character is half an em wide, so widths are easy to reason about.</summary>
    private sealed class HalfEm : ITextMeasurer
    {
        /// <summary>
        /// Compared before and after a render: no rise means the stored lines were used again.
        /// </summary>
        public int calls;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            calls++;
            return text.Length * fontSize * 0.5f;
        }
    }

    private static (UIFixture Ui, Label Label, HalfEm Measurer) Make(string text, float width, float height = 400f)
    {
        var measurer = new HalfEm();
        var ui = new UIFixture(services: new GameServices { TextMeasurer = measurer });
        Label label = UIFixture.Rect(ui.Root, "Label", Vector2.Zero, Vector2.Zero, new Vector2(100, 200), new Vector2(width, height)).GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = text;
        return (ui, label, measurer);
    }

    private static List<DrawCommand> TextCommands(UIFixture ui)
    {
        ui.Game.Render();
        var result = new List<DrawCommand>();
        foreach (DrawCommand c in ui.Game.DrawList.Commands)
        {
            if (c.Shape == DrawShape.Text)
            {
                result.Add(c);
            }
        }

        return result;
    }

    /// <summary>
    /// At 100 px "three four" fits exactly with its ten characters, while "one two three" needs 130
    /// and breaks before the third word. An overlong word is cut at ten characters, spaces at the
    /// ends go but inner ones stay, and empty text still gives one empty line.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> Wrapping => new()
    {
        // 10 px a character: a width of 100 holds ten.
        { "one two three four", 100f, true, ["one two", "three four"] },
        { "one two three four", 100f, false, ["one two three four"] },
        { "first\nsecond line here", 100f, true, ["first", "second", "line here"] },
        { "abcdefghijklmnop", 100f, true, ["abcdefghij", "klmnop"] },
        { "  spaced   out  ", 1000f, true, ["spaced   out"] },
        { "", 100f, true, [""] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_line_feeds_and_between_words_to_fit_the_width(string text, float width, bool wrap, string[] expected)
    {
        (_, Label label, _) = Make(text, width);
        label.Wrap = wrap;

        Assert.Equal(expected, label.Lines);
    }

    /// <summary>
    /// In the centred row the first x is 100 + (400 - 30) / 2 = 285 and the top is 200 + (400 - 48)
    /// / 2 = 376, with 48 px for the two lines. At the right and bottom they are 500 - 30 = 470 and
    /// 600 - 48 = 552.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100f, 200f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 285f, 376f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 470f, 552f)]
    public void Each_line_is_one_text_command_placed_by_the_alignment(HorizontalAlignment horizontal, VerticalAlignment vertical, float firstX, float firstTop)
    {
        // Two lines of 30 px ("abc") and 60 px ("abcdef") in a 400 x 400 box at (100, 200); lines 24 px apart.
        (UIFixture ui, Label label, _) = Make("abc\nabcdef", 400f);
        label.HorizontalAlignment = horizontal;
        label.VerticalAlignment = vertical;
        label.Color = new Engine.Mathematics.Color(1f, 0f, 0f);

        List<DrawCommand> lines = TextCommands(ui);

        Assert.Equal(["abc", "abcdef"], lines.ConvertAll(c => c.Text!));
        Assert.Equal(firstX, lines[0].A.X, 3);
        // The extra 2 px equal half the difference between the 24 px line and the 20 px font.
        Assert.Equal(firstTop + 2f, lines[0].A.Y, 3);
        Assert.Equal(firstTop + 2f + 24f, lines[1].A.Y, 3);
        Assert.Equal(20f, lines[0].FontSize, 3);
        Assert.Equal(1f, lines[0].Color.R);
    }

    [Fact]
    public void Lines_are_laid_out_again_only_after_a_change()
    {
        (UIFixture ui, Label label, HalfEm measurer) = Make("one two three four", 100f);
        TextCommands(ui);
        int calls = measurer.calls;

        TextCommands(ui);
        // Setting equal text must not count as a change.
        label.Text = "one two three four";
        TextCommands(ui);
        Assert.Equal(calls, measurer.calls);

        // A new width does count: 18 characters take 180 px, so the text now fits on one line.
        label.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1000f, 400f);
        Assert.Equal(["one two three four"], TextCommands(ui).ConvertAll(c => c.Text!));
        Assert.True(measurer.calls > calls);
    }

    [Fact]
    public void The_built_in_measurer_wraps_a_long_sentence_into_lines_that_fit()
    {
        var ui = new UIFixture();
        Label label = UIFixture.Rect(ui.Root, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(600, 400)).GameObject.AddComponent<Label>();
        label.FontSize = 48f;
        label.Text = "Tap anywhere to leap over the rising spikes and through the gate";
        var measurer = new ApproximateTextMeasurer();

        IReadOnlyList<string> lines = label.Lines;

        Assert.InRange(lines.Count, 3, 6);
        // Joining with single spaces gives the text back only if no word was cut or lost and each
        // break took exactly one space.
        Assert.Equal(label.Text, string.Join(" ", lines));
        foreach (string line in lines)
        {
            Assert.True(measurer.MeasureWidth(line, 48f) <= 600f, line);
        }

        Assert.True(measurer.MeasureWidth("WWW", 48f) > measurer.MeasureWidth("iii", 48f));
    }
}
