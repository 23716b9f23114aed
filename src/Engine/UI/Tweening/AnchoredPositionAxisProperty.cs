/*
 * Reads and writes one axis of AnchoredPosition3D, picked by the index stored in each shared
 * instance: 0 for X, 1 for Y.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.UI.Tweening;

/// <summary>Tweens one component of a rectangle's anchored position and leaves the others alone.</summary>
public sealed class AnchoredPositionAxisProperty : TweenProperty<RectTransform, float>
{
    public static readonly AnchoredPositionAxisProperty X = new(0);
    public static readonly AnchoredPositionAxisProperty Y = new(1);

    private readonly int _axis;

    private AnchoredPositionAxisProperty(int axis) => _axis = axis;

    public override float Get(RectTransform target) => target.AnchoredPosition3D[_axis];

    public override void Set(RectTransform target, float value)
    {
        // Vector3 is a struct, so the axis is changed in a copy and assigned back whole.
        Vector3 position = target.AnchoredPosition3D;
        position[_axis] = value;
        target.AnchoredPosition3D = position;
    }
}
