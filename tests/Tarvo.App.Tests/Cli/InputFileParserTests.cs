/*
 * Pins down the text format of scripted input: which lines become which events, in what order they
 * come out, and how a bad line is reported. Most tests hand lines straight to Parse with a made-up
 * file name, which only serves to appear in errors. The last test goes through ReadFile and the
 * disk, because splitting a file into lines happens there. Errors are UsageException with a
 * single-line message that names the file and the line.
 */
using System.Numerics;
using Brimble.Hosting.Cli;
using Engine.Input;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Cli;

public sealed class InputFileParserTests
{
    [Fact]
    public void Every_kind_of_line_becomes_its_event_and_comments_and_blank_lines_are_skipped()
    {
        // The odd spellings are deliberate cases: tabs separate words as spaces do, and event, key
        // and button names are read in any case. In '8 key down UP' the first word after key is
        // the arrow key Down and the second says that it is released.
        string[] lines =
        [
            "# a whole-line comment",
            "",
            "   ",
            "0 tap 540 960",
            "3 press 10.5 20.25   # trailing comment",
            "4 release 11 1919",
            "5 secondary 0 0",
            "6 key Space",
            "6 key escape",
            "7\tkey\tF11",
            "7 pad South",
            "7 PAD start",
            "7 key Down down",
            "8 key down UP",
            "8 pad left Down",
            "9 pad Left up",
            "8 focus lost",
            "9 focus gained",
            "12 quit",
        ];

        InputScript script = InputFileParser.Parse(lines, "script.txt");

        // Follows frame order, not line order: '8 focus lost' stands after '9 pad Left up' in the
        // input but comes out before it. Events of the same frame keep the order of their lines.
        InputEvent[] expected =
        [
            new(0, InputEventKind.Tap, new Vector2(540, 960)),
            new(3, InputEventKind.Press, new Vector2(10.5f, 20.25f)),
            new(4, InputEventKind.Release, new Vector2(11, 1919)),
            new(5, InputEventKind.Secondary, Vector2.Zero),
            new(6, InputEventKind.Key, Key: Key.Space),
            new(6, InputEventKind.Key, Key: Key.Escape),
            new(7, InputEventKind.Key, Key: Key.F11),
            new(7, InputEventKind.Pad, Pad: PadButton.South),
            new(7, InputEventKind.Pad, Pad: PadButton.Start),
            new(7, InputEventKind.KeyDown, Key: Key.Down),
            new(8, InputEventKind.KeyUp, Key: Key.Down),
            new(8, InputEventKind.PadDown, Pad: PadButton.Left),
            new(8, InputEventKind.FocusLost),
            new(9, InputEventKind.PadUp, Pad: PadButton.Left),
            new(9, InputEventKind.FocusGained),
            new(12, InputEventKind.Quit),
        ];
        Assert.Equal(expected, script.Events);
    }

    /// <summary>
    /// Covers both ends of the letter, digit and F-key ranges. With no 'down' or 'up' after the
    /// name, the event is a whole press, Key, rather than KeyDown or KeyUp.
    /// </summary>
    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("Z", Key.Z)]
    [InlineData("digit0", Key.Digit0)]
    [InlineData("Digit9", Key.Digit9)]
    [InlineData("tab", Key.Tab)]
    [InlineData("BACKSPACE", Key.Backspace)]
    [InlineData("f1", Key.F1)]
    [InlineData("F12", Key.F12)]
    [InlineData("left", Key.Left)]
    [InlineData("enter", Key.Enter)]
    public void A_key_is_named_as_the_engine_names_it_in_any_case(string name, Key key)
    {
        InputScript script = InputFileParser.Parse([$"3 key {name}"], "s");

        Assert.Equal(new InputEvent(3, InputEventKind.Key, Key: key), Assert.Single(script.Events));
    }

    [Fact]
    public void Events_are_played_in_frame_order_whatever_the_file_order()
    {
        // Two events share frame 2, so the check on the first one shows that the sort is stable:
        // tap was written before key and must stay before it.
        InputScript script = InputFileParser.Parse(["9 quit", "2 tap 1 1", "2 key X"], "s");

        Assert.Equal([2L, 2L, 9L], script.Events.Select(e => e.Frame));
        Assert.Equal(InputEventKind.Tap, script.Events[0].Kind);
    }

    /// <summary>
    /// Some rows guard against what .NET would accept by itself: NaN and Infinity parse as floats,
    /// and U+000B counts as white space, so it could pass for a separator. A comma is no decimal
    /// point here, and a digit key needs its full name, as in Digit3, so '3' is unknown. For key,
    /// the number of words picks the message: two after it fault the second, three fault the whole
    /// form.
    /// </summary>
    [Theory]
    [InlineData("tap 10 20", "'tap' is not a frame number")]
    [InlineData("-1 tap 10 20", "'-1' is not a frame number")]
    [InlineData("1.5 tap 10 20", "'1.5' is not a frame number")]
    [InlineData("7", "an event is missing")]
    [InlineData("7 jump", "unknown event 'jump'")]
    [InlineData("7 tap 10", "'tap' takes X and Y")]
    [InlineData("7 press 10 20 30", "'press' takes X and Y")]
    [InlineData("7 tap ten 20", "'ten 20' is not a point")]
    [InlineData("7 release 1,5 20", "is not a point")]
    [InlineData("7 tap NaN 20", "is not a point")]
    [InlineData("7 secondary 10 Infinity", "is not a point")]
    [InlineData("7 key", "'key' takes one key name")]
    [InlineData("7 key Space Enter", "'key Space' takes 'down' or 'up' after it, or nothing for a press.")]
    [InlineData("7 key Down down now", "'key' takes one key name, then 'down' or 'up'")]
    [InlineData("7 pad Down held", "'pad Down' takes 'down' or 'up' after it")]
    [InlineData("7 key Shift", "unknown key 'Shift'; keys are A to Z, Digit0 to Digit9, Left, Right, Up, Down, Enter, Space, Escape, Tab, Backspace, F1 to F12.")]
    [InlineData("7 key 3", "unknown key '3'")]
    [InlineData("7 pad", "'pad' takes one gamepad button")]
    [InlineData("7 pad A", "unknown gamepad button 'A'; buttons are South, East, West, North, Start, Select, Up, Down, Left, Right.")]
    [InlineData("7 focus", "'focus' takes 'lost' or 'gained'")]
    [InlineData("7 focus found", "'focus' takes 'lost' or 'gained'")]
    [InlineData("7 quit now", "'quit' takes nothing")]
    [InlineData("7 tap 10 20\0", "a control character (U+0000)")]
    [InlineData("7 tap 10\u000b20", "a control character (U+000B)")]
    public void A_malformed_line_is_reported_with_its_line_number(string bad, string problem)
    {
        string[] lines = ["# header", "0 tap 1 2", "", bad, "9 quit"];

        var e = Assert.Throws<UsageException>(() => InputFileParser.Parse(lines, "moves.txt"));

        Assert.StartsWith("--input: moves.txt, line 4: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_file_of_only_comments_is_an_empty_script()
    {
        Assert.Empty(InputFileParser.Parse(["# nothing", "   # still nothing", ""], "s").Events);
    }

    /// <summary>Only a line feed ends a line, as editors count them, so an error names the line the writer sees.</summary>
    [Theory]
    [InlineData("\f")]
    [InlineData("\u0085")]
    [InlineData("\u2028")]
    public void Only_a_line_feed_ends_a_line_so_errors_name_the_line_an_editor_shows(string other)
    {
        using var temp = new TempFolder();
        string path = temp.File("moves.txt", $"0 tap 1 2\r\n# a comment{other}with more\r\n7 jump\n");

        var e = Assert.Throws<UsageException>(() => InputFileParser.ReadFile(path));

        Assert.StartsWith($"--input: {path}, line 3: unknown event 'jump'; events are ", e.Message, StringComparison.Ordinal);
        // Checks the premise: the text ends in a line feed, so splitting gives four parts, the
        // last one empty, for three lines.
        Assert.Equal(3, File.ReadAllText(path).Split('\n').Length - 1);
    }
}
