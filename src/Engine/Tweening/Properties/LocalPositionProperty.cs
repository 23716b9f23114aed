using System.Numerics;
using Engine.Core;

namespace Engine.Tweening.Properties;

/// <summary>Tweens the position relative to the parent of a transform.</summary>
public sealed class LocalPositionProperty : TweenProperty<Transform, Vector3>
{
    public static readonly LocalPositionProperty Instance = new();

    private LocalPositionProperty()
    {
    }

    public override Vector3 Get(Transform target) => target.LocalPosition;

    public override void Set(Transform target, Vector3 value) => target.LocalPosition = value;
}
