/*
 * Plays a whole game in this process from the splash scene, by taps and fixed frames of 1/60
 * second, and checks two restarts: from a pause with a spike waiting, and from game over. A test
 * calls StartRun first, which builds the game, brings it to InGame and hooks _actions to the
 * manager's actions, while _analytics collects progression events. Tap only hands input over and
 * Step runs the frames that act on it, so a check on a tap's effect needs a Step in between.
 */
using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Analytics;
using Engine.Core;
using Engine.Storage;
using Tarvo.App.Scenes;
using Tarvo.App.Tests.Support;
using Tarvo.Core;

namespace Tarvo.App.Tests.EndToEnd;

/// <summary>Restarts through the real splash, level and menu scenes, tapped on the menus' own buttons.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class RestartRunTests
{
    private static readonly Vector2 Middle = new(540f, 960f);

    private readonly List<GameAction> _actions = [];
    private readonly MemoryAnalyticsSink _analytics = new();
    private Game _game = null!;

    private GameManager Manager => GameManager.Instance!;

    [Fact]
    public void A_restart_from_pause_records_no_loss_even_when_the_character_was_about_to_die()
    {
        StartRun();
        Step(30);
        Tap(MenuScene.PauseButton.Center);
        Step(5);
        Assert.Equal(GameState.Pause, Manager.GameStateMachine.CurrentState);

        // Paused on a raised spike: the moment time runs again, the character meets it.
        Spike spike = LevelManager.Instance!.circleWorld!.spikeRound1!.spikes[0];
        spike.SetActive(true, withAnimation: false);
        PlayerController player = LevelManager.Instance.playerController!;
        player.Rb.Position = new Vector2(spike.body!.Transform.Position.X, spike.body.Transform.Position.Y);
        Tap(MenuScene.PauseRestartButton.Center);
        Step(120);

        Assert.Contains(GameAction.Restart, _actions);
        Assert.DoesNotContain(GameAction.Lose, _actions);
        Assert.DoesNotContain(_analytics.Events, e => e.Progression.Status == ProgressionStatus.Fail);
    }

    /// <summary>
    /// From the tap that asks for another run to that run under way: the curtain, in the stage's
    /// colour, covers, the level reloads and the run starts by itself, within a second and with no
    /// start menu to tap through.
    /// </summary>
    [Theory]
    [InlineData("the restart button")]
    [InlineData("anywhere on the card")]
    public void One_tap_on_game_over_starts_the_next_run_within_a_second(string where)
    {
        StartRun();
        Step(30);
        Spike spike = LevelManager.Instance!.circleWorld!.spikeRound1!.spikes[0];
        spike.SetActive(true, withAnimation: false);
        LevelManager.Instance.playerController!.Rb.Position = new Vector2(spike.body!.Transform.Position.X, spike.body.Transform.Position.Y);
        Step(2);
        Assert.Equal(GameState.Lose, Manager.GameStateMachine.CurrentState);
        // Waits out the time in which the lose menu ignores its restart. The cast drops a part
        // frame, and the added frame makes up for it, so the tap below falls after the guard.
        Step((int)(MenuScene.RestartGuardSeconds * 60f) + 1);

        // Drops the first run's start and loss, so the exact list asserted below holds only what
        // the tap causes.
        _actions.Clear();
        // Read before the tap, because the restart reloads the level and puts a new LevelManager
        // in Instance.
        Engine.Mathematics.Color stage = LevelManager.Instance!.CurrentLevelStage.backgroundColor;
        Tap(where == "anywhere on the card" ? MenuScene.ScoreCardBox.Center : MenuScene.LoseRestartButton.Center);
        int frames = 0;
        // The cap of 300 frames ends the loop when no run starts; the range check below then fails
        // instead of the test hanging.
        while (Manager.GameStateMachine.CurrentState != GameState.InGame && frames < 300)
        {
            Step(1);
            frames++;
        }

        Assert.Equal([GameAction.End, GameAction.Restart, GameAction.Start], _actions);
        Assert.Equal(stage, Manager.GetComponent<Tarvo.Menus.CurtainTint>()!.curtain!.Color);
        // At 1/60 second a frame, 60 frames are the promised second.
        Assert.InRange(frames, 1, 60);
        Assert.True(LevelManager.Instance!.playerController!.Rb.Velocity.Length() > 1f, "the run's first leap is under way");
        Assert.False(UIManager.Instance!.GetComponent<MenuManager>()!.GetMenuByName(MenuName.Start)!.IsActive);
    }

    private void StartRun()
    {
        // Statics outlive a test, so a manager left by an earlier game is cleared before the new
        // one is built.
        GameManager.Instance = null;
        LevelManager.Instance = null;
        _game = new Game(new GameServices { Seed = 7, Storage = ReturningPlayer.Store(), Analytics = new AnalyticsService(_analytics) });
        BuildList.Register(_game);
        _game.Scenes.LoadNow(SplashScene.Name);
        Step(150);
        // Hooked up only now, since the manager exists once the scenes have loaded, and before the
        // tap that starts the run.
        Manager.ONGameAction += _actions.Add;
        Tap(Middle);
        Step(2);
        Assert.Equal(GameState.InGame, Manager.GameStateMachine.CurrentState);
    }

    private void Tap(Vector2 at)
    {
        _game.Input.PressPrimary(at);
        _game.Input.ReleasePrimary(at);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _game.Step(1f / 60f);
        }
    }
}
