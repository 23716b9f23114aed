/*
 * Checks a level's round world: its pull on the player, the swap of its two spike rings, and how
 * its gate, label, colours and shakes answer contacts and score changes. Each test builds its own
 * level with `LevelFixture.Create`, sets up bodies, input or score, steps the game by hand and
 * reads the result, so game time passes only where a test steps it. The origin serves as the
 * world's centre, and bodies are placed on an axis to make the outward direction plain.
 * `DropOntoRim` reaches the manager through a static instance, so the level must be created before
 * it is called.
 */
using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Tarvo.Core;

namespace Tarvo.Tests.Levels;

public sealed class CircleWorldTests
{
    [Fact]
    public void A_fixed_step_pulls_the_body_to_the_centre_and_stands_it_upright()
    {
        LevelFixture f = LevelFixture.Create();
        PlayerController player = f.Player;
        // The pull can only show as velocity on a body that forces move, so the player is made
        // non-kinematic first.
        player.Rb.IsKinematic = false;
        player.Rb.Position = new Vector2(8f, 0f);
        // Identity points the player's up along +y, 90 degrees from the outward +x, so an angle of
        // 0 afterwards means the whole turn was made in one step.
        player.Transform.Rotation = Quaternion.Identity;
        // Force over mass times the step gives the speed gained from rest. The sign is kept:
        // outward is +x here, so an inward pull comes out negative.
        float pull = f.World.gravity / player.Rb.Mass * f.Game.Time.FixedDeltaTime;
        f.Step();

        Assert.Equal(pull, player.Rb.Velocity.X, 3);
        Assert.Equal(0f, player.Rb.Velocity.Y, 3);
        Assert.Equal(0f, UpAngle(player), 1);
    }

    /// <summary>
    /// The share of the turn is the step times 50, and the turn is 90 degrees: 0.02 gives 1 and
    /// leaves 0, while 0.01 gives 0.5 and leaves 45.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f)]
    [InlineData(0.01f, 45f)]
    public void The_upright_turn_covers_the_step_times_fifty_of_the_angle(float step, float angleLeft)
    {
        LevelFixture f = LevelFixture.Create();
        PlayerController player = f.Player;
        player.Rb.Position = new Vector2(8f, 0f);
        player.Transform.Rotation = Quaternion.Identity;
        // Stepping the game once sets the step length that `Attract` then works with.
        f.Game.Step(step);
        // Undoes any turn made during that step, so the single direct call below starts from the
        // full 90 degrees.
        player.Transform.Rotation = Quaternion.Identity;

        f.World.Attract(player.Rb);

        Assert.Equal(angleLeft, UpAngle(player), 1);
    }

    /// <summary>Degrees from the player's up direction to +x, the outward direction at (8, 0).</summary>
    private static float UpAngle(PlayerController player) =>
        MathF.Atan2(player.Transform.Up.Y, player.Transform.Up.X) * 180f / MathF.PI;

    [Fact]
    public void A_rim_contact_swaps_the_rings_scores_one_and_shakes_towards_the_player()
    {
        LevelFixture f = LevelFixture.Create();
        SpikeRound ring1 = f.World.spikeRound1!;
        SpikeRound ring2 = f.World.spikeRound2!;
        Assert.Equal(0, LevelFixture.Raised(ring1));
        Assert.Equal(0, LevelFixture.Raised(ring2));

        DropOntoRim(f, new Vector2(DropHeight, 0f));

        Assert.Equal(1, f.Score);
        // One spike more than the stage's number is raised: a stage with 3 would show 4.
        Assert.Equal(f.Levels.CurrentLevelStage.numOfSpikes + 1, LevelFixture.Raised(ring1));
        Assert.Equal(0, LevelFixture.Raised(ring2));
        Vector3 moved = Vector3.Zero;
        // The world need not have moved yet in the step that scored, so up to five more are tried
        // and the first movement is kept.
        for (int i = 0; i < 5 && moved == Vector3.Zero; i++)
        {
            f.Step();
            moved = f.World.Transform.LocalPosition;
        }

        // The player fell from the +x side, so the movement must be positive in x and smaller in
        // y.
        Assert.True(moved.X > 0f && MathF.Abs(moved.Y) < moved.X, $"the shake first moves the world towards the player: {moved} player {f.Player.Transform.Position}");
        // Long enough for the shakes of the smaller bounces that follow the first contact to end too.
        f.StepSeconds(1.2f);
        Assert.Equal(Vector3.Zero, f.World.Transform.Position);
    }

    [Fact]
    public void Rings_alternate_on_each_swap()
    {
        LevelFixture f = LevelFixture.Create();
        SpikeRound ring1 = f.World.spikeRound1!;
        SpikeRound ring2 = f.World.spikeRound2!;
        // Both rings start lowered, so odd swaps raise the first and even swaps the second: up
        // after 1 and 3, down after 2 and 4.
        for (int swap = 1; swap <= 4; swap++)
        {
            f.Game.Input.PressKey(Engine.Input.Key.Space);
            // Half a second is the time a swap gets to finish: by then the other ring must have no
            // spike raised.
            f.StepSeconds(0.5f);
            bool firstUp = swap % 2 == 1;
            Assert.Equal(firstUp, LevelFixture.Raised(ring1) > 0);
            Assert.Equal(!firstUp, LevelFixture.Raised(ring2) > 0);
        }
    }

    [Fact]
    public void The_first_positive_score_reveals_the_gate_and_the_reset_does_not()
    {
        LevelFixture f = LevelFixture.Create();
        GameObject gate = f.World.point!;
        // A reset changes the score without making it positive, so the gate has to stay hidden.
        f.Manager.ScoreManager.Reset();
        Assert.False(gate.ActiveSelf);

        f.Manager.ScoreManager.AddScore(1);
        Assert.True(gate.ActiveSelf);
        f.Manager.ScoreManager.AddScore(1);
        Assert.True(gate.ActiveSelf);
    }

    [Fact]
    public void The_label_on_the_world_follows_the_score()
    {
        LevelFixture f = LevelFixture.Create();
        Assert.Equal("00", f.World.worldScoreText!.Text);
        // Points add up and the label pads to two digits: 7 shows as "07", and 5 more make "12".
        f.Manager.ScoreManager.AddScore(7);
        Assert.Equal("07", f.World.worldScoreText.Text);
        f.Manager.ScoreManager.AddScore(5);
        Assert.Equal("12", f.World.worldScoreText.Text);
    }

    [Fact]
    public void Stage_colours_reach_the_label_the_face_and_the_spikes()
    {
        LevelFixture f = LevelFixture.Create();
        // All six channel values differ, so a mix-up of the two colours or of their channels would
        // show.
        var stage = new LevelStage { backgroundColor = new Color(0.1f, 0.2f, 0.3f), mainColor = new Color(0.9f, 0.8f, 0.7f) };
        f.World.ChangeStage(stage);
        Assert.Equal(stage.backgroundColor, f.World.worldScoreText!.Color);
        Assert.Equal(stage.mainColor, f.World.worldSprite!.Color);
        Assert.All(f.World.spikeRound2!.spikes, s => Assert.Equal(stage.mainColor, s.body!.Color));
    }

    [Fact]
    public void A_body_without_the_player_tag_hitting_the_rim_changes_nothing()
    {
        LevelFixture f = LevelFixture.Create();
        GameObject stone = f.Game.Scenes.ActiveScene!.Create("Stone");
        // The stone starts below the world with 0.3 between it and the rim; at 6 units a second
        // upwards it crosses that in about 0.05 seconds.
        stone.Transform.Position = new Vector3(0f, -DropHeight, 0f);
        Rigidbody rb = stone.AddComponent<Rigidbody>();
        stone.AddComponent<CircleCollider>().Radius = SmallLevel.PlayerRadius;
        f.Step();
        rb.Velocity = new Vector2(0f, 6f);
        bool touched = false;
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            // A speed below 1 shows that the rim took the stone's upward motion. Without this, the
            // checks for "nothing changed" would also pass for a stone that never arrived.
            touched |= rb.Velocity.Y < 1f;
        }

        Assert.True(touched, "the rim stopped the stone");
        Assert.Equal(0, f.Score);
        Assert.Equal(0, LevelFixture.Raised(f.World.spikeRound1!) + LevelFixture.Raised(f.World.spikeRound2!));
        Assert.False(f.World.point!.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.World.Transform.Position);
    }

    [Fact]
    public void Shakes_side_by_side_move_along_their_direction_and_leave_a_world_authored_elsewhere_at_the_origin()
    {
        LevelFixture f = LevelFixture.Create();
        Vector3 authored = new(1f, 2f, 0f);
        f.World.Transform.Position = authored;

        f.World.Shake(new Vector3(0f, -1f, 0f));
        f.Step();
        Vector3 moved = f.World.Transform.Position - authored;
        // Read after a single step, while the movement still points along the given direction; x
        // may differ only by rounding.
        Assert.True(moved.Y < 0f && MathF.Abs(moved.X) < 1e-5f, $"the punch first moves the world along its direction: {moved}");

        f.StepSeconds(0.2f);
        // The second shake starts about 0.2 seconds after the first and at a right angle to it, so
        // an offset left over by either would show in the end position.
        f.World.Shake(new Vector3(1f, 0f, 0f));
        f.StepSeconds(0.55f);
        // The rest position is the origin, not the authored (1, 2, 0): shaking a world placed
        // elsewhere moves it for good.
        Assert.Equal(Vector3.Zero, f.World.Transform.Position);
    }

    [Fact]
    public void A_positive_score_punches_the_label_back_to_full_size_and_the_reset_leaves_it_alone()
    {
        LevelFixture f = LevelFixture.Create();
        Transform label = f.World.worldScoreText!.Transform;
        // A scale other than 1 tells the outcomes apart: untouched stays at 0.8, while a punch
        // ends at exactly 1 and not at the scale it began from.
        label.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);

        f.Manager.ScoreManager.Reset();
        f.Step(3);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), label.LocalScale);

        f.Manager.ScoreManager.AddScore(1);
        f.Step(3);
        Assert.NotEqual(new Vector3(0.8f, 0.8f, 0.8f), label.LocalScale);
        f.StepSeconds(0.25f);
        Assert.Equal(Vector3.One, label.LocalScale);
    }

    /// <summary>Distance from the centre at which a dropped player's bottom is 0.3 over the rim.</summary>
    internal const float DropHeight = SmallLevel.WorldRadius + SmallLevel.PlayerRadius + 0.3f;

    /// <summary>Starts the run and lets the player fall from <paramref name="from"/> onto the rim.</summary>
    internal static void DropOntoRim(LevelFixture f, Vector2 from)
    {
        PlayerController player = f.Player;
        GameManager.Instance!.StartGame();
        // Set after the start of the run, so the fall begins at rest from the given point whatever
        // the start did to the body.
        player.Rb.Position = from;
        player.Rb.Velocity = Vector2.Zero;
        // Stops at the first point or after 120 steps, and does not itself fail when nothing was
        // scored, so callers must check the score. It must be 0 on entry, or no step is made.
        for (int i = 0; i < 120 && f.Score == 0; i++)
        {
            f.Step();
        }
    }
}
