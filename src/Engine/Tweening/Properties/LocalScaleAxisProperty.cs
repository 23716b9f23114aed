using Engine.Core;

namespace Engine.Tweening.Properties;

/// <summary>Tweens one axis of a transform's local scale and leaves the other two alone.</summary>
public sealed class LocalScaleAxisProperty : TweenProperty<Transform, float>
{
    public static readonly LocalScaleAxisProperty X = new(0);
    public static readonly LocalScaleAxisProperty Y = new(1);
    public static readonly LocalScaleAxisProperty Z = new(2);

    private readonly int _axis;

    private LocalScaleAxisProperty(int axis) => _axis = axis;

    public override float Get(Transform target) => target.LocalScale[_axis];

    public override void Set(Transform target, float value)
    {
        var scale = target.LocalScale;
        scale[_axis] = value;
        target.LocalScale = scale;
    }
}
