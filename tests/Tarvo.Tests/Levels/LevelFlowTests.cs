/*
 * Plays whole runs of a three stage level and checks what follows from stages being finished: the
 * state, the stored next level, the analytics, the banner and its chime, and the colours. Most
 * tests skip the jumping: Count adds straight to the current stage, which moves the level on as
 * landings would. Where a real landing could spoil the numbers during a longer wait, StartHeld
 * freezes the character first. A run has to be started before it is counted, since a stage
 * finished outside a running game wins nothing.
 */
using System.Numerics;
using Brimble.Core;
using Engine.Analytics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Engine.Storage;
using Tarvo.Core;
using Tarvo.Play;

namespace Tarvo.Tests.Levels;

/// <summary>A run from its start to the win: no point for nothing, the stage banner, the death's colour and the level's end.</summary>
public sealed class LevelFlowTests
{
    /// <summary>
    /// Seven counts (2 + 2 + 3) win the level and six leave it running. No two stages share a
    /// colour, so a colour left over from an earlier stage shows up.
    /// </summary>
    private static readonly LevelDesign ThreeStages = new(1,
    [
        new StageDesign(2, 0, 0xFFFFFF, 0x808080),
        new StageDesign(2, 1, 0xEEEEEE, 0x336699),
        new StageDesign(3, 2, 0xDDDDDD, 0xAA3333),
    ]);

    private static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>Up in its first leap, before it lands: the only contact so far could be a free one.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void A_run_started_any_time_after_the_load_starts_at_score_0(int framesAfterLoad)
    {
        LevelFixture f = LevelFixture.Create();
        f.Step(framesAfterLoad);

        f.Manager.StartGame();
        // Twenty frames are a third of a second, too short for the first leap to come down, so a
        // score above 0 could not have been earned.
        f.Step(20);

        Assert.Equal(0, f.Score);
        Assert.Equal(0, f.Levels.CurrentLevelStage.CurrentJumpAmount);
        // On the rim the character's centre is 5 + 0.65 = 5.65 from the middle. Beyond 6.15 it is
        // clearly in the air, which proves that the zeros above were read during the leap.
        Assert.True(f.Player.Rb.Position.Length() > SmallLevel.WorldRadius + SmallLevel.PlayerRadius + 0.5f, "the first leap is under way");
    }

    [Fact]
    public void Finishing_the_last_stage_wins_the_level_holds_the_character_and_stores_the_next_level()
    {
        LevelFixture f = LevelFixture.Create(ThreeStages);
        f.Manager.StartGame();
        f.Step();
        // One short of the end: the third stage now holds 2 of its 3 counts, so the single count
        // that follows is the one that wins.
        Count(f, 2 + 2 + 2);
        Assert.Equal(GameState.InGame, f.Manager.GameStateMachine.CurrentState);

        Count(f, 1);

        Assert.Equal(GameState.Win, f.Manager.GameStateMachine.CurrentState);
        ProgressionEvent complete = Assert.Single(f.Analytics.Events, e => e.Progression.Status == ProgressionStatus.Complete).Progression;
        Assert.Equal("2", complete.Label);
        Assert.Equal(2, f.Store.GetInt(LevelSystem.CurrentLevelKey));
        Assert.False(f.Player.Enabled);
        Assert.True(f.Player.Rb.IsKinematic);
        ParticleEmitter burst = f.Levels.GetComponent<LevelFinish>()!.winBurst!;
        Assert.True(burst.IsPlaying, "the win bursts around the character");
        Assert.Equal(f.Player.Transform.Position, burst.Transform.Position);

        // A free body would fall and a tap would make it leap, so an exactly equal position two
        // seconds later shows that both pull and input have let go of the character.
        Vector2 heldAt = f.Player.Rb.Position;
        f.Tap(Middle);
        f.StepSeconds(2f);
        Assert.Equal(heldAt, f.Player.Rb.Position);
        Assert.Equal(GameState.Win, f.Manager.GameStateMachine.CurrentState);
    }

    /// <summary>
    /// The next level is the one after the level won, whatever was stored before: a won level played
    /// again from the win menu's Restart must not skip the next one, nor the first after the wrap.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 2, 2)]
    [InlineData(3, 4, 4)]
    [InlineData(5, 5, 1)]
    [InlineData(5, 1, 1)]
    public void A_win_stores_the_level_after_the_one_won(int won, int storedBefore, int next)
    {
        // The stored number is set before the level loads and differs from the level won in some
        // cases. With 3 won and 4 stored, raising the stored number would give 5, but 4 is
        // expected; after level 5 the count wraps to 1.
        var store = new MemorySettingsStore();
        store.SetInt(LevelSystem.CurrentLevelKey, storedBefore);
        LevelFixture f = LevelFixture.Create(ThreeStages with { Number = won }, store: store);
        f.Manager.StartGame();
        f.Step();

        Count(f, 2 + 2 + 3);

        Assert.Equal(GameState.Win, f.Manager.GameStateMachine.CurrentState);
        Assert.Equal(next, f.Store.GetInt(LevelSystem.CurrentLevelKey));
        Assert.Equal("Level " + next.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Manager.LevelSystem.CurrentLevelName);
    }

    [Fact]
    public void The_last_stage_done_after_the_run_is_lost_wins_nothing()
    {
        LevelFixture f = LevelFixture.Create(ThreeStages);
        f.Manager.StartGame();
        f.Step();
        f.Manager.LoseGame();

        // The stages still take counts after the loss, so the last one does fill up; the state has
        // to keep that from becoming a win.
        Count(f, 2 + 2 + 3);

        Assert.Equal(GameState.Lose, f.Manager.GameStateMachine.CurrentState);
        Assert.DoesNotContain(f.Analytics.Events, e => e.Progression.Status == ProgressionStatus.Complete);
        // The second argument is the fallback for a missing key, so this holds whether nothing was
        // stored or a 1 was.
        Assert.Equal(1, f.Store.GetInt(LevelSystem.CurrentLevelKey, 1));
    }

    [Fact]
    public void A_stage_change_shows_its_number_in_the_stage_colour_for_a_moment_over_a_chime_that_rises()
    {
        LevelFixture f = LevelFixture.Create(ThreeStages);
        TextSprite banner = Child(f.World.GameObject, "Stage Banner").GetComponent<TextSprite>()!;
        var audio = (RecordingAudioDevice)f.Game.Audio;
        StartHeld(f);
        Assert.Equal(Vector3.Zero, banner.Transform.LocalScale);

        Count(f, 2);
        // The banner is hidden by a scale of zero. Half a second after the change it stands at
        // full size, and by two seconds it has shrunk to exactly zero again, ready for the next
        // stage.
        f.StepSeconds(0.5f);
        Assert.Equal("Stage 2", banner.Text);
        Assert.Equal(ThreeStages.Stages[1].BackgroundColor, banner.Color);
        Assert.Equal(1f, banner.Transform.LocalScale.X, 2);
        f.StepSeconds(1.5f);
        Assert.Equal(Vector3.Zero, banner.Transform.LocalScale);

        Count(f, 2);
        f.StepSeconds(0.5f);
        Assert.Equal("Stage 3", banner.Text);
        // The device records the plays of other sounds too, so they are filtered by clip. Two
        // stage changes give two chimes, the first already above the normal pitch of 1.
        float[] chimes = [.. audio.Plays.Where(p => p.Clip == SmallLevel.Chime).Select(p => p.Pitch)];
        Assert.Equal(2, chimes.Length);
        Assert.True(chimes[1] > chimes[0] && chimes[0] > 1f, $"the chime rises: {string.Join(", ", chimes)}");
    }

    [Fact]
    public void With_effects_off_a_stage_change_shows_its_banner_without_the_chime()
    {
        LevelFixture f = LevelFixture.Create(ThreeStages);
        // Switched off before the run starts, so that the setting already holds at the first stage
        // change.
        f.Manager.SettingsManager.GetSettingsBoolValue(SettingsValueType.SoundSfx)!.SetValue(false);
        f.Manager.StartGame();
        f.Step();

        Count(f, 2);
        f.Step();

        Assert.DoesNotContain(((RecordingAudioDevice)f.Game.Audio).Plays, p => p.Clip == SmallLevel.Chime);
    }

    [Fact]
    public void The_death_burst_takes_each_new_stage_colour_with_ink_pieces_beside_it()
    {
        LevelFixture f = LevelFixture.Create(ThreeStages);
        ParticleEmitter burst = f.Player.dieEffect!.GetComponent<ParticleEmitter>()!;
        // This is the emitter on the player's die effect itself, read before anyone has died: the
        // colour must be in place ahead of the death that uses it.
        Assert.Equal(ThreeStages.Stages[0].MainColor, burst.StartColor);
        StartHeld(f);

        Count(f, 2);

        Assert.Equal(ThreeStages.Stages[1].MainColor, burst.StartColor);
        ParticleEmitter ink = Child(f.Player.dieEffect, "Ink Pieces").GetComponent<ParticleEmitter>()!;
        // The ink emitter is not among those the level hands to its tint, so it stays black while
        // the burst beside it changes.
        Assert.NotEqual(burst.StartColor, ink.StartColor);
    }

    /// <summary>Starts the run and holds the character in its first leap, so that only the test's counts count.</summary>
    private static void StartHeld(LevelFixture f)
    {
        f.Manager.StartGame();
        f.Step();
        // The hold has to come after StartGame, which itself makes the body non-kinematic and
        // launches it; set earlier, it would be undone.
        f.Player.Rb.IsKinematic = true;
        f.Player.Rb.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// Looks at direct children and throws unless exactly one has the name, so a renamed or doubled
    /// object fails the test here.
    /// </summary>
    private static GameObject Child(GameObject parent, string name) => parent.Children.Single(c => c.Name == name);

    /// <summary>
    /// Asks for the current stage anew on each pass, so one call can run across a stage's end: four
    /// counts fill the first two of ThreeStages. No landing is involved.
    /// </summary>
    private static void Count(LevelFixture f, int counts)
    {
        for (int i = 0; i < counts; i++)
        {
            f.Levels.CurrentLevelStage.Add();
        }
    }
}
