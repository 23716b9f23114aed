using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.Storage;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.App.Tests.Support;
using Tarvo.Core;

namespace Tarvo.App.Tests.Autoplay;

/// <summary>The authored numbers make a fair run: one leap from the rim clears a raised spike ahead and stays in view.</summary>
/// <remarks>The run is started by a tap on the start menu, as a person starts it, so that the menu is out of the way of the leap's tap.</remarks>
[Collection(InProcessGameCollection.Name)]
public sealed class LeapTuningTests
{
    /// <remarks>From a leap taken just over a spike's width before it to one taken about twice as far back.</remarks>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, 1.55f)]
    [InlineData(1, 1.85f)]
    [InlineData(3, 1.55f)]
    [InlineData(5, 1f)]
    [InlineData(5, 1.8f)]
    public void A_leap_from_the_rim_clears_a_raised_spike_ahead_and_stays_in_view(int level, float spikeAhead)
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        var game = new Game(new GameServices { Seed = 1, Storage = ReturningPlayer.Store() });
        BuildList.Register(game);
        game.Scenes.LoadNow("Level " + level);
        for (int i = 0; i < 300 && GameManager.Instance!.GameStateMachine.CurrentState != GameState.InGame; i++)
        {
            if (i % 10 == 0)
            {
                game.Input.PressPrimary(AutoPlayerPoint);
                game.Input.ReleasePrimary(AutoPlayerPoint);
            }

            game.Step(1f / 60f);
        }

        PlayerController player = LevelManager.Instance!.playerController!;
        CircleWorld world = LevelManager.Instance.circleWorld!;
        ScoreManager score = GameManager.Instance!.ScoreManager;

        // Some hops on the rim with every spike kept down, then the leap right after a rim contact.
        int contacts = score.CurrentScore;
        for (int i = 0; i < 600 && score.CurrentScore < contacts + 3; i++)
        {
            game.Step(1f / 60f);
            world.spikeRound1!.SetActive(false, 0, false);
            world.spikeRound2!.SetActive(false, 0, false);
        }

        Assert.True(player.GameObject.ActiveSelf && score.CurrentScore >= contacts + 3, "the player hops on the rim");
        float startAngle = AngleOf(player.Rb.Position);

        // The gate's posts are solid: it waits on the far side of the world.
        world.point!.Transform.Parent!.EulerAngles = new Vector3(0f, 0f, (startAngle * 180f / MathF.PI) + 90f);
        Spike spike = PlaceSpike(world, startAngle - (spikeAhead / world.Radius));
        KeepOnly(world, spike);
        Vector3 spikeAt = spike.body!.Transform.Position;
        float spikeAngle = AngleOf(new Vector2(spikeAt.X, spikeAt.Y));

        game.Input.PressPrimary(AutoPlayerPoint);
        game.Input.ReleasePrimary(AutoPlayerPoint);
        float highest = 0f;
        bool landed = false;
        for (int i = 0; i < 90 && !landed; i++)
        {
            game.Step(1f / 60f);
            float height = player.Rb.Position.Length() - world.Radius - LevelScene.PlayerRadius;
            highest = MathF.Max(highest, height);

            // Down again after the flight: the landing, before the spikes its contact raises can matter.
            landed = highest > 0.5f && height < 0.05f;
            KeepOnly(world, spike);
        }

        Assert.True(player.GameObject.ActiveSelf, $"the leap cleared the spike {(startAngle - spikeAngle) * world.Radius} ahead, rising {highest} and dying at {AngleOf(player.Rb.Position)}, {player.Rb.Position.Length()} from the centre");
        Assert.True(landed, $"the leap landed on the rim, after rising {highest} over it");
        Assert.True(Behind(AngleOf(player.Rb.Position), spikeAngle), $"the leap landed beyond the spike: from {startAngle} over {spikeAngle} to {AngleOf(player.Rb.Position)}");
        float halfWidth = LevelScene.CameraSize * 1080f / 1920f;
        float reach = world.Radius + LevelScene.PlayerRadius + highest + LevelScene.PlayerRadius;
        Assert.True(reach < halfWidth, $"the leap reached {reach} from the centre, in a view {halfWidth} wide either side");
    }

    private static readonly Vector2 AutoPlayerPoint = Tarvo.App.Autoplay.AutoPlayer.PlayPoint;

    private static float AngleOf(Vector2 p) => MathF.Atan2(p.Y, p.X);

    /// <summary>Whether <paramref name="angle"/> lies clockwise of <paramref name="reference"/>, the way a leap goes.</summary>
    private static bool Behind(float angle, float reference)
    {
        float d = MathF.IEEERemainder(reference - angle, MathF.Tau);
        return d > 0f;
    }

    /// <summary>Every spike down at once but <paramref name="keep"/>, which stands raised.</summary>
    private static void KeepOnly(CircleWorld world, Spike keep)
    {
        world.spikeRound1!.SetActive(false, 0, false);
        world.spikeRound2!.SetActive(false, 0, false);
        keep.Game.Tweens.Kill(keep.body!.Transform);
        keep.SetActive(true, false);
    }

    /// <summary>Turns the first ring so that its first spike stands at <paramref name="angle"/>.</summary>
    private static Spike PlaceSpike(CircleWorld world, float angle)
    {
        SpikeRound ring = world.spikeRound1!;
        Spike spike = ring.spikes[0];
        Vector3 up = spike.Transform.Up;
        float turn = angle - MathF.Atan2(up.Y, up.X);
        ring.Transform.LocalRotation = Rotations.FromZ(turn * 180f / MathF.PI) * ring.Transform.LocalRotation;
        return spike;
    }
}
