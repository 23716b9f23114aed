/*
 * Checks the spike rings and the scoring gate against a level that each test builds afresh with
 * LevelFixture.Create, so no state passes between tests. Animations are started first, then moved
 * on with f.Step or f.StepSeconds and read part way or at the end. Most gate tests place the
 * player with PlaceInGateFrame and call Enter and Exit by hand, which keeps physics out of the
 * result. Two tests near the end give the rigidbody a velocity and let the simulation produce the
 * crossing or the knock.
 */
using System.Numerics;
using Engine.Core;
using Tarvo.Core;

namespace Tarvo.Tests.Levels;

public sealed class SpikeAndGateTests
{
    /// <summary>
    /// The expected number is the smaller of spikeCount + 1 and the eight spikes present: 3 gives
    /// 4, 0 still gives 1, and 12 is capped at 8.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 1)]
    [InlineData(7, 8)]
    [InlineData(12, 8)]
    public void A_raised_ring_of_eight_shows_one_more_than_the_count(int spikeCount, int raised)
    {
        LevelFixture f = LevelFixture.Create();
        SpikeRound ring = f.World.spikeRound1!;
        // Trims the ring so that the cap is known to be eight. RemoveRange throws if the ring
        // holds fewer than eight spikes, so the fixture must supply at least that many.
        ring.spikes.RemoveRange(8, ring.spikes.Count - 8);

        ring.SetActive(true, spikeCount, withAnimation: false);

        Assert.Equal(raised, LevelFixture.Raised(ring));
    }

    [Fact]
    public void Lowering_keeps_the_order_and_raising_reshuffles()
    {
        LevelFixture f = LevelFixture.Create();
        SpikeRound ring = f.World.spikeRound1!;
        ring.SetActive(true, 3, withAnimation: false);
        // Copies the order into a separate array, since comparing ring.spikes with itself would
        // hide any reordering.
        Spike[] raisedOrder = [.. ring.spikes];
        ring.SetActive(false, 3, withAnimation: false);
        Assert.Equal(raisedOrder, ring.spikes);
        Assert.Equal(0, LevelFixture.Raised(ring));
        ring.SetActive(true, 3, withAnimation: false);
        Assert.NotEqual(raisedOrder, ring.spikes);
    }

    [Fact]
    public void A_slide_reversed_half_way_goes_back_from_where_it_was()
    {
        LevelFixture f = LevelFixture.Create();
        Spike spike = f.World.spikeRound1!.spikes[0];
        Transform body = spike.body!.Transform;
        float hide = spike.hidePoint!.Transform.LocalPosition.Y;
        float active = spike.activePoint!.Transform.LocalPosition.Y;

        spike.SetActive(true, withAnimation: true);
        f.StepSeconds(0.2f);
        float midway = body.LocalPosition.Y;
        Assert.InRange(midway, hide + 0.05f, active - 0.05f);

        spike.SetActive(false, withAnimation: true);
        f.Step();
        Assert.True(spike.body.GameObject.ActiveSelf, "a lowering spike stays solid until its slide ends");
        // After one step the body is just below midway and still above hide; a slide restarted
        // from the active point, or snapped down, would fail here.
        Assert.True(body.LocalPosition.Y < midway && body.LocalPosition.Y > hide);
        f.StepSeconds(0.45f);
        Assert.False(spike.body.GameObject.ActiveSelf);
        Assert.Equal(hide, body.LocalPosition.Y);

        spike.SetActive(true, withAnimation: true);
        f.StepSeconds(0.2f);
        // Lowers and raises again with no step between, so the last call must win: a lowering left
        // running could otherwise switch the body off after the raise.
        spike.SetActive(false, withAnimation: true);
        spike.SetActive(true, withAnimation: true);
        f.StepSeconds(0.45f);
        Assert.True(spike.body.GameObject.ActiveSelf);
        Assert.Equal(active, body.LocalPosition.Y);
    }

    /// <summary>
    /// The result depends on the side of local x, and exactly 0 belongs with the negative side. So
    /// 0.3 to 0 is a pass worth 2, as is 0 to 0.3, but 0 to -0.3 stays on one side and scores
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.3f, 2)]
    [InlineData(-0.3f, 0.3f, 2)]
    [InlineData(0.3f, 0.2f, 0)]
    [InlineData(0f, -0.3f, 0)]
    [InlineData(0f, 0.3f, 2)]
    [InlineData(0.3f, 0f, 2)]
    public void A_clean_pass_scores_two_and_a_turn_back_nothing(float enterX, float exitX, int points)
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        // Square to the world's axes, so that a local x of exactly 0 is exact.
        gate.Transform.Parent!.Rotation = Quaternion.Identity;
        gate.GameObject.SetActive(true);
        f.Step();
        int before = f.Score;
        int counted = f.Levels.CurrentLevelStage.CurrentJumpAmount;

        PlaceInGateFrame(f, enterX);
        gate.Enter(f.Player.GameObject);
        PlaceInGateFrame(f, exitX);
        gate.Exit(f.Player.GameObject);

        Assert.Equal(before + points, f.Score);
        Assert.Equal(counted + (points > 0 ? 1 : 0), f.Levels.levelStages[0].CurrentJumpAmount);
        Assert.Equal(points > 0 ? 1 : 0, f.Player.scoreNumber!.ActiveCount);
    }

    [Fact]
    public void After_a_pass_the_gate_shrinks_jumps_to_a_whole_degree_and_regrows_to_full_size()
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        gate.GameObject.SetActive(true);
        // Starts at half size, so reaching Vector3.One later proves regrowth to full size and not
        // to the scale before the pass.
        gate.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        PlaceInGateFrame(f, 0.3f);
        gate.Enter(f.Player.GameObject);
        PlaceInGateFrame(f, -0.3f);
        gate.Exit(f.Player.GameObject);

        f.StepSeconds(0.2f);
        Assert.True(gate.Transform.LocalScale.X < 0.05f);
        f.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, gate.Transform.LocalScale);
        float angle = gate.Transform.Parent!.EulerAngles.Z;
        Assert.Equal(MathF.Round(angle), angle, 2);
    }

    [Fact]
    public void Other_objects_crossing_the_gate_are_ignored()
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        GameObject stranger = f.Game.Scenes.ActiveScene!.Create("Stranger");
        stranger.Transform.Position = gate.Transform.TransformPoint(new Vector3(0.3f, 0f, 0f));
        gate.Enter(stranger);
        stranger.Transform.Position = gate.Transform.TransformPoint(new Vector3(-0.3f, 0f, 0f));
        gate.Exit(stranger);
        Assert.Equal(0, f.Score);
    }

    [Fact]
    public void A_turn_back_keeps_the_entry_so_a_later_exit_on_the_other_side_still_scores()
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        gate.GameObject.SetActive(true);
        f.Step();

        PlaceInGateFrame(f, 0.3f);
        gate.Enter(f.Player.GameObject);
        // Exits on the side of entry, which scores nothing but leaves the entry remembered; the
        // exit at -0.3 below then scores without a second Enter.
        gate.Exit(f.Player.GameObject);
        Assert.Equal(0, f.Score);
        PlaceInGateFrame(f, -0.3f);
        gate.Exit(f.Player.GameObject);
        Assert.Equal(2, f.Score);

        // The scored pass used up the entry, so further exits on either side, without a new Enter,
        // leave the score at 2.
        gate.Exit(f.Player.GameObject);
        PlaceInGateFrame(f, 0.3f);
        gate.Exit(f.Player.GameObject);
        Assert.Equal(2, f.Score);
    }

    [Fact]
    public void A_new_pass_while_the_gate_shrinks_or_regrows_scores_again()
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        gate.GameObject.SetActive(true);
        f.Step();

        for (int pass = 1; pass <= 3; pass++)
        {
            PlaceInGateFrame(f, 0.3f);
            gate.Enter(f.Player.GameObject);
            PlaceInGateFrame(f, -0.3f);
            gate.Exit(f.Player.GameObject);
            Assert.Equal(2 * pass, f.Score);
            // The different waits catch the gate at different points of its animation, and the
            // scale check proves that it has not finished when the next pass begins.
            f.Step(pass == 1 ? 6 : 24);
            Assert.NotEqual(Vector3.One, gate.Transform.LocalScale);
        }
    }

    [Fact]
    public void The_gate_misses_stage_changes_before_its_first_frame_and_follows_the_later_ones()
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        List<LevelStage> stages = f.Levels.levelStages;
        Assert.False(gate.GameObject.ActiveSelf);
        for (int i = 0; i < stages[0].maxCount; i++)
        {
            f.Levels.CurrentLevelStage.Add();
        }

        Assert.Same(stages[1], f.Levels.CurrentLevelStage);
        Assert.All(gate.sprites, s => Assert.NotEqual(stages[1].mainColor, s.Color));

        // The score brings the gate into play and the step gives it its first frame; from then on
        // it follows stage changes, as the switch to stages[2] shows.
        f.Manager.ScoreManager.AddScore(1);
        f.Step();
        for (int i = 0; i < stages[1].maxCount; i++)
        {
            f.Levels.CurrentLevelStage.Add();
        }

        Assert.All(gate.sprites, s => Assert.Equal(stages[2].mainColor, s.Color));
    }

    [Fact]
    public void The_player_flying_through_the_gate_scores_two_once()
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        gate.Transform.Parent!.Rotation = Quaternion.Identity;
        gate.GameObject.SetActive(true);
        f.World.gravity = 0f;
        f.Step();
        Vector3 middle = gate.Transform.Position;

        PlayerController player = f.Player;
        player.Rb.IsKinematic = false;
        player.Rb.Position = new Vector2(middle.X - 1f, middle.Y);
        // At 8 units a second for 0.4 seconds the player covers about 3.2 units, from 1 before the
        // middle to about 2.2 beyond it.
        player.Rb.Velocity = new Vector2(8f, 0f);
        f.StepSeconds(0.4f);

        Assert.True(player.Transform.Position.X > middle.X + 0.5f, "the player has gone through");
        Assert.Equal(2, f.Score);
        Assert.Equal(1, f.Levels.levelStages[0].CurrentJumpAmount);
    }

    [Fact]
    public void The_player_knocking_a_post_punches_the_gate_which_settles_back_in_place()
    {
        LevelFixture f = LevelFixture.Create();
        Point gate = f.Gate;
        gate.Transform.Parent!.Rotation = Quaternion.Identity;
        gate.GameObject.SetActive(true);
        f.Step();
        Vector3 rest = gate.Transform.LocalPosition;
        Vector3 post = gate.Transform.TransformPoint(new Vector3(0f, SmallLevel.GatePostOffset, 0f));

        PlayerController player = f.Player;
        player.Rb.IsKinematic = false;
        player.Rb.Position = new Vector2(post.X - 0.8f, post.Y);
        player.Rb.Velocity = new Vector2(8f, 0f);
        Vector3 furthest = Vector3.Zero;
        // The punch swings out and back, so its peak is sampled over twelve steps instead of at
        // one moment. Equal x and y in that peak show a push along the diagonal.
        for (int i = 0; i < 12; i++)
        {
            f.Step();
            Vector3 offset = gate.Transform.LocalPosition - rest;
            if (offset.Length() > furthest.Length())
            {
                furthest = offset;
            }
        }

        Assert.True(MathF.Abs(furthest.X) > 0.05f && MathF.Abs(furthest.X - furthest.Y) < 1e-4f, $"punched along (0.2, 0.2): {furthest}");
        f.StepSeconds(0.15f);
        Assert.Equal(rest, gate.Transform.LocalPosition);
    }

    /// <summary>
    /// Puts the player on the gate's local x axis, so the sign of localX picks the side however the
    /// gate is turned. It moves the transform only; the tests call Enter or Exit after it.
    /// </summary>
    private static void PlaceInGateFrame(LevelFixture f, float localX)
    {
        Vector3 world = f.Gate.Transform.TransformPoint(new Vector3(localX, 0f, 0f));
        f.Player.Transform.Position = world;
    }
}
