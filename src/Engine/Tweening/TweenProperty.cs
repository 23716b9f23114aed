using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The untyped side of a tweenable property, which tweens and animator tracks drive. Properties are
/// stateless singletons; derive from <see cref="TweenProperty{TTarget, TValue}"/> to add one.
/// </summary>
public abstract class TweenProperty
{
    private protected TweenProperty()
    {
    }

    internal abstract Type ValueType { get; }

    internal abstract Vector4 Read(object target);

    internal abstract void Write(object target, Vector4 value);

    /// <summary>Unclamped, so curves that overshoot (back, elastic) carry the value past its ends.</summary>
    internal virtual Vector4 Interpolate(Vector4 from, Vector4 to, float t) => from + ((to - from) * t);
}
