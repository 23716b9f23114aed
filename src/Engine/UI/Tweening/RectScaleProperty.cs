using System.Numerics;
using Engine.Tweening;

namespace Engine.UI.Tweening;

/// <summary>Tweens the local scale of a UI object through its rectangle, so the tween belongs to the rectangle.</summary>
public sealed class RectScaleProperty : TweenProperty<RectTransform, Vector3>
{
    public static readonly RectScaleProperty Instance = new();

    private RectScaleProperty()
    {
    }

    public override Vector3 Get(RectTransform target) => target.LocalScale;

    public override void Set(RectTransform target, Vector3 value) => target.LocalScale = value;
}
