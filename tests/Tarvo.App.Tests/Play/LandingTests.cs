using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.App.Tests.Support;
using Tarvo.Core;

namespace Tarvo.App.Tests.Play;

/// <summary>
/// Through the real levels: a landing bounces a few visible, shrinking hops and rests; the gate never
/// stops the character; a spike that rises under it is seen before it can kill.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class LandingTests
{
    public static readonly TheoryData<int> Levels = [1, 3, 5];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_landing_bounces_two_or_three_visible_hops_that_shrink_each_scoring_and_then_rests(int level)
    {
        Game game = StartRun(level, out PlayerController player, out CircleWorld world);
        ScoreManager score = GameManager.Instance!.ScoreManager;

        // The run's first leap and what follows, flown with every spike kept down: each flight's apex,
        // from one touch of the rim to the next (frames fall between the physics steps, so a touch is
        // anything within three pixels).
        const float Touch = 0.05f;
        var hops = new List<float>();
        float apex = 0f;
        for (int i = 0; i < 180; i++)
        {
            KeepSpikesDown(world);
            game.Step(1f / 60f);
            float height = player.Height;
            if (height >= Touch)
            {
                apex = MathF.Max(apex, height);
            }
            else if (apex > 0f)
            {
                hops.Add(apex);
                apex = 0f;
            }
        }

        // The first apex is the leap's own, the ones after it the bounces.
        string seen = string.Join(", ", hops.Select(h => (h / LevelScene.ReferencePixel).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " px"));
        List<float> bounces = [.. hops.Skip(1)];
        Assert.True(bounces.Count is >= 2 and <= 3, $"two or three bounces: {seen}");
        Assert.All(bounces, h => Assert.True(h >= LevelScene.ReferencePixel * 8f, $"a bounce too small to see: {seen}"));
        for (int i = 1; i < bounces.Count; i++)
        {
            Assert.True(bounces[i] < bounces[i - 1] * 0.6f, $"the hops shrink: {seen}");
        }

        Assert.True(player.Rb.Velocity.Length() < 0.05f, $"at rest, not {player.Rb.Velocity}");
        Assert.Equal(1 + bounces.Count, score.CurrentScore);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_spike_rising_under_the_resting_character_shows_for_0_3_s_before_it_can_kill(int level)
    {
        Game game = StartRun(level, out PlayerController player, out CircleWorld world);
        for (int i = 0; i < 150; i++)
        {
            KeepSpikesDown(world);
            game.Step(1f / 60f);
        }

        Spike spike = world.spikeRound1!.spikes[0];
        TurnUnder(world.spikeRound1, spike, player.Rb.Position);
        spike.SetActive(true, withAnimation: true);
        game.Step(1f / 60f);
        Assert.True(spike.body!.GameObject.ActiveInHierarchy && spike.tell!.GameObject.ActiveInHierarchy, "the spike and its mark show at once");
        float step = 1f / 60f;
        float t = step;
        while (t < 0.3f)
        {
            game.Step(step);
            t += step;
            Assert.True(player.GameObject.ActiveSelf, $"killed {t:F2} s after the spike began to rise");
        }

        // Still telling, its mark on the world's face under the character, where the character hides nothing.
        Assert.True(spike.tell.GameObject.ActiveInHierarchy, "the mark shows throughout");
        for (int i = 0; i < 36; i++)
        {
            game.Step(step);
        }

        Assert.False(player.GameObject.ActiveSelf, "a character that stays is killed once the tell is over");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_gate_is_nothing_solid_and_a_character_sliding_on_the_rim_goes_through_it_scoring_two(int level)
    {
        Game game = StartRun(level, out PlayerController player, out CircleWorld world);
        for (int i = 0; i < 150; i++)
        {
            KeepSpikesDown(world);
            game.Step(1f / 60f);
        }

        GameObject gate = world.point!;
        var colliders = new List<Collider>();
        gate.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.All(colliders, c => Assert.True(c.IsTrigger, $"{c.GameObject.Name} is solid"));

        // The gate a little ahead of the character, which is sent sliding towards it along the rim.
        Vector2 at = player.Rb.Position;
        float angle = MathF.Atan2(at.Y, at.X);
        gate.Transform.Parent!.EulerAngles = new Vector3(0f, 0f, ((angle - (0.9f / LevelScene.WorldRadius)) * 180f / MathF.PI) - 90f);
        int before = GameManager.Instance!.ScoreManager.CurrentScore;
        Vector2 up = Vector2.Normalize(at);
        player.Rb.Velocity = new Vector2(up.Y, -up.X) * 6f;
        float stuckFor = 0f;
        float last = angle;
        for (int i = 0; i < 60; i++)
        {
            KeepSpikesDown(world);
            game.Step(1f / 60f);
            float now = MathF.Atan2(player.Rb.Position.Y, player.Rb.Position.X);
            stuckFor = MathF.Abs(MathF.IEEERemainder(now - last, MathF.Tau)) * LevelScene.WorldRadius < 0.01f ? stuckFor + (1f / 60f) : 0f;
            last = now;
            if (GameManager.Instance.ScoreManager.CurrentScore >= before + 2)
            {
                break;
            }

            Assert.True(stuckFor < 0.5f, "the character stands still at the gate");
        }

        Assert.Equal(before + 2, GameManager.Instance.ScoreManager.CurrentScore);
    }

    /// <summary>A level started the way a person starts it, by a tap on the start menu; the run's first leap is under way.</summary>
    private static Game StartRun(int level, out PlayerController player, out CircleWorld world)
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
                game.Input.PressPrimary(AutoPlayer.PlayPoint);
                game.Input.ReleasePrimary(AutoPlayer.PlayPoint);
            }

            game.Step(1f / 60f);
        }

        player = LevelManager.Instance!.playerController!;
        world = LevelManager.Instance.circleWorld!;
        return game;
    }

    private static void KeepSpikesDown(CircleWorld world)
    {
        world.spikeRound1!.SetActive(false, 0, false);
        world.spikeRound2!.SetActive(false, 0, false);
    }

    /// <summary>Turns the ring so that <paramref name="spike"/> stands under <paramref name="position"/>.</summary>
    private static void TurnUnder(SpikeRound ring, Spike spike, Vector2 position)
    {
        Vector3 up = spike.Transform.Up;
        float turn = MathF.Atan2(position.Y, position.X) - MathF.Atan2(up.Y, up.X);
        ring.Transform.LocalRotation = Rotations.FromZ(turn * 180f / MathF.PI) * ring.Transform.LocalRotation;
    }
}
