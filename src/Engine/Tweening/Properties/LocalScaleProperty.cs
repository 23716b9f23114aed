/*
 * Reads and writes Transform.LocalScale for tweens through one shared instance, which
 * TweenRunner.LocalScale and PunchLocalScale pass to the tweens they start.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening.Properties;

/// <summary>Tweens the local scale of a transform.</summary>
public sealed class LocalScaleProperty : TweenProperty<Transform, Vector3>
{
    public static readonly LocalScaleProperty Instance = new();

    private LocalScaleProperty()
    {
    }

    public override Vector3 Get(Transform target) => target.LocalScale;

    public override void Set(Transform target, Vector3 value) => target.LocalScale = value;
}
