using System.Globalization;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// Where the keys and the gamepad land first, through the real scenes: a press on the start screen
/// while it still opens starts the run once the start button is alive, and in Shops the focus starts
/// on the open tab's first slot.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class FirstPressTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Starts as the game does, on the loading screen, and plays the script.</summary>
    private Game Play(int frames, params string[] script)
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data-" + Guid.NewGuid().ToString("N")));
        return ScriptedGame.Run(data, BuildList.First, frames, script).Game;
    }

    /// <summary>Early in the start screen's opening no tap reaches its buttons; later they are there but not yet alive.</summary>
    [Theory]
    [InlineData("key Enter", 40)]
    [InlineData("pad South", 40)]
    [InlineData("key W", 40)]
    [InlineData("key Enter", 50)]
    public void A_press_while_the_start_screen_opens_starts_the_run(string press, int frame)
    {
        Play(200, frame.ToString(CultureInfo.InvariantCulture) + " " + press);

        Assert.Equal(GameState.InGame, GameManager.Instance!.GameStateMachine.CurrentState);
    }

    [Fact]
    public void A_tap_while_the_start_screen_opens_is_still_ignored()
    {
        Play(200, string.Create(CultureInfo.InvariantCulture, $"40 tap {MenuScene.TutorialButton.Center.X - 300:0} {MenuScene.TutorialButton.Center.Y - 400:0}"));

        Assert.NotEqual(GameState.InGame, GameManager.Instance!.GameStateMachine.CurrentState);
    }

    /// <summary>The keys' first stop, and where the focus goes once a tab is opened with them.</summary>
    [Theory]
    [InlineData("key Down", "Skin")]
    [InlineData("pad Down", "Skin")]
    [InlineData("key Down;key Up;key Enter", "Hat")]
    public void In_shops_the_focus_starts_on_the_open_tabs_first_slot(string moves, string slot)
    {
        Game game = Play(
            300,
            [
                string.Create(CultureInfo.InvariantCulture, $"140 tap {MenuScene.ShopsButton.Center.X:0} {MenuScene.ShopsButton.Center.Y:0}"),
                .. moves.Split(';').Select((move, i) => string.Create(CultureInfo.InvariantCulture, $"{200 + (20 * i)} {move}")),
            ]);

        Engine.UI.Button focused = game.UI.Focus.Focused!;
        Assert.NotNull(focused);
        Assert.StartsWith(slot + " Slot", focused.GameObject.Name, StringComparison.Ordinal);
        Assert.True(focused.RectTransform!.CanvasCenter.Y < Scenes.Menus.ShopsLayout.Slot(1, 3).Center.Y + 1f, "the first row");
        Assert.True(focused.RectTransform!.CanvasCenter.X < Scenes.Menus.ShopsLayout.Slot(1, 3).Center.X, "the first column");
    }
}
