using System.Numerics;
using Engine.Core;

namespace Engine.Tweening.Properties;

/// <summary>Tweens the world rotation of a transform along the shortest arc.</summary>
public sealed class RotationProperty : TweenProperty<Transform, Quaternion>
{
    public static readonly RotationProperty Instance = new();

    private RotationProperty()
    {
    }

    public override Quaternion Get(Transform target) => target.Rotation;

    public override void Set(Transform target, Quaternion value) => target.Rotation = value;
}
