using System.Numerics;
using Engine.Tweening;
using Engine.Tweening.Properties;

namespace Engine.UI.Tweening;

/// <summary>Tweens the local rotation of a UI object through its rectangle, along the shortest arc.</summary>
public sealed class RectRotationProperty : TweenProperty<RectTransform, Quaternion>
{
    public static readonly RectRotationProperty Instance = new();

    private RectRotationProperty()
    {
    }

    public override Quaternion Get(RectTransform target) => target.Transform.LocalRotation;

    public override void Set(RectTransform target, Quaternion value) => target.Transform.LocalRotation = value;

    internal override Vector4 Interpolate(Vector4 from, Vector4 to, float t) => QuaternionArc.Interpolate(from, to, t);
}
