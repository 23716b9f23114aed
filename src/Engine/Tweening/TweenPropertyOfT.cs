using System.Numerics;
using Engine.Tweening.Properties;

namespace Engine.Tweening;

/// <summary>
/// A property of <typeparamref name="TTarget"/> that tweens and animator tracks can drive: a stateless
/// singleton with a getter and a setter. <typeparamref name="TValue"/> is float, Vector2, Vector3,
/// Quaternion (turned along the shortest arc) or Color. Another layer adds a property in a few lines:
/// <code>
/// public sealed class GroupAlphaProperty : TweenProperty&lt;UiGroup, float&gt;
/// {
///     public static readonly GroupAlphaProperty Instance = new();
///     public override float Get(UiGroup target) =&gt; target.alpha;
///     public override void Set(UiGroup target, float value) =&gt; target.alpha = value;
/// }
/// </code>
/// and starts tweens with <see cref="TweenRunner.To{TTarget, TValue}"/>, usually behind an extension
/// method on <see cref="TweenRunner"/> that reads well at call sites.
/// </summary>
public abstract class TweenProperty<TTarget, TValue> : TweenProperty
    where TTarget : class
{
    protected TweenProperty()
    {
        if (!TweenValue<TValue>.IsSupported)
        {
            throw TweenValue<TValue>.Unsupported();
        }
    }

    public abstract TValue Get(TTarget target);

    public abstract void Set(TTarget target, TValue value);

    internal sealed override Type ValueType => typeof(TValue);

    internal sealed override Vector4 Read(object target) => TweenValue<TValue>.Pack(Get((TTarget)target));

    internal sealed override void Write(object target, Vector4 value) => Set((TTarget)target, TweenValue<TValue>.Unpack(value));

    /// <summary>Rotations turn along the shortest arc; every other value kind moves in a straight line.</summary>
    internal override Vector4 Interpolate(Vector4 from, Vector4 to, float t) =>
        typeof(TValue) == typeof(Quaternion) ? QuaternionArc.Interpolate(from, to, t) : base.Interpolate(from, to, t);
}
