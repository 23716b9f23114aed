/*
 * Connects tweens to Transform.Position through one shared instance; it keeps no per-tween data,
 * so tweens of different transforms can use it together.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening.Properties;

/// <summary>Tweens the world position of a transform.</summary>
public sealed class PositionProperty : TweenProperty<Transform, Vector3>
{
    public static readonly PositionProperty Instance = new();

    private PositionProperty()
    {
    }

    public override Vector3 Get(Transform target) => target.Position;

    public override void Set(Transform target, Vector3 value) => target.Position = value;
}
