using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Tarvo.Core;

namespace Tarvo.Tests.Levels;

/// <summary>
/// A rim contact is a landing only after a visible hop, and a spike with a tell shows where it will rise
/// and waits out of reach until its tell is over.
/// </summary>
public sealed class LandingAndTellTests
{
    /// <summary>One pixel of a 1920 pixel tall view of 30 units, as the game authors it.</summary>
    private const float MinHop = 30f / 1920f;

    [Theory]
    [InlineData(0.004f, 0)]
    [InlineData(0.012f, 0)]
    [InlineData(0.03f, 1)]
    [InlineData(0.4f, 1)]
    public void A_rim_contact_counts_only_after_a_hop_of_at_least_min_hop(float hop, int counted)
    {
        LevelFixture f = LevelFixture.Create();
        PlayerController player = f.Player;
        player.minHop = MinHop;
        player.Rb.FreezeRotation = true;
        f.Manager.StartGame();

        // The run's first leap lands and the player comes to rest.
        f.StepSeconds(2.5f);
        Assert.True(player.Rb.Velocity.Length() < 0.05f, $"still moving at {player.Rb.Velocity}");
        int score = f.Score;
        LevelStage stage = f.Levels.CurrentLevelStage;
        int counts = stage.CurrentJumpAmount;
        f.World.spikeRound1!.SetActive(false, 0, false);
        f.World.spikeRound2!.SetActive(false, 0, false);

        // Lifted off the rim by the hop (a resting body sinks a hair into it) and let go, it falls back.
        Vector2 up = Vector2.Normalize(player.Rb.Position);
        player.Rb.Position += up * hop;
        player.Rb.Velocity = Vector2.Zero;

        // Looked at as soon as it is back: a ring the landing raises may rise under it.
        for (int i = 0; i < 60 && f.Score == score; i++)
        {
            f.Step();
        }

        Assert.InRange(player.Height, -0.01f, 0.03f);
        Assert.Equal(score + counted, f.Score);
        Assert.Equal(counts + counted, stage.CurrentJumpAmount);
        Assert.Equal(counted > 0, LevelFixture.Raised(f.World.spikeRound1) + LevelFixture.Raised(f.World.spikeRound2) > 0);
    }

    [Fact]
    public void The_first_leap_after_a_landing_rises_as_from_the_rim_and_a_leap_on_a_leap_keeps_its_full_rise()
    {
        LevelFixture f = LevelFixture.Create();
        PlayerController player = f.Player;
        player.leapFloor = 0.8f;
        f.Manager.StartGame();

        // In the air after the run's first leap, which has not touched the rim: the full rise.
        Assert.Equal(player.jumpForce.Y, player.LeapRise(0.5f));
        f.StepSeconds(1.5f);

        // Landed: a leap from half a unit up rises what the pull leaves of a leap from the rim.
        float pull = MathF.Abs(SmallLevel.Pull);
        Assert.Equal(MathF.Sqrt((player.jumpForce.Y * player.jumpForce.Y) - (2f * pull * 0.5f)), player.LeapRise(0.5f), 3);
        Assert.Equal(MathF.Sqrt((player.jumpForce.Y * player.jumpForce.Y) - (2f * pull * 0.8f)), player.LeapRise(2f), 3);
        Assert.Equal(player.jumpForce.Y, player.LeapRise(0f));
    }

    [Fact]
    public void A_spike_with_a_tell_waits_under_the_rim_while_its_mark_shows_and_then_slides_up()
    {
        LevelFixture f = LevelFixture.Create();
        Spike spike = WithTell(f.World.spikeRound1!.spikes[0]);
        Transform body = spike.body!.Transform;
        float hide = spike.hidePoint!.Transform.LocalPosition.Y;

        spike.SetActive(true, withAnimation: true);
        f.Step();
        Assert.True(spike.body.GameObject.ActiveSelf);
        Assert.True(spike.tell!.GameObject.ActiveSelf, "its mark is shown");
        Assert.InRange(spike.TellLeft, 0.3f, 0.35f);

        f.StepSeconds(0.3f);
        Assert.Equal(hide, body.LocalPosition.Y);
        Assert.True(spike.tell.GameObject.ActiveSelf);

        f.StepSeconds(0.1f);
        Assert.False(spike.tell.GameObject.ActiveSelf);
        Assert.Equal(0f, spike.TellLeft);
        Assert.True(body.LocalPosition.Y > hide, "sliding up once the tell is over");
        f.StepSeconds(0.45f);
        Assert.Equal(spike.activePoint!.Transform.LocalPosition.Y, body.LocalPosition.Y);

        // Raised again early in its slide down, it was seen all along: it slides straight back up.
        spike.SetActive(false, withAnimation: true);
        f.StepSeconds(0.1f);
        float sinking = body.LocalPosition.Y;
        spike.SetActive(true, withAnimation: true);
        Assert.False(spike.tell.GameObject.ActiveSelf);
        f.Step();
        Assert.True(body.LocalPosition.Y > sinking);

        // Raised again once it has sunk more than half way, it tells again, going down meanwhile.
        f.StepSeconds(0.5f);
        spike.SetActive(false, withAnimation: true);
        f.StepSeconds(0.3f);
        sinking = body.LocalPosition.Y;
        spike.SetActive(true, withAnimation: true);
        Assert.True(spike.tell.GameObject.ActiveSelf);
        f.StepSeconds(0.3f);
        Assert.True(body.LocalPosition.Y < sinking, "down in the world while it tells");
    }

    [Fact]
    public void A_spike_lowered_while_it_tells_stays_down_and_hides()
    {
        LevelFixture f = LevelFixture.Create();
        Spike spike = WithTell(f.World.spikeRound1!.spikes[0]);
        float hide = spike.hidePoint!.Transform.LocalPosition.Y;

        spike.SetActive(true, withAnimation: true);
        f.StepSeconds(0.2f);
        spike.SetActive(false, withAnimation: true);
        Assert.False(spike.tell!.GameObject.ActiveSelf);
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            Assert.Equal(hide, spike.body!.Transform.LocalPosition.Y);
        }

        Assert.False(spike.body!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_player_standing_where_a_spike_tells_dies_only_once_the_tell_is_over()
    {
        LevelFixture f = LevelFixture.Create();
        Spike spike = WithTell(f.World.spikeRound1!.spikes[0]);
        PlayerController player = f.Player;
        player.Rb.IsKinematic = false;
        f.StepSeconds(1f);

        // The spike's ring turned so that the spike stands right under the player.
        Vector3 up = spike.Transform.Up;
        Vector2 at = Vector2.Normalize(player.Rb.Position);
        float turn = (MathF.Atan2(at.Y, at.X) - MathF.Atan2(up.Y, up.X)) * 180f / MathF.PI;
        Transform ring = f.World.spikeRound1.Transform;
        ring.LocalRotation = Engine.Mathematics.Rotations.FromZ(turn) * ring.LocalRotation;

        spike.SetActive(true, withAnimation: true);
        f.StepSeconds(0.3f);
        Assert.True(player.GameObject.ActiveSelf, "killed while the spike told");
        f.StepSeconds(0.25f);
        Assert.False(player.GameObject.ActiveSelf, "the spike turned solid under the player");
    }

    /// <summary>Gives a spike a mark to tell with.</summary>
    private static Spike WithTell(Spike spike)
    {
        SpriteRenderer mark = spike.GameObject.CreateChild("Tell Mark").AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle });
        mark.GameObject.SetActive(false);
        spike.tell = mark;
        spike.tellSeconds = 0.35f;
        return spike;
    }
}
