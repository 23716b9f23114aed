/*
 * Passes the whole AnchoredPosition3D, z included, between a tween and its rectangle through one
 * stateless shared instance; the rectangle's setter marks layout dirty when the value differs.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.UI.Tweening;

/// <summary>Tweens a rectangle's anchored position in three components.</summary>
public sealed class AnchoredPositionProperty : TweenProperty<RectTransform, Vector3>
{
    public static readonly AnchoredPositionProperty Instance = new();

    private AnchoredPositionProperty()
    {
    }

    public override Vector3 Get(RectTransform target) => target.AnchoredPosition3D;

    public override void Set(RectTransform target, Vector3 value) => target.AnchoredPosition3D = value;
}
