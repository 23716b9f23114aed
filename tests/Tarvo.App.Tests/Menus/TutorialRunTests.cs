using System.Globalization;
using System.Numerics;
using Brimble.UI;
using Brimble.UI.Menus;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>The tutorial through the real scenes: a step taken while it is still opening is kept.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class TutorialRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    private static string Tap(int frame, Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {at.X:0} {at.Y:0}");

    private static TutorialMenu Tutorial() => (TutorialMenu)UIManager.Instance!.GetComponent<MenuManager>()!.GetMenuByName(MenuName.Tutorial)!;

    [Theory]
    [InlineData(3)]
    [InlineData(30)]
    public void A_next_tap_during_or_after_the_open_animation_shows_the_second_panel(int afterOpen)
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        // With a gap of 3 the second tap falls on frame 43, during the opening; with 30 it falls
        // on frame 70, after it.
        string[] script = [Tap(40, MenuScene.TutorialButton.Center), Tap(40 + afterOpen, MenuScene.NextTutorialButton.Center)];

        ScriptedGame.Run(data, "Level 1", 120, script);

        TutorialMenu tutorial = Tutorial();
        Assert.True(tutorial.IsActive);
        // Panel indexes count from zero, so 1 is the second panel.
        Assert.Equal(1, tutorial.CurrentPanelIndex);
        Assert.False(tutorial.panels[0].ActiveSelf);
        Assert.True(tutorial.panels[1].ActiveSelf);
    }

    /// <summary>
    /// Two starts on one fresh data folder: the tutorial opens by itself on the first, and on the second
    /// only if the first quit with it still up; once closed, by its button or through its panels, it stays closed.
    /// </summary>
    [Theory]
    [InlineData("quit on the first card", false)]
    [InlineData("closed", true)]
    [InlineData("stepped through to play", true)]
    public void The_tutorial_counts_as_seen_only_once_it_has_been_closed(string firstRun, bool seenAfter)
    {
        string data = _temp.Combine("data");
        string[] script = firstRun switch
        {
            "closed" => [Tap(60, MenuScene.CloseButton.Center)],
            "stepped through to play" => [.. TutorialPictures.Steps.Select((_, i) => Tap(60 + (i * 10), MenuScene.NextTutorialButton.Center))],
            _ => [],
        };

        ScriptedGame first = ScriptedGame.Run(data, "Level 1", 120, script);
        Assert.True(first.Log.Contains("Tutorial opened"));

        ScriptedGame second = ScriptedGame.Run(data, "Level 1", 30);
        Assert.Equal(!seenAfter, second.Log.Contains("Tutorial opened"));
    }

    public void Dispose() => _temp.Dispose();
}
