using System.Numerics;
using Engine.Core;

namespace Engine.Tweening.Properties;

/// <summary>Tweens the rotation relative to the parent of a transform along the shortest arc.</summary>
public sealed class LocalRotationProperty : TweenProperty<Transform, Quaternion>
{
    public static readonly LocalRotationProperty Instance = new();

    private LocalRotationProperty()
    {
    }

    public override Quaternion Get(Transform target) => target.LocalRotation;

    public override void Set(Transform target, Quaternion value) => target.LocalRotation = value;
}
