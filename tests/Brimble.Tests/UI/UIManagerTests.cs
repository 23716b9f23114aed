/*
 * Checks how UIManager opens and closes menus on game actions, and how Escape, focus loss,
 * questions and a scene unload affect it. MenuFixture supplies the menus, popups and game; tests
 * act through rig.UI, the game manager or simulated input, which is followed by a step when it
 * needs a frame. Results are read as IsActive, the state a menu was asked to take, and Shown, its
 * visible state. The tests that read Shown turn animations off, so the two agree at once.
 */
using Brimble.Core;
using Brimble.UI;
using Engine.Input;

namespace Brimble.Tests.UI;

public sealed class UIManagerTests
{
    /// <summary>
    /// This order, not the order of opening, decides how Open lists the menus: after start, pause,
    /// lose the result reads Game Lose Pause.
    /// </summary>
    private static readonly MenuName[] Followed = [MenuName.Start, MenuName.Game, MenuName.Win, MenuName.Lose, MenuName.Pause];

    /// <summary>The menus asked to be open, in the order above.</summary>
    private static string Open(MenuFixture rig) => string.Join(" ", Followed.Where(n => rig.Menu(n).IsActive));

    /// <summary>
    /// A loss leaves the game menu open beneath the lose menu, while a win closes it. Losing during
    /// a pause does not close the pause menu.
    /// </summary>
    public static TheoryData<string, string> Runs => new()
    {
        { "start", "Game" },
        { "start lose", "Game Lose" },
        { "start win", "Win" },
        { "start pause", "Game Pause" },
        { "start pause continue", "Game" },
        { "start restart", "Game" },
        { "start pause lose", "Game Lose Pause" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Game_actions_open_and_close_the_fixed_menus(string steps, string open)
    {
        MenuFixture rig = MenuFixture.Create(animated: false);
        GameManager manager = rig.Kit.Manager;
        // No frame is stepped between actions, so every menu change has to happen within the call
        // that causes it.
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "start": rig.UI.StartGame(); break;
                case "lose": manager.LoseGame(); break;
                case "win": manager.WinGame(); break;
                case "pause": rig.UI.PauseGame(); break;
                case "continue": rig.UI.ContinuePauseGame(); break;
                case "restart": rig.UI.RestartGame(); break;
            }
        }

        Assert.Equal(open, Open(rig));
        foreach (MenuName name in Followed)
        {
            Assert.Equal(rig.Menu(name).IsActive, rig.Shown(name));
        }
    }

    [Fact]
    public void End_and_restart_change_no_menu_and_a_start_opens_the_game_menu_on_top()
    {
        MenuFixture rig = MenuFixture.Create(animated: false);
        var actions = new List<GameAction>();
        // Attached before the start so that the list begins with Start; the restart then has to
        // raise End before Restart.
        rig.Kit.Manager.ONGameAction += actions.Add;

        rig.UI.StartGame();
        // Counting from the end of the log, the game menu opens before the start menu closes, and
        // one more line follows them.
        Assert.Equal("Game opened", rig.Kit.Log.Entries[^3].Text);
        Assert.Equal("Start closed", rig.Kit.Log.Entries[^2].Text);
        // Marks where the restart's own log lines begin, so the opened and closed lines of the
        // start are not counted against it.
        int lines = rig.Kit.Log.Entries.Count;
        rig.UI.RestartGame();

        Assert.Equal([GameAction.Start, GameAction.End, GameAction.Restart], actions);
        Assert.DoesNotContain(rig.Kit.Log.Entries.Skip(lines), e => e.Text.EndsWith(" opened", StringComparison.Ordinal) || e.Text.EndsWith(" closed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_and_enabled_UI_manager_no_longer_follows_the_game()
    {
        MenuFixture rig = MenuFixture.Create(animated: false);

        rig.UI.Enabled = false;
        rig.UI.Enabled = true;
        // Goes through the game manager rather than rig.UI, so the menus could change only if the
        // UI manager still listened after being switched off and on.
        rig.Kit.Manager.StartGame();

        Assert.True(rig.Shown(MenuName.Start));
        Assert.False(rig.Shown(MenuName.Game));
    }

    [Fact]
    public void Escape_pauses_a_running_game_and_continues_a_paused_one_but_not_in_the_menu()
    {
        MenuFixture rig = MenuFixture.Create(animated: false);
        void Escape()
        {
            rig.Game.Input.PressKey(Key.Escape);
            // The key press is handled during a frame, so without this step it would have no
            // effect yet.
            rig.Step();
        }

        // No game is running here, so Escape must not pause.
        Escape();
        Assert.False(rig.Kit.Manager.IsPaused);

        rig.UI.StartGame();
        Escape();
        Assert.True(rig.Kit.Manager.IsPaused);
        Assert.Equal(0f, rig.Game.Time.Scale);
        Assert.True(rig.Shown(MenuName.Pause));

        Escape();
        Assert.False(rig.Kit.Manager.IsPaused);
        Assert.Equal(1f, rig.Game.Time.Scale);
        Assert.False(rig.Shown(MenuName.Pause));
    }

    [Fact]
    public void The_UI_manager_is_the_instance_and_holds_the_popups()
    {
        MenuFixture rig = MenuFixture.Create();

        Assert.Same(rig.UI, UIManager.Instance);
        Assert.Same(rig.UI.askPopup, rig.UI.AskPopup);
        Assert.Same(rig.UI.alertPopup, rig.UI.AlertPopup);
    }

    [Fact]
    public void Unloading_the_menus_scene_clears_the_instance_so_questions_and_alerts_do_not_freeze_the_game()
    {
        MenuFixture rig = MenuFixture.Create();
        rig.Game.Scenes.Register("Elsewhere", _ => { });
        // Kept in a local because UIManager.Instance is expected to be null after the unload.
        UIManager unloaded = rig.UI;

        rig.Game.Scenes.LoadNow("Elsewhere");
        rig.Step();

        Assert.False(unloaded.GameObject.Exists);
        Assert.Null(UIManager.Instance);
        // With no UI manager there is no popup to answer, so a time scale of zero set here would
        // never be lifted. Both calls must only log and leave the scale at 1.
        rig.Kit.Manager.Ask("Sure?", "YES", "NO.", null);
        rig.Kit.Manager.Alert("Gone");
        Assert.Equal(1f, rig.Game.Time.Scale);
        Assert.True(rig.Kit.Logged("No UI manager to ask: Sure?"));
        Assert.True(rig.Kit.Logged("No UI manager to show the alert: Gone"));
    }

    [Fact]
    public void Escape_while_a_question_is_up_neither_pauses_nor_lets_time_run()
    {
        MenuFixture rig = MenuFixture.Create(animated: false);
        rig.UI.StartGame();
        var heard = new List<bool>();
        rig.Kit.Manager.Ask("Sure?", "YES", "NO.", heard.Add);

        // Pressed twice because Escape toggles: a first press that paused would show the pause
        // menu, and a second that continued would set the time scale back to 1 behind the
        // question.
        for (int i = 0; i < 2; i++)
        {
            rig.Game.Input.PressKey(Key.Escape);
            rig.Step();
            Assert.False(rig.Menu(MenuName.Pause).IsActive);
            Assert.Equal(0f, rig.Game.Time.Scale);
        }

        rig.Ask.Answer(true);
        Assert.Equal([true], heard);
        Assert.Equal(1f, rig.Game.Time.Scale);
        // Once the question is answered, Escape must pause again, which shows that the block ends
        // with the popup.
        rig.Game.Input.PressKey(Key.Escape);
        rig.Step();
        Assert.True(rig.Menu(MenuName.Pause).IsActive);
    }

    [Fact]
    public void Losing_focus_while_a_question_is_up_does_not_pause_over_it()
    {
        MenuFixture rig = MenuFixture.Create(animated: false);
        rig.UI.StartGame();
        rig.Kit.Manager.Ask("Sure?", "YES", "NO.", null);

        rig.Game.SetFocus(false);
        rig.Step();

        Assert.False(rig.Kit.Manager.IsPaused);
        Assert.False(rig.Menu(MenuName.Pause).IsActive);
        // Time stands still because of the question, not because of a pause; IsPaused is false.
        Assert.Equal(0f, rig.Game.Time.Scale);
        rig.Ask.Answer(true);
        // Focus has to return before it can be lost again. The second loss finds no question and
        // pauses at once, without a step.
        rig.Game.SetFocus(true);
        rig.Game.SetFocus(false);
        Assert.True(rig.Kit.Manager.IsPaused);
    }
}
