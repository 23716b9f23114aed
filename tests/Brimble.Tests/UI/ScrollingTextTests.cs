/*
 * Checks how ScrollingText turns a file into the lines it shows, and how its static Reflow treats
 * hard-wrapped text. File tests put something at PolicyPath, call Show to build a small scene
 * around the component and step it once, then read Lines. Reflow tests pass strings directly and
 * need no scene or file. The test framework makes a new instance for each case, so each has its
 * own temporary folder, which Dispose releases.
 */
using System.Numerics;
using Brimble.UI;
using Engine.Core;
using Engine.UI;
using Tarvo.Testing;

namespace Brimble.Tests.UI;

/// <summary>
/// The shipped text a scrolling panel shows (the privacy policy) is read like any shipped file: a FIFO, a
/// device or a huge file at its path must neither freeze the screen nor exhaust memory.
/// </summary>
public sealed class ScrollingTextTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string PolicyPath => _temp.Combine("PRIVACY.md");

    /// <summary>
    /// Builds the scene on a worker thread so that a read that never returns fails the test by
    /// timeout instead of hanging the whole run.
    /// </summary>
    private static ScrollingText Show(string path)
    {
        Task<ScrollingText> shown = Task.Run(() =>
        {
            ScrollingText? text = null;
            KitFixture.Create(author: go =>
            {
                GameObject canvas = go.Scene!.Create("Canvas");
                canvas.AddComponent<Canvas>();
                var rows = new Label[4];
                for (int i = 0; i < rows.Length; i++)
                {
                    GameObject row = canvas.CreateChild("Row " + i);
                    // The row width of 800 and the font size of 40 decide where long text is cut,
                    // so changing them changes the line counts.
                    row.AddComponent<RectTransform>().SizeDelta = new Vector2(800f, 60f);
                    rows[i] = row.AddComponent<Label>();
                    rows[i].FontSize = 40f;
                }

                // Paths and rows are set before the component is added, so it never joins the
                // scene without them.
                text = canvas.AddComponent(new ScrollingText { paths = [path], rows = rows });
            }).Step();
            return text!;
        });
        // Wait returns false after 20 seconds and the assertion fails; an exception from the
        // worker is rethrown here instead.
        Assert.True(shown.Wait(TimeSpan.FromSeconds(20)), "the panel froze on its file");
        return shown.Result;
    }

    public enum Trouble
    {
        /// <summary>
        /// Opening a FIFO for reading blocks until some writer opens it, and none ever does here.
        /// </summary>
        Fifo,
        /// <summary>
        /// Reading to the end of such a device never finishes, and its reported length gives no
        /// warning.
        /// </summary>
        LinkToAnEndlessDevice,
        LinkToRandomBytes,
        Folder,
        TooLarge,
    }

    [ProgramTheory("mkfifo")]
    [InlineData(Trouble.Fifo, "is a special file")]
    [InlineData(Trouble.LinkToAnEndlessDevice, "is a special file")]
    [InlineData(Trouble.LinkToRandomBytes, "is a special file")]
    [InlineData(Trouble.Folder, "is a special file")]
    [InlineData(Trouble.TooLarge, "is larger than 256 KB")]
    public void A_file_that_cannot_be_shown_gives_one_line_saying_why(Trouble trouble, string why)
    {
        switch (trouble)
        {
            case Trouble.Fifo:
                ExternalTool.MakeFifo(PolicyPath);
                break;
            case Trouble.LinkToAnEndlessDevice:
                File.CreateSymbolicLink(PolicyPath, "/dev/zero");
                break;
            case Trouble.LinkToRandomBytes:
                File.CreateSymbolicLink(PolicyPath, "/dev/urandom");
                break;
            case Trouble.Folder:
                Directory.CreateDirectory(PolicyPath);
                break;
            default:
                // 2 << 20 is 2,097,152 one-byte characters, eight times the 256 KB limit.
                File.WriteAllText(PolicyPath, new string('a', 2 << 20));
                break;
        }

        ScrollingText text = Show(PolicyPath);

        // The message may be wrapped over several rows, so they are joined with spaces before the
        // search; looking in a single row could miss it.
        Assert.Contains(why, string.Join(' ', text.Lines), StringComparison.Ordinal);
        Assert.InRange(text.Lines.Count, 1, 6);
    }

    [Fact]
    public void A_file_reached_through_a_link_is_shown_and_headings_lose_their_marks()
    {
        string real = _temp.File("policy.md", "# Privacy\n\nNothing is sent anywhere.\n");
        // A link as such is accepted; what it points to decides, and here that is a regular file.
        File.CreateSymbolicLink(PolicyPath, real);

        ScrollingText text = Show(PolicyPath);

        // The final empty entry comes from the newline that ends the file; the blank line between
        // the paragraphs is kept too.
        Assert.Equal(["Privacy", "", "Nothing is sent anywhere.", ""], text.Lines);
    }

    [Fact]
    public void A_single_word_of_200_KB_is_cut_into_rows_that_fit()
    {
        // 200 << 10 is 204,800 bytes, below the 256 KB limit, so the text is shown and not
        // refused.
        File.WriteAllText(PolicyPath, new string('w', 200 << 10));

        ScrollingText text = Show(PolicyPath);

        Assert.True(text.Lines.Count > 100);
        // The lengths add up to the input, so cutting a word drops no character and adds no
        // hyphen.
        Assert.Equal(200 << 10, text.Lines.Sum(l => l.Length));
    }

    [Theory]
    [InlineData("Permission is granted, free of charge, to any\nperson obtaining a copy\n", "Permission is granted, free of charge, to any person obtaining a copy\n")]
    [InlineData("    The origin must not be\n    misrepresented.\n", "    The origin must not be misrepresented.\n")]
    [InlineData("# Where\nthe data folder\n", "# Where\nthe data folder\n")]
    [InlineData("Copyright (c) 2013 A\nCopyright (c) 2018 B\n\nnew paragraph\n", "Copyright (c) 2013 A\nCopyright (c) 2018 B\n\nnew paragraph\n")]
    [InlineData("- one item\n- two\n", "- one item\n- two\n")]
    [InlineData("What ships: the default font, from the npm package `@expo-google-fonts/fredoka`\n0.4.1. Copyright 2016 The Fredoka Project Authors (https://example.org), under the\nSIL Open Font License.\n", "What ships: the default font, from the npm package @expo-google-fonts/fredoka 0.4.1. Copyright 2016 The Fredoka Project Authors (https://example.org), under the SIL Open Font License.\n")]
    [InlineData("A long line that ends at the end of its sentence, as writers do.\nNext sentence.\n", "A long line that ends at the end of its sentence, as writers do.\nNext sentence.\n")]
    [InlineData("    raylib: Copyright (c) 2013-2024 Ramon Santamaria (@raysan5), long\n    Raylib-cs: Copyright (C) 2018-2025\n", "    raylib: Copyright (c) 2013-2024 Ramon Santamaria (@raysan5), long\n    Raylib-cs: Copyright (C) 2018-2025\n")]
    [InlineData("Items below, in a list that a hard wrap broke somewhere in its lead-in\n1) First\n- second\n", "Items below, in a list that a hard wrap broke somewhere in its lead-in\n1) First\n- second\n")]
    [InlineData("Title\n\n\n-----------\nLICENCE 1.1\n=====\n\nPREAMBLE\n", "Title\n\nLICENCE 1.1\n\nPREAMBLE\n")]
    public void A_hard_wrapped_paragraph_is_joined_headings_lists_and_new_sentences_stay_lines_and_rules_and_backticks_go(string text, string reflowed) =>
        Assert.Equal(reflowed, ScrollingText.Reflow(text));
}
