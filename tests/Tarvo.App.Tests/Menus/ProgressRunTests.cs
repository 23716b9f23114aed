/*
 * Plays a small three-stage level inside the test process and checks the progress bar and the
 * new-best ribbon. Start builds a game and taps it into play, Count and Die then push the level
 * forward or end it, and Hud fetches the component to check. The helpers reach the level through
 * static Instance properties, so they act on the game started last, and Start must come before
 * them. The shared collection keeps these tests from running in parallel with others that use the
 * same statics.
 */
using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Tarvo.App.Assets;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Menus;

namespace Tarvo.App.Tests.Menus;

/// <summary>What the player sees of their progress, through a real level with the real menus: the stage's bar in play and the new best on the card.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class ProgressRunTests
{
    private const string Short = "Short Level";

    private static readonly LevelDesign ThreeStages = new(1,
    [
        new StageDesign(4, 0, 0xFFFFFF, 0x808080),
        new StageDesign(4, 1, 0xEEEEEE, 0x336699),
        new StageDesign(4, 2, 0xDDDDDD, 0xAA3333),
    ]);

    private Game _game = null!;

    [Fact]
    public void The_bar_shows_the_stage_and_how_far_through_it_the_run_is()
    {
        Start();
        StageProgress progress = Hud<StageProgress>();
        Assert.Equal("Stage 1 of 3", progress.label!.Text);
        Assert.Equal(0f, progress.fill!.FillAmount);

        // One of the four counts the first stage needs gives 1/4, a fill of 0.25.
        Count(1);
        Assert.Equal(0.25f, progress.fill.FillAmount, 3);

        // Three more complete the four, so the bar moves to stage 2 and starts again from empty.
        Count(3);
        Assert.Equal("Stage 2 of 3", progress.label.Text);
        Assert.Equal(0f, progress.fill.FillAmount);
        Assert.Equal(ThreeStages.Stages[1].MainColor, progress.fill.Color);
    }

    [Fact]
    public void A_run_that_beats_the_level_best_shows_the_ribbon_with_a_fanfare_and_one_that_does_not_shows_neither()
    {
        Start(storedBest: 2);
        GameManager.Instance!.ScoreManager.AddScore(3);
        Die();
        NewBestBadge badge = Hud<NewBestBadge>();
        Assert.True(badge.badge!.ActiveInHierarchy, "the ribbon is up");
        Assert.Equal(1, ((RecordingAudioDevice)_game.Audio).Plays.Count(p => p.Clip == SoundBank.Effect(SfxType.NewBest)));

        // A second game replaces the first, device included, so the fanfare already recorded
        // cannot leak into this half. A score of 3 beats the stored 2 but not this 9.
        Start(storedBest: 9);
        GameManager.Instance!.ScoreManager.AddScore(3);
        Die();
        Assert.False(Hud<NewBestBadge>().badge!.ActiveInHierarchy);
        Assert.DoesNotContain(((RecordingAudioDevice)_game.Audio).Plays, p => p.Clip == SoundBank.Effect(SfxType.NewBest));
    }

    /// <summary>The one component of a kind on the menus on screen.</summary>
    private static T Hud<T>()
        where T : Component
    {
        var found = new List<T>();
        UIManager.Instance!.GameObject.GetComponentsInChildren(found);
        return Assert.Single(found);
    }

    /// <summary>
    /// Leaves the game in play, with the level's stored best set beforehand.
    /// </summary>
    private void Start(int storedBest = 0)
    {
        // The statics outlive a game, so the ones from an earlier start are dropped before a new
        // game is built.
        GameManager.Instance = null;
        LevelManager.Instance = null;
        UIManager.Instance = null;
        Engine.Storage.MemorySettingsStore store = ReturningPlayer.Store();
        // Written before the game exists, so the level finds it on loading. The 1 is the number
        // ThreeStages is built with.
        store.SetInt(ScoreManager.LevelBestScoreKey(1), storedBest);
        _game = new Game(new GameServices { Seed = 7, Storage = store });
        BuildList.Register(_game);
        _game.Scenes.Register(Short, LevelScene.For(ThreeStages));
        _game.Scenes.LoadNow(Short);
        // One second of frames passes before the tap in the middle of the screen that starts the
        // run.
        Step(60);
        _game.Input.PressPrimary(new Vector2(540f, 960f));
        _game.Input.ReleasePrimary(new Vector2(540f, 960f));
        Step(2);
        Assert.Equal(GameState.InGame, GameManager.Instance!.GameStateMachine.CurrentState);
    }

    private void Count(int times)
    {
        for (int i = 0; i < times; i++)
        {
            // The current stage is looked up on every pass, because an Add may complete one stage
            // and bring in the next.
            LevelManager.Instance!.CurrentLevelStage.Add();
        }

        Step(1);
    }

    /// <summary>The character on a raised spike, and the card's time to come up and celebrate.</summary>
    private void Die()
    {
        Spike spike = LevelManager.Instance!.circleWorld!.spikeRound1!.spikes[0];
        spike.SetActive(true, withAnimation: false);
        LevelManager.Instance.playerController!.Rb.Position = new Vector2(spike.body!.Transform.Position.X, spike.body.Transform.Position.Y);
        Step(120);
        Assert.Equal(GameState.Lose, GameManager.Instance!.GameStateMachine.CurrentState);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _game.Step(1f / 60f);
        }
    }
}
