using System.Globalization;
using Brimble.Core;
using Brimble.Hosting.Cli;
using Brimble.UI;
using Engine.Core;
using Engine.Hosting;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// The privacy policy and About read with the keys and the gamepad through the real scenes: Up and Down
/// (arrows, d-pad) scroll the text a line a press and repeat while held, without taking the focus to
/// Back; Tab brings the ring to Back and Enter presses it.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class TextPanelKeysTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static string Tap(int frame, System.Numerics.Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {at.X:0} {at.Y:0}");

    /// <summary>What the panel showed at the end of a frame.</summary>
    private readonly record struct Seen(bool Open, int FirstLine, string? Focused);

    public static TheoryData<string> Panels => new() { "Privacy", "About" };

    /// <summary>Opens the panel with taps, plays the rest of the script, and returns what each frame showed from frame 90.</summary>
    private (Dictionary<long, Seen> Seen, ScrollingText Text, Game Game) Visit(string panel, int frames, params string[] keys)
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data-" + Guid.NewGuid().ToString("N")));
        Game game = ScriptedGame.Open(data, "Level 1");
        string[] script =
        [
            Tap(40, MenuScene.SettingsButton.Center),
            Tap(80, panel == "About" ? SettingsLayout.AboutButton.Center : MenuScene.PrivacyButton.Center),
            .. keys,
        ];
        var loop = new FrameLoop(game, new HeadlessPlatform()) { MaxFrames = frames };
        loop.AddInput(new ScriptedInputSource(InputFileParser.Parse(script, "script")));
        var seen = new Dictionary<long, Seen>();
        ScrollingText? text = null;
        loop.FrameDone += frame =>
        {
            if (text is null && frame >= 90)
            {
                var texts = new List<ScrollingText>();
                UIManager.Instance!.GameObject.GetComponentsInChildren(texts);
                text = texts.Single(t => t.GameObject.ActiveInHierarchy);
            }

            if (text is not null)
            {
                seen[frame] = new Seen(text.GameObject.ActiveInHierarchy, text.FirstLine, game.UI.Focus.Focused?.GameObject.Name);
            }
        };
        loop.Run();
        return (seen, text!, game);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Up_and_Down_scroll_the_text_and_glide_held_and_Tab_then_Enter_reach_Back(string panel)
    {
        (Dictionary<long, Seen> seen, ScrollingText text, Game game) = Visit(
            panel,
            300,
            "120 key Down",
            "130 pad Down",
            "140 key Down down",
            "200 key Down up",
            "210 pad Up down",
            "250 pad Up up",
            "260 key Up",
            "270 key Tab",
            "280 key Down",
            "290 key Enter");

        Assert.True(text.MaxFirstLine > 12, $"the {panel} text is long enough to scroll");
        Assert.Equal(new Seen(true, 0, null), seen[119]);
        Assert.Equal(new Seen(true, 1, null), seen[120]);
        Assert.Equal(new Seen(true, 2, null), seen[130]);

        // Held a second: a line for the press, nothing more until the repeat delay, then a glide.
        Assert.Equal(3, seen[140].FirstLine);
        Assert.Equal(3, seen[160].FirstLine);
        Assert.InRange(seen[199].FirstLine, 9, 12);
        Assert.Equal(seen[200].FirstLine, seen[209].FirstLine);

        // The d-pad held two thirds of a second glides back up a few lines.
        Assert.InRange(seen[209].FirstLine - seen[250].FirstLine, 3, 5);
        Assert.Equal(seen[250].FirstLine, seen[259].FirstLine);
        Assert.Equal(new Seen(true, seen[250].FirstLine - 1, null), seen[260]);

        Assert.Equal(new Seen(true, seen[260].FirstLine, "Back Button"), seen[270]);
        Assert.Equal(new Seen(true, seen[260].FirstLine + 1, "Back Button"), seen[280]);
        Assert.False(seen[299].Open);
        Assert.False(game.UI.Focus.VerticalMovesTaken);
    }

    [Fact]
    public void A_held_key_speeds_up_so_all_of_About_is_crossed_in_a_dozen_seconds_and_the_thumb_stays_a_thumb()
    {
        (Dictionary<long, Seen> seen, ScrollingText text, _) = Visit("About", 840, "120 key Down down");

        Assert.True(text.MaxFirstLine > 150, "About is a long text");
        Assert.InRange(seen[180].FirstLine, 1, 20);
        Assert.Equal(text.MaxFirstLine, seen[839].FirstLine);
        Assert.InRange(text.thumb!.SizeDelta.Y, ScrollingText.MinThumbHeight, text.trackHeight / 4f);
    }
}
