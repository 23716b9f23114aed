/*
 * Checks the player through real input and physics: leaps, dives, rim bounces, the death on a
 * spike and the squash of its body. Speeds are measured along the player's own up axis, because up
 * turns as it travels round the world, and ranges leave room for the pull of the frame just
 * stepped. The spike tests share RunIntoRaisedSpike, which needs a started run, and record what
 * was counted beforehand so that only the contact's effect is compared. The squash test needs no
 * level and builds a body alone in a bare game.
 */
using System.Numerics;
using Brimble.Core;
using Engine.Analytics;
using Engine.Core;
using Engine.UI;
using Tarvo.Core;

namespace Tarvo.Tests.Levels;

public sealed class PlayerTests
{
    /// <summary>
    /// The small level builds no canvas, so a press here reaches the player; one test puts a button
    /// on this very spot.
    /// </summary>
    private static readonly Vector2 Empty = new(540f, 1700f);

    [Fact]
    public void Taps_before_the_start_do_nothing_and_the_first_leap_needs_no_tap()
    {
        LevelFixture f = LevelFixture.Create();
        f.Tap(Empty);
        f.Game.Input.PressSecondary(Empty);
        f.Step(10);
        Assert.True(f.Player.Rb.IsKinematic);
        Assert.Equal(Vector2.Zero, f.Player.Rb.Velocity);

        f.Manager.StartGame();
        Assert.False(f.Player.Rb.IsKinematic);
        // Read straight after StartGame with no frame in between, so pull has not touched the
        // velocity and it can be compared exactly. For an upright player the leap is (5, 8.7).
        Vector3 right = f.Player.Transform.Right;
        Vector3 up = f.Player.Transform.Up;
        Vector2 expected = (new Vector2(right.X, right.Y) * f.Player.jumpForce.X) + (new Vector2(up.X, up.Y) * f.Player.jumpForce.Y);
        Assert.Equal(expected, f.Player.Rb.Velocity);
    }

    [Fact]
    public void A_tap_in_mid_air_leaps_again_with_the_full_leap_velocity()
    {
        LevelFixture f = LevelFixture.Create();
        f.Manager.StartGame();
        f.Step(12);
        f.Tap(Empty);
        f.Step();
        // The leap replaces the velocity in the player's frame; one fixed step of pull follows at most.
        Vector2 v = f.Player.Rb.Velocity;
        Vector3 up = f.Player.Transform.Up;
        float along = Vector2.Dot(v, new Vector2(up.X, up.Y));
        // After 12 frames (0.2 s) a pull of 20 has cut the first leap's 8.7 to about 4.7. A value
        // of at least 7.7 can therefore only come from a new leap.
        Assert.InRange(along, f.Player.jumpForce.Y - 1f, f.Player.jumpForce.Y + 0.01f);
    }

    [Fact]
    public void A_tap_over_the_interface_does_not_leap_but_a_secondary_press_in_that_frame_dives()
    {
        LevelFixture f = LevelFixture.Create();
        AddButtonAt(f.Game, Empty);
        f.Manager.StartGame();
        f.Step(12);
        Vector2 before = f.Player.Rb.Velocity;

        f.Tap(Empty);
        f.Step();
        Vector3 up = f.Player.Transform.Up;
        // Pull alone slows the rise, so the speed must not have grown; the 0.01 absorbs rounding.
        // A leap would have put it back near 8.7.
        Assert.True(Vector2.Dot(f.Player.Rb.Velocity, new Vector2(up.X, up.Y)) < Vector2.Dot(before, new Vector2(up.X, up.Y)) + 0.01f);

        // Both presses land in the same frame: the button takes the tap but must not swallow the
        // secondary press with it.
        f.Tap(Empty);
        f.Game.Input.PressSecondary(Empty);
        f.Step();
        up = f.Player.Transform.Up;
        float along = Vector2.Dot(f.Player.Rb.Velocity, new Vector2(up.X, up.Y));
        // A dive is the leap's rise turned round, about -8.7 along up, where a leap would give
        // about +8.7.
        Assert.InRange(along, -f.Player.jumpForce.Y - 1f, -f.Player.jumpForce.Y + 1f);
    }

    [Fact]
    public void A_rim_bounce_counts_one_on_the_stage_and_a_leap_counts_nothing()
    {
        LevelFixture f = LevelFixture.Create();
        CircleWorldTests.DropOntoRim(f, new Vector2(0f, CircleWorldTests.DropHeight));
        // The 100 is a marker: had the level moved on to another stage, the sum would be 100 or
        // more and fail, rather than pass on that stage's own count.
        int counted = f.Levels.CurrentLevelStage.CurrentJumpAmount + (f.Levels.CurrentLevelStage == f.Levels.levelStages[0] ? 0 : 100);
        Assert.Equal(1, counted);
        f.Tap(Empty);
        f.Step();
        Assert.Equal(1, f.Levels.levelStages[0].CurrentJumpAmount);
    }

    [Fact]
    public void A_spike_ends_the_run_in_order_and_its_effects_outlive_the_player()
    {
        LevelFixture f = LevelFixture.Create();
        var heard = new List<string>();
        f.Manager.ONGameAction += a => heard.Add($"{a} player active {f.Player.GameObject.ActiveSelf}");
        f.Manager.StartGame();
        f.Step(2);
        // Starting the run raises actions as well; they are dropped so that the list holds just
        // what the death brings.
        heard.Clear();
        int bounces = f.Levels.CurrentLevelStage.CurrentJumpAmount;

        RunIntoRaisedSpike(f);

        // Checks two orders at once: End comes before Lose, and the player is already inactive
        // when the first of them is heard.
        Assert.Equal(["End player active False", "Lose player active False"], heard);
        Assert.Equal(GameState.Lose, f.Manager.GameStateMachine.CurrentState);
        Assert.Equal(bounces, f.Levels.CurrentLevelStage.CurrentJumpAmount);
        // The set starts out as a child of the player, and an inactive parent would switch it off
        // too. Having no parent is what lets it go on after the death.
        Assert.Null(f.Player.dieFeedbacks!.GameObject.Parent);
        Assert.True(f.Player.dieFeedbacks.GameObject.ActiveInHierarchy);
        Assert.Contains(f.Game.Scenes.ActiveScene!.Roots, r => r.Name == "Die Effect" && r.ActiveInHierarchy);
        Assert.Equal(ProgressionStatus.Fail, f.Analytics.Events[^1].Progression.Status);
    }

    [Fact]
    public void The_bounce_effect_takes_each_new_stage_colour()
    {
        LevelFixture f = LevelFixture.Create();
        LevelStage next = f.Levels.levelStages[1];
        // The next stage was picked up beforehand by its index, so filling the first one exactly
        // must make that same object current.
        for (int i = 0; i < f.Levels.levelStages[0].maxCount; i++)
        {
            f.Levels.CurrentLevelStage.Add();
        }

        Assert.Same(next, f.Levels.CurrentLevelStage);
        Assert.Equal(next.mainColor, f.Player.bounceEffect!.StartColor);
    }

    [Fact]
    public void A_spike_contact_plays_no_bounce_but_the_death_feedbacks_and_shakes_the_world_away_from_the_player()
    {
        LevelFixture f = LevelFixture.Create();
        // An effect plays with the set on its own object, so a counter added there counts the
        // plays of that set.
        CountingEffect bounce = f.Player.collideFeedbacks!.GameObject.AddComponent<CountingEffect>();
        CountingEffect death = f.Player.dieFeedbacks!.GameObject.AddComponent<CountingEffect>();
        f.Manager.StartGame();
        f.Step(2);
        int bounces = bounce.Plays;

        RunIntoRaisedSpike(f);

        Assert.False(f.Player.GameObject.ActiveSelf);
        Assert.Equal(bounces, bounce.Plays);
        Assert.Equal(1, death.Plays);
        Vector3 diedAt = f.Player.Transform.Position;
        f.Step();
        Vector3 moved = f.World.Transform.Position;
        // The world rests at the origin, so its position is the shake's offset. A negative dot
        // product means that it points away from where the player died.
        Assert.True(Vector3.Dot(moved, diedAt) < 0f, $"the death shake first moves the world away from the player: {moved}, player at {diedAt}");
    }

    [Fact]
    public void A_dive_counts_nothing_towards_the_stage()
    {
        LevelFixture f = LevelFixture.Create();
        f.Manager.StartGame();
        // Six frames are enough to leave the rim and too few to come back, so a count added
        // afterwards could only come from the dive.
        f.Step(6);
        int counted = f.Levels.CurrentLevelStage.CurrentJumpAmount;
        f.Game.Input.PressSecondary(Empty);
        f.Step();
        Vector3 up = f.Player.Transform.Up;
        Assert.True(Vector2.Dot(f.Player.Rb.Velocity, new Vector2(up.X, up.Y)) < 0f, "the dive heads for the centre");
        Assert.Equal(counted, f.Levels.CurrentLevelStage.CurrentJumpAmount);
    }

    [Fact]
    public void Overlapping_squashes_each_end_on_the_initial_scale_and_a_blink_opens_then_closes_the_eyes()
    {
        var game = new Game();
        PlayerBody? body = null;
        GameObject? eye = null;
        game.Scenes.Register("Body", s =>
        {
            GameObject o = s.Create("Body");
            // Uneven on purpose: a squash that returned to a plain scale of 1, or mixed up its
            // axes, would be caught.
            o.Transform.LocalScale = new Vector3(1.2f, 0.8f, 1f);
            eye = o.CreateChild("Eye");
            eye.Transform.LocalScale = new Vector3(0.5f, 0.7f, 1f);
            body = o.AddComponent<PlayerBody>();
            body.eyes = [eye];
        });
        game.Scenes.LoadNow("Body");
        Transform t = body!.Transform;
        Transform e = eye!.Transform;
        Assert.Equal(Vector3.Zero, e.LocalScale);
        var initial = new Vector3(1.2f, 0.8f, 1f);

        body.Jump();
        Assert.Equal(0.65f, t.LocalScale.Y, 5);
        Step(game, 6);
        Assert.InRange(e.LocalScale.X, 0.01f, 0.49f);
        // Six frames in, the first squash is still running. Were the half-squashed scale taken for
        // the resting one, the body would end misshapen; both squashes must end on the scale it
        // had at the start.
        body.Jump();
        Assert.Equal(0.65f, t.LocalScale.Y, 5);
        Step(game, 12);
        // The open eye measures 0.5 on all three axes, not its authored 0.5, 0.7, 1. This is 18
        // frames after the first jump; 13 frames later it is shut again.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), e.LocalScale);
        Assert.Equal(initial, t.LocalScale);
        Step(game, 6);
        Assert.InRange(e.LocalScale.X, 0.01f, 0.49f);
        Step(game, 7);
        Assert.Equal(Vector3.Zero, e.LocalScale);
        Assert.Equal(initial, t.LocalScale);
    }

    private static void Step(Game game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The box is 300 by 200 around the point, so it covers a tap at exactly that place.
    /// </summary>
    private static void AddButtonAt(Game game, Vector2 center)
    {
        GameObject canvas = game.Scenes.ActiveScene!.Create("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject button = canvas.CreateBox("Button", UIRect.Centered(center, new Vector2(300f, 200f))).GameObject;
        button.AddComponent<Image>();
        button.AddComponent<Button>();
    }

    /// <summary>Raises the first spike and sends the player head-on into its tip, for at most a second.</summary>
    private static void RunIntoRaisedSpike(LevelFixture f)
    {
        Spike spike = f.World.spikeRound1!.spikes[0];
        // Without animation the spike is up at once, so its tip can be measured before any frame
        // runs.
        spike.SetActive(true, withAnimation: false);
        Vector3 tip = spike.body!.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        // Starts 12 percent farther from the world's centre than the tip, on the line through
        // both, and heads for the centre.
        f.Player.Rb.Position = new Vector2(tip.X, tip.Y) * 1.12f;
        f.Player.Rb.Velocity = -new Vector2(tip.X, tip.Y);
        // Stops when the player is switched off by its death. It also gives up silently after 60
        // frames, so callers check the outcome themselves.
        for (int i = 0; i < 60 && f.Player.GameObject.ActiveSelf; i++)
        {
            f.Step();
        }
    }
}
