/*
 * Exercises the menu buttons by building a real menu rig with one extra button, tapping it, and
 * reading the result from the score, coins, log or popups. Create builds the rig and hands each
 * test its own button, so no state passes between tests. A test sets the button's fields in a
 * callback that runs during the build, then drives input and time through the rig. The cases cover
 * when a button acts, its activation delay, and where each action ends up.
 */
using System.Numerics;
using Brimble.UI;
using Engine.Platform;

namespace Brimble.Tests.UI;

public sealed class NavigationButtonTests
{
    private static readonly Vector2 TopLeft = new(40f, 40f);
    private static readonly Vector2 Size = new(200f, 160f);

    /// <summary>
    /// The button is made inside the extra callback and carried out through the captured variable,
    /// so the null-forgiving return relies on MenuFixture.Create having run that callback before it
    /// returns.
    /// </summary>
    private static (MenuFixture Rig, NavigationButton Button) Create(Action<NavigationButton> setUp, bool animated = false)
    {
        NavigationButton? button = null;
        MenuFixture rig = MenuFixture.Create(animated: animated, extra: root =>
        {
            // Under the menus' object, above every menu, so it is hit wherever the menus stand.
            button = MenuFixture.Button<NavigationButton>(root, "Button", TopLeft, Size);
            // Runs while the rig is still being built, so the fields are in place before the test
            // taps or waits.
            setUp(button);
        });
        return (rig, button!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_button_acts_on_the_completed_click_and_a_press_button_on_the_press(bool click)
    {
        (MenuFixture rig, NavigationButton button) = Create(b =>
        {
            b.action = NavigationButtonAction.AddScore;
            b.click = click;
        });
        // The middle of the button: 40 + 100 = 140 across and 40 + 80 = 120 down.
        Vector2 at = TopLeft + (Size / 2f);

        rig.Game.Input.PressPrimary(at);
        rig.Step();
        // Separates the two modes: after the press alone, a click button has scored 0 and a press
        // button 1. The release below must bring both to exactly 1, so a press button may not
        // score again on it.
        Assert.Equal(click ? 0 : 1, rig.Kit.Score.CurrentScore);

        rig.Game.Input.ReleasePrimary(at);
        rig.Step();
        Assert.Equal(1, rig.Kit.Score.CurrentScore);
        Assert.True(button.IsActive);
    }

    [Fact]
    public void The_activation_delay_runs_in_scaled_time_from_creation()
    {
        (MenuFixture rig, NavigationButton button) = Create(b =>
        {
            b.action = NavigationButtonAction.AddCoin;
            b.activateAfter = 1.5f;
        });

        rig.Tap(button);
        // Three seconds pass at scale 0 and count nothing towards the 1.5 second delay, so the
        // coins stay at the starting 20.
        rig.Game.Time.Scale = 0f;
        rig.Wait(3f);
        rig.Tap(button);
        Assert.Equal(20, rig.Kit.Coins.CurrentValue);

        rig.Game.Time.Scale = 1f;
        // 1.4 scaled seconds is still short of 1.5; the further 0.1 completes the delay and the
        // next tap adds the one coin.
        rig.Wait(1.4f);
        rig.Tap(button);
        Assert.Equal(20, rig.Kit.Coins.CurrentValue);
        rig.Wait(0.1f);
        rig.Tap(button);
        Assert.Equal(21, rig.Kit.Coins.CurrentValue);
    }

    [Fact]
    public void A_button_hidden_during_its_delay_comes_alive_when_the_delay_from_creation_is_over()
    {
        (MenuFixture rig, NavigationButton button) = Create(b =>
        {
            b.action = NavigationButtonAction.AddCoin;
            b.activateAfter = 1.5f;
        });

        rig.Wait(0.5f);
        button.GameObject.SetActive(false);
        rig.Wait(0.5f);
        button.GameObject.SetActive(true);
        // 0.5 shown, 0.5 hidden and 0.3 shown make 1.3 seconds, still under 1.5. The later 0.3
        // makes 1.6, whereas a delay restarted at the second showing would stand at only 0.6.
        rig.Wait(0.3f);
        rig.Tap(button);
        Assert.Equal(20, rig.Kit.Coins.CurrentValue);

        // Counted from creation, not restarted by the second showing.
        rig.Wait(0.3f);
        rig.Tap(button);
        Assert.Equal(21, rig.Kit.Coins.CurrentValue);

        // Hidden past the end of the delay, it is alive as soon as it shows again.
        (MenuFixture late, NavigationButton hidden) = Create(b =>
        {
            b.action = NavigationButtonAction.AddCoin;
            b.activateAfter = 1f;
        });
        hidden.GameObject.SetActive(false);
        late.Wait(2f);
        hidden.GameObject.SetActive(true);
        // Checked with no frame in between, so showing the button must itself settle the state.
        Assert.True(hidden.IsActive);
    }

    [Fact]
    public void A_custom_button_opens_its_menu_on_top_and_then_closes_the_other()
    {
        (MenuFixture rig, NavigationButton button) = Create(b =>
        {
            b.openMenuName = MenuName.Settings;
            b.closeMenuName = MenuName.Start;
        });

        rig.Tap(button);

        Assert.True(rig.Shown(MenuName.Settings));
        Assert.False(rig.Shown(MenuName.Start));
        int settings = rig.Kit.Log.Entries.FindIndex(e => e.Text == "Settings opened");
        // FindIndex gives -1 when nothing matches, and the first test stops that from becoming
        // entry 0. Looking at the very next entry also proves that nothing is logged between the
        // opening and the closing.
        Assert.True(settings >= 0 && rig.Kit.Log.Entries[settings + 1].Text == "Start closed");
    }

    [Fact]
    public void A_custom_button_without_names_does_nothing()
    {
        (MenuFixture rig, NavigationButton button) = Create(_ => { });
        // Counted after the build, so lines logged during start-up do not matter.
        int lines = rig.Kit.Log.Entries.Count;

        rig.Tap(button);

        Assert.Equal(lines, rig.Kit.Log.Entries.Count);
        Assert.True(rig.Shown(MenuName.Start));
    }

    [Theory]
    [InlineData(NavigationButtonAction.StartGame, "ACTION (Start Game)")]
    [InlineData(NavigationButtonAction.Pause, "ACTION (Pause)")]
    [InlineData(NavigationButtonAction.RestartGame, "ACTION (Restart Game)")]
    [InlineData(NavigationButtonAction.Lose, "ACTION (Lose Game)")]
    [InlineData(NavigationButtonAction.Win, "ACTION (Win Game)")]
    [InlineData(NavigationButtonAction.TestAsk, "This is a test Ask?")]
    [InlineData(NavigationButtonAction.TestAlert, "NO MONEY ENOUGH! -_-")]
    public void Each_game_action_reaches_the_game_manager(NavigationButtonAction action, string seen)
    {
        (MenuFixture rig, NavigationButton button) = Create(b => b.action = action);
        rig.Kit.Manager.StartGame();
        // Without this, the line logged by the StartGame call above could satisfy the Start Game
        // case before the button is tapped.
        rig.Kit.Log.Entries.Clear();

        rig.Tap(button);

        // An action may show itself in the log, in the question popup or in the alert. A popup
        // counts only while it is active.
        bool shown = rig.Kit.Logged(seen)
            || (rig.Ask.GameObject.ActiveSelf && rig.Ask.mainText.Text == seen)
            || (rig.Alert.GameObject.ActiveSelf && rig.Alert.mainText.Text == seen);
        Assert.True(shown, string.Join("\n", rig.Kit.Log.Lines));
    }

    [Fact]
    public void Continue_after_pause_and_the_privacy_policy_go_where_they_should()
    {
        (MenuFixture rig, NavigationButton button) = Create(b => b.action = NavigationButtonAction.ContinuePause);
        rig.Kit.Manager.StartGame();
        rig.Kit.Manager.Pause();
        rig.Tap(button);
        Assert.False(rig.Kit.Manager.IsPaused);

        // Changed on the live button, which shows that the action is read at the tap and not fixed
        // at creation. The list compared below must hold this one address, so the earlier tap
        // opened none.
        button.action = NavigationButtonAction.OpenPrivacyPolicy;
        rig.Tap(button);
        Assert.Equal([rig.Kit.Manager.AppInfo.privacyPolicy], ((RecordingUrlOpener)rig.Game.UrlOpener).Opened);
    }

    [Fact]
    public void A_simple_button_runs_only_its_active_events()
    {
        SimpleButton? button = null;
        var heard = new List<string>();
        MenuFixture rig = MenuFixture.Create(animated: false, extra: root =>
        {
            button = MenuFixture.Button<SimpleButton>(root, "Simple", TopLeft, Size);
            button.onClick = new ButtonEvent { isActive = true, action = [() => heard.Add("click")] };
            button.onMouseDown = new ButtonEvent { isActive = false, action = [() => heard.Add("down")] };
        });

        // A tap presses and releases, so it reaches both events; only the active one may be heard.
        rig.Tap(button!);
        Assert.Equal(["click"], heard);

        // An active event with no actions assigned must pass quietly. The list keeps its earlier
        // entry, so only "down" is added to it.
        button!.onClick = new ButtonEvent { isActive = true };
        button.onMouseDown.isActive = true;
        rig.Tap(button);
        Assert.Equal(["click", "down"], heard);
    }
}
