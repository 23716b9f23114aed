/*
 * Checks that properties defined in the tests can be tweened through the generic To call. The Dial
 * component holds plain fields, and small TweenProperty classes each read and write one of them.
 * One test tweens a rotation, a colour and a vector side by side and then destroys their owner;
 * the other makes a property over int, which must be refused.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Properties that another layer adds through the seam tween like the built-in ones.</summary>
public sealed class TweenPropertyTests
{
    private sealed class Dial : Component
    {
        public Quaternion turn = Quaternion.Identity;
        public Color tint = Color.Black;
        public Vector2 offset;
        public int notches;
    }

    /// <summary>
    /// Holds no state, since the target is passed to Get and Set, so the one Instance can serve
    /// tweens on different dials.
    /// </summary>
    private sealed class TurnProperty : TweenProperty<Dial, Quaternion>
    {
        public static readonly TurnProperty Instance = new();

        public override Quaternion Get(Dial target) => target.turn;

        public override void Set(Dial target, Quaternion value) => target.turn = value;
    }

    private sealed class TintProperty : TweenProperty<Dial, Color>
    {
        public static readonly TintProperty Instance = new();

        public override Color Get(Dial target) => target.tint;

        public override void Set(Dial target, Color value) => target.tint = value;
    }

    private sealed class OffsetProperty : TweenProperty<Dial, Vector2>
    {
        public static readonly OffsetProperty Instance = new();

        public override Vector2 Get(Dial target) => target.offset;

        public override void Set(Dial target, Vector2 value) => target.offset = value;
    }

    /// <summary>
    /// Has no static Instance like its siblings: a throw from a static initializer would reach the
    /// test wrapped in a TypeInitializationException rather than as NotSupportedException.
    /// </summary>
    private sealed class NotchProperty : TweenProperty<Dial, int>
    {
        public override int Get(Dial target) => target.notches;

        public override void Set(Dial target, int value) => target.notches = value;
    }

    [Fact]
    public void Added_properties_interpolate_by_value_kind_and_die_with_their_target()
    {
        var stage = new TweenFixture();
        Dial dial = stage.Subject.AddComponent<Dial>();
        dial.turn = Rotations.FromZ(350f);
        stage.Tweens.To(dial, TurnProperty.Instance, Rotations.FromZ(30f), 1f).SetEase(EaseType.Linear);
        stage.Tweens.To(dial, TintProperty.Instance, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(EaseType.Linear);
        stage.Tweens.To(dial, OffsetProperty.Instance, new Vector2(8f, -4f), 1f).SetEase(EaseType.Linear)
            .From(new Vector2(4f, 0f));

        stage.Run(0.25f);
        // The short way from 350 to 30 degrees passes 0 a quarter of the way along.
        Assert.Equal(0f, Rotations.ToEuler(dial.turn).Z, 2);
        // Each channel moves on its own: green reaches 0.5 * 0.25 = 0.125, while alpha falls from
        // the 1 of opaque black towards 0 and stands at 0.75.
        Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.75f), dial.tint);
        // From replaces the field's own start of (0, 0): x is 4 + 0.25 * (8 - 4) = 5 and y is 0.25
        // * -4 = -1.
        Assert.Equal(new Vector2(5f, -1f), dial.offset);

        stage.Game.Destroy(stage.Subject);
        stage.Run(0.25f, 2);
        Assert.Equal(0, stage.Tweens.Count);
        // The offset keeps the last value written, so ending with the target neither jumps to the
        // end value nor restores the start.
        Assert.Equal(new Vector2(5f, -1f), dial.offset);
    }

    [Fact]
    public void A_value_kind_tweens_cannot_carry_is_refused_when_the_property_is_made()
    {
        // The constructor itself must throw, so the mistake shows before any tween is started.
        Assert.Throws<NotSupportedException>(() => new NotchProperty());
    }
}
