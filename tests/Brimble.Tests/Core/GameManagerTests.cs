/*
 * Pins down the run life cycle of GameManager: the order of its events, state changes, saves, log
 * lines and scene loads, and how one instance gives way to another. Tests build a kit through
 * KitFixture, mostly step it once, then drive the manager and compare what was recorded with the
 * state machine. Record is attached just before the operation under test, so events from the
 * set-up stay out of its list. GameManager.Instance is static and outlives a single kit, so these
 * tests depend on running one at a time.
 */
using Brimble.Core;
using Engine.Core;
using Engine.Diagnostics;

namespace Brimble.Tests.Core;

public sealed class GameManagerTests
{
    /// <summary>Records, in one list, what a run raises: actions with the state seen, game-on and pause writes.</summary>
    private static List<string> Record(GameManager manager)
    {
        var events = new List<string>();
        // The text is built while the event is being raised, so "Start in InMenu" means that the
        // listener ran before the state moved.
        manager.ONGameAction += a => events.Add($"{a} in {manager.GameStateMachine.CurrentState}");
        manager.ONGameOn += on => events.Add($"GameOn {on}");
        manager.ONPaused += p => events.Add($"Paused {p}");
        return events;
    }

    [Fact]
    public void Creation_resets_and_starts_in_menu_as_the_kept_instance()
    {
        // The store is filled before the manager exists and no step is run, so the three values
        // below must have been read during creation.
        var kit = KitFixture.Create(store: new() { Values = { ["BestScore"] = 7, ["WalletCoins"] = 3, ["CurrentLevelKey"] = 4 } });

        Assert.Same(kit.Manager, GameManager.Instance);
        Assert.Equal(GameState.InMenu, kit.Manager.GameStateMachine.CurrentState);
        Assert.Equal(7, kit.Score.BestScore);
        Assert.Equal(3, kit.Coins.CurrentValue);
        Assert.Equal(4, kit.Levels.CurrentLevelIndex);
        Assert.Equal(-1, kit.Manager.GameObject.Scene!.BuildIndex);
    }

    [Fact]
    public void Start_resets_the_run_then_raises_start_before_the_state_moves()
    {
        var kit = KitFixture.Create();
        kit.Step();
        // The score has to be above zero first, or the zero below would not show that StartGame
        // resets it.
        kit.Score.AddScore(4);
        List<string> events = Record(kit.Manager);

        kit.Manager.StartGame();

        Assert.Equal(0, kit.Score.CurrentScore);
        Assert.Equal(["GameOn True", "Start in InMenu"], events);
        Assert.Equal(GameState.InGame, kit.Manager.GameStateMachine.CurrentState);
        Assert.True(kit.Manager.IsGameOn);
        Assert.True(kit.Logged("ACTION (Start Game)"));
    }

    [Fact]
    public void Lost_game_raises_game_on_false_end_then_lose_moves_the_state_and_saves()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();
        kit.Score.AddScore(3);
        // A scale other than 1 is needed here; the 1 asserted below then shows that losing
        // restores it.
        kit.Game.Time.Scale = 0.5f;
        List<string> events = Record(kit.Manager);
        // Added after Record's handler, so its entry follows "End in InGame". It reads the store
        // while End is being raised, which shows that the best score 3 is saved before End's
        // listeners run, and so before Lose as well. The default -1 would show up if nothing had
        // been stored.
        kit.Manager.ONGameAction += a =>
        {
            if (a == GameAction.End)
            {
                events.Add($"stored best {kit.Store.GetInt("BestScore", -1)}");
            }
        };

        kit.Manager.LoseGame();

        Assert.Equal(["GameOn False", "End in InGame", "stored best 3", "Lose in InGame"], events);
        Assert.Equal(GameState.Lose, kit.Manager.GameStateMachine.CurrentState);
        Assert.Equal(GameState.InGame, kit.Manager.GameStateMachine.LastState);
        Assert.Equal(1f, kit.Game.Time.Scale);
        Assert.False(kit.Manager.IsGameOn);
        int end = kit.Log.Entries.FindIndex(e => e.Text == "ACTION (End Game)");
        int lose = kit.Log.Entries.FindIndex(e => e.Text == "ACTION (Lose Game)");
        // FindIndex gives -1 for a missing line. A missing End fails the lower bound 0, and a
        // missing Lose makes the upper bound -2, so the check also proves that both lines exist.
        Assert.InRange(end, 0, lose - 1);
    }

    [Fact]
    public void Won_game_advances_the_level_only_after_win_has_been_heard()
    {
        var kit = KitFixture.Create(store: new() { Values = { ["CurrentLevelKey"] = 2 } });
        kit.Step();
        kit.Manager.StartGame();
        var heard = new List<string>();
        // The level is read inside the listener: "Win at level 2" followed by index 3 afterwards
        // places the advance after the Win event. A listener can therefore still ask which level
        // was won.
        kit.Manager.ONGameAction += a => heard.Add($"{a} at level {kit.Levels.CurrentLevelIndex}");

        kit.Manager.WinGame();

        Assert.Equal(["End at level 2", "Win at level 2"], heard);
        Assert.Equal(GameState.Win, kit.Manager.GameStateMachine.CurrentState);
        Assert.Equal(3, kit.Levels.CurrentLevelIndex);
        Assert.Equal(3, kit.Store.GetInt("CurrentLevelKey"));
        Assert.True(kit.Logged("ACTION (Win Game)"));
    }

    [Fact]
    public void Restart_ends_the_run_enters_menu_and_reloads_the_active_scene()
    {
        var kit = KitFixture.Create(extraScenes: ["Level 1"]);
        kit.Game.Scenes.Load("Level 1");
        kit.Step();
        kit.Manager.StartGame();
        List<string> events = Record(kit.Manager);

        kit.Manager.RestartGame();

        // End and Restart are both heard in InGame, so InMenu is entered after the listeners have
        // run.
        Assert.Equal(["GameOn False", "End in InGame", "Restart in InGame"], events);
        Assert.Equal(GameState.InMenu, kit.Manager.GameStateMachine.CurrentState);
        Assert.True(kit.Logged("ACTION (Restart Game)"));
    }

    [Fact]
    public void Pause_twice_and_continue_when_not_paused_raise_and_log_nothing_more()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();
        List<string> events = Record(kit.Manager);

        // The game is running but not paused, so this call has nothing to undo and must leave no
        // event and no log line.
        kit.Manager.ContinuePause();
        Assert.Empty(events);
        Assert.False(kit.Logged("ACTION (Continue Pause)"));

        kit.Manager.Pause();
        kit.Manager.Pause();
        Assert.Equal(["Paused True", "Pause in InGame"], events);
        Assert.Equal(1, kit.CountLogged("ACTION (Pause)"));
        Assert.Equal(0f, kit.Game.Time.Scale);
        Assert.Equal(GameState.Pause, kit.Manager.GameStateMachine.CurrentState);

        kit.Manager.ContinuePause();
        kit.Manager.ContinuePause();
        // The list has grown over the whole test: the first pair comes from the one Pause that
        // took effect, the second from the one ContinuePause. In both pairs the flag is written
        // before the action is raised, and the action still sees the state being left.
        Assert.Equal(["Paused True", "Pause in InGame", "Paused False", "PauseContinue in Pause"], events);
        Assert.Equal(1, kit.CountLogged("ACTION (Continue Pause)"));
        Assert.Equal(1f, kit.Game.Time.Scale);
        Assert.Equal(GameState.InGame, kit.Manager.GameStateMachine.CurrentState);
    }

    [Fact]
    public void Losing_while_paused_restores_time_but_stays_paused_until_the_next_start()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();
        kit.Manager.Pause();

        kit.Manager.LoseGame();

        Assert.Equal(1f, kit.Game.Time.Scale);
        // Losing puts the time scale back but leaves the pause flag set, so IsPaused can be true
        // while the state is Lose. Code that reads the flag after a run has to allow for that.
        Assert.True(kit.Manager.IsPaused);
        Assert.Equal(GameState.Lose, kit.Manager.GameStateMachine.CurrentState);

        List<string> events = Record(kit.Manager);
        kit.Manager.StartGame();
        Assert.False(kit.Manager.IsPaused);
        // The start clears the flag silently. Plain writes to IsPaused are announced even when the
        // value stays the same, so StartGame must clear it by some way other than that property.
        Assert.DoesNotContain("Paused False", events);
    }

    [Fact]
    public void Losing_focus_pauses_a_running_game_and_regaining_it_does_not_continue()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();

        kit.Game.SetFocus(false);
        Assert.True(kit.Manager.IsPaused);
        Assert.Equal(0f, kit.Game.Time.Scale);

        // Getting focus back must leave flag and state as they are; continuing takes a separate
        // call.
        kit.Game.SetFocus(true);
        Assert.True(kit.Manager.IsPaused);
        Assert.Equal(GameState.Pause, kit.Manager.GameStateMachine.CurrentState);
    }

    private sealed class StayAwakeManager : GameManager
    {
        /// <summary>
        /// Set in the constructor, so the flag is already off before any callback of the component
        /// can run.
        /// </summary>
        public StayAwakeManager() => pauseWhenLoseFocus = false;
    }

    /// <summary>
    /// Each row takes away one of the two conditions for a focus pause: the first has focus pausing
    /// on but no run, the second has a run but focus pausing off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_without_a_run_or_with_focus_pausing_off_does_nothing(bool startRun, bool pauseOnFocusLoss)
    {
        var kit = KitFixture.Create(addManager: go => pauseOnFocusLoss ? go.AddComponent<GameManager>() : go.AddComponent<StayAwakeManager>());
        kit.Step();
        if (startRun)
        {
            kit.Manager.StartGame();
        }

        List<string> events = Record(kit.Manager);
        kit.Game.SetFocus(false);

        Assert.Empty(events);
        Assert.False(kit.Manager.IsPaused);
        Assert.Equal(1f, kit.Game.Time.Scale);
    }

    [Fact]
    public void Writes_of_game_on_and_paused_are_announced_even_when_unchanged()
    {
        var kit = KitFixture.Create();
        List<string> events = Record(kit.Manager);

        // Both values are already false, as no run was started or paused. The setters notify all
        // the same, so a listener can't take a notification as proof of a change.
        kit.Manager.IsGameOn = false;
        kit.Manager.IsPaused = false;

        Assert.Equal(["GameOn False", "Paused False"], events);
    }

    [Fact]
    public void Without_debug_no_run_operation_logs_but_all_else_happens()
    {
        var kit = KitFixture.Create(author: go => go.GetComponent<GameManager>()!.debug = false);
        kit.Step();

        kit.Manager.StartGame();
        kit.Manager.Pause();
        kit.Manager.ContinuePause();
        kit.Manager.LoseGame();

        // The flag silences the ACTION lines alone; the Lose state below shows that the calls
        // still did their work.
        Assert.DoesNotContain(kit.Log.Entries, e => e.Text.StartsWith("ACTION", StringComparison.Ordinal));
        Assert.Equal(GameState.Lose, kit.Manager.GameStateMachine.CurrentState);
    }

    [Fact]
    public void Quit_saves_the_best_score_and_the_coins()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();
        kit.Score.AddScore(5);

        // The run is still on, with no End to save the score, so the quit step itself is expected
        // to write the values.
        kit.Game.RunQuitStep();

        Assert.Equal(5, kit.Store.GetInt("BestScore"));
        Assert.Equal(20, kit.Store.GetInt("WalletCoins"));
    }

    [Fact]
    public void Open_next_level_asks_for_the_scene_named_after_the_current_level()
    {
        var kit = KitFixture.Create(store: new() { Values = { ["CurrentLevelKey"] = 3 } }, extraScenes: ["Level 3"]);
        kit.Step();

        kit.Manager.OpenNextLevel();
        // The test calls LoadTime itself, and the steps after it give the load time to finish
        // before the active scene is read.
        kit.Manager.SceneLoader.LoadTime();
        kit.Step(60);

        Assert.Equal("Level 3", kit.Game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Menu_is_loaded_additively_only_by_a_manager_outside_the_first_scene()
    {
        var kit = KitFixture.Create(extraScenes: ["Menu"]);
        kit.Step();
        Assert.DoesNotContain(kit.Game.Scenes.LoadedScenes, s => s.Name == "Menu");

        kit.Game.Scenes.Register("Level 2", s => KitFixture.BuildManagers(s));
        kit.Game.Scenes.Load("Level 2");
        kit.Step();
        // A second step is run because the menu is requested by a manager that only arrives with
        // the Level 2 scene. The menu then joins Level 2 without becoming the active scene.
        kit.Step();

        Assert.Equal(["Level 2", "Menu"], kit.Game.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Level 2", kit.Game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Second_manager_resets_its_own_services_then_destroys_itself()
    {
        var kit = KitFixture.Create(extraScenes: ["Menu"]);
        kit.Step();
        GameObject? second = null;
        // The variable is filled when the scene is built, so it stays null until the load has gone
        // through.
        kit.Game.Scenes.Register("Level 2", s => second = KitFixture.BuildManagers(s));
        kit.Game.Scenes.Load("Level 2");
        kit.Step();

        Assert.Same(kit.Manager, GameManager.Instance);
        Assert.True(second!.IsDestroyed);
        Assert.True(kit.Manager.GameObject.Exists);
        // The component can still be read after its object is destroyed. InMenu shows that the
        // duplicate ran its own set-up before giving way, while the first manager stays the
        // instance.
        Assert.Equal(GameState.InMenu, second.GetComponent<GameManager>()!.GameStateMachine.CurrentState);
    }

    /// <summary>
    /// Exposes to the test the manager's own copy of the state and counts the calls to its
    /// scene-load hook.
    /// </summary>
    private sealed class CountingManager : GameManager
    {
        public int SceneLoads { get; private set; }

        public GameState Mirror => currentGameState;

        protected override void OnSceneLoaded() => SceneLoads++;
    }

    [Fact]
    public void Manager_follows_its_state_machine_and_every_scene_load_until_disabled()
    {
        var kit = KitFixture.Create(addManager: go => go.AddComponent<CountingManager>(), extraScenes: ["Level 1"]);
        var manager = (CountingManager)kit.Manager;
        kit.Step();
        manager.StartGame();
        kit.Game.Scenes.LoadAdditive("Level 1");
        kit.Step();
        Assert.Equal(GameState.InGame, manager.Mirror);
        // One of the two is the additive Level 1; the other had been counted before it.
        Assert.Equal(2, manager.SceneLoads);

        // Once disabled, the manager must ignore both sources: the machine moves to Win and
        // another scene loads, yet the copied state stays InGame and the count stays 2.
        manager.Enabled = false;
        manager.GameStateMachine.SetState(GameState.Win);
        kit.Game.Scenes.LoadAdditive("Level 1");
        kit.Step();

        Assert.Equal(GameState.InGame, manager.Mirror);
        Assert.Equal(2, manager.SceneLoads);
    }

    [Fact]
    public void Manager_of_an_earlier_game_gives_way_to_the_first_manager_of_a_new_one()
    {
        var first = KitFixture.Create();
        // The static Instance still points at the first game's manager when this game builds its
        // own. Within one game a second manager destroys itself; across games the newcomer must
        // replace the old one, or the new game would be left without a manager.
        var second = new Game();
        second.Scenes.Register("Boot", s => KitFixture.BuildManagers(s));
        second.Scenes.LoadNow("Boot");

        Assert.NotSame(first.Manager, GameManager.Instance);
        Assert.Same(second, GameManager.Instance!.Game);
        Assert.False(GameManager.Instance.GameObject.IsDestroyPending);
    }

    [Fact]
    public void Destroying_the_instance_clears_it_for_the_next_manager()
    {
        var kit = KitFixture.Create();
        kit.Game.Destroy(kit.Manager.GameObject);
        // The step lets the destruction finish before Instance is read. The null matters for what
        // follows: a stale reference in the same game would make the next manager treat itself as
        // a duplicate.
        kit.Step();
        Assert.Null(GameManager.Instance);

        kit.Game.Scenes.Register("Again", s => KitFixture.BuildManagers(s));
        kit.Game.Scenes.Load("Again");
        kit.Step();

        Assert.NotNull(GameManager.Instance);
        Assert.True(GameManager.Instance.GameObject.Exists);
    }

    [Fact]
    public void Get_wallet_forwards_to_the_registry()
    {
        var kit = KitFixture.Create();

        Assert.Same(kit.Coins, kit.Manager.GetWallet(WalletType.Coins));
        // A type without a wallet in the registry gives null rather than an exception, so callers
        // have to check.
        Assert.Null(kit.Manager.GetWallet(WalletType.Energy));
    }

    /// <summary>Writes down each run line with the state the machine holds when it is logged.</summary>
    private sealed class StateAtLogSink(GameManager manager) : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string text)
        {
            // Other log lines are skipped, and the state is read at the moment of writing, which
            // tells whether a line came before or after the state change.
            if (text.StartsWith("ACTION", StringComparison.Ordinal))
            {
                Lines.Add($"{text} in {manager.GameStateMachine.CurrentState}");
            }
        }
    }

    /// <summary>
    /// Log lines and events see different states: Start is heard by listeners in InMenu but logged
    /// in InGame. The End line still shows InGame because the state moves only with the Lose, Win
    /// or Restart that follows it.
    /// </summary>
    [Theory]
    [InlineData("start", new[] { "ACTION (Start Game) in InGame" })]
    [InlineData("lose", new[] { "ACTION (End Game) in InGame", "ACTION (Lose Game) in Lose" })]
    [InlineData("win", new[] { "ACTION (End Game) in InGame", "ACTION (Win Game) in Win" })]
    [InlineData("restart", new[] { "ACTION (End Game) in InGame", "ACTION (Restart Game) in InMenu" })]
    [InlineData("pause", new[] { "ACTION (Pause) in Pause" })]
    [InlineData("continue", new[] { "ACTION (Continue Pause) in InGame" })]
    public void Each_run_operation_logs_its_line_last_once_the_state_has_moved(string operation, string[] expected)
    {
        var kit = KitFixture.Create(extraScenes: ["Level 1"]);
        kit.Step();
        if (operation != "start")
        {
            kit.Manager.StartGame();
        }

        if (operation == "continue")
        {
            kit.Manager.Pause();
        }

        // Attached after the set-up calls, so the lines of the preparing StartGame and Pause don't
        // reach the list.
        var sink = new StateAtLogSink(kit.Manager);
        kit.Game.Log.AddSink(sink);
        // The last arm serves "continue", but it would also catch a misspelt name in a new row.
        Action run = operation switch
        {
            "start" => kit.Manager.StartGame,
            "lose" => kit.Manager.LoseGame,
            "win" => kit.Manager.WinGame,
            "restart" => kit.Manager.RestartGame,
            "pause" => kit.Manager.Pause,
            _ => kit.Manager.ContinuePause,
        };

        run();

        Assert.Equal(expected, sink.Lines);
    }

    [Fact]
    public void Start_from_a_lost_game_enters_the_game_and_leaves_the_time_scale_alone()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();
        kit.Manager.LoseGame();
        // Set after losing, because LoseGame puts the scale back to 1. The 0.5 must then survive
        // StartGame.
        kit.Game.Time.Scale = 0.5f;

        kit.Manager.StartGame();

        Assert.Equal(GameState.InGame, kit.Manager.GameStateMachine.CurrentState);
        Assert.Equal(GameState.Lose, kit.Manager.GameStateMachine.LastState);
        Assert.Equal(0.5f, kit.Game.Time.Scale);
    }

    [Fact]
    public void Won_game_plays_the_win_effect_before_the_level_advances()
    {
        var kit = KitFixture.Create(store: new() { Values = { ["CurrentLevelKey"] = 5 } });
        kit.Step();
        kit.Manager.StartGame();
        var winsHeardWhenDone = new List<int>();
        // Level 5 is the last one, so winning it raises ONAllLevelsDone during the advance.
        // Counting the "Win" sounds at that moment gives 1 only if the effect was played before
        // it.
        kit.Levels.ONAllLevelsDone += () => winsHeardWhenDone.Add(kit.Heard().Count(c => c == "Win"));

        kit.Manager.WinGame();

        Assert.Equal([1], winsHeardWhenDone);
        Assert.Equal("Win", kit.Heard()[^1]);
        Assert.Equal(1, kit.Levels.CurrentLevelIndex);
    }

    [Fact]
    public void Restart_while_paused_restores_time_and_the_transition_reloads_the_active_scene()
    {
        var kit = KitFixture.Create(extraScenes: ["Level 1"]);
        kit.Game.Scenes.Load("Level 1");
        kit.Step();
        // Kept for the NotSame check below: the reloaded scene has the same name, so the name
        // alone couldn't tell a reload from no load.
        Engine.Scenes.Scene level = kit.Game.Scenes.ActiveScene!;
        kit.Manager.StartGame();
        kit.Manager.Pause();

        kit.Manager.RestartGame();
        Assert.Equal(1f, kit.Game.Time.Scale);
        // As with losing, the pause flag outlasts the run although time moves again.
        Assert.True(kit.Manager.IsPaused);
        kit.Manager.SceneLoader.LoadTime();
        kit.Step(40);

        Assert.Equal("Level 1", kit.Game.Scenes.ActiveScene!.Name);
        Assert.NotSame(level, kit.Game.Scenes.ActiveScene);
        Assert.Same(kit.Manager, GameManager.Instance);
    }

    [Fact]
    public void Manager_outside_the_first_scene_without_menu_loading_loads_no_menu()
    {
        var kit = KitFixture.Create(extraScenes: ["Menu"]);
        kit.Step();
        // The flag is changed while the managers are being built, since a change after the load
        // would come too late to stop the menu.
        kit.Game.Scenes.Register("Level 2", s => KitFixture.BuildManagers(s, go => go.GetComponent<GameManager>()!.loadMenuOnAwake = false));

        kit.Game.Scenes.Load("Level 2");
        kit.Step(2);

        Assert.Equal(["Level 2"], kit.Game.Scenes.LoadedScenes.Select(s => s.Name));
    }
}
