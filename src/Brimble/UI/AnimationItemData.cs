using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Tweening;

namespace Brimble.UI;

/// <summary>
/// One authored tween of an animation: one property of one UI element, from a start to an end value,
/// with its own length, delay and easing. A new record holds zeros.
/// </summary>
public struct AnimationItemData
{
    public AnimationItemType animationItemType;
    public RectTransform target;

    /// <summary>Start value; a <see cref="AnimationItemType.Fade"/> uses the first component only.</summary>
    public Vector3 from;

    /// <summary>End value; a <see cref="AnimationItemType.Fade"/> uses the first component only.</summary>
    public Vector3 end;
    public EaseType ease;
    public float duration;
    public float delay;

    /// <summary>Which property of the target an item tweens.</summary>
    public enum AnimationItemType
    {
        /// <summary>The local scale.</summary>
        Scale = 0,

        /// <summary>The rotation, as Euler angles in degrees.</summary>
        Rotate = 1,

        /// <summary>The anchored position.</summary>
        Move = 2,

        /// <summary>The alpha of the target's canvas group, which fades all its children with it.</summary>
        Fade = 3,
    }

    /// <summary>The item's length from the start of its animation: delay plus duration.</summary>
    public readonly float Length => duration + delay;

    /// <summary>
    /// Starts the item's tween on <paramref name="on"/>: the element jumps to <see cref="from"/> at once,
    /// then moves to <see cref="end"/> after the delay. A fade acts on the element's canvas group.
    /// </summary>
    public readonly Tween Play(TweenRunner tweens, RectTransform on)
    {
        Tween tween = animationItemType switch
        {
            AnimationItemType.Scale => tweens.LocalScale(on, end, duration).From(from),
            AnimationItemType.Rotate => tweens.LocalRotation(on, end, duration).From(Rotations.FromEuler(from)),
            AnimationItemType.Move => tweens.AnchoredPosition(on, end, duration).From(from),
            _ => tweens.Alpha(on.GetComponent<CanvasGroup>()!, end.X, duration).From(from.X),
        };
        return tween.SetDelay(delay).SetEase(ease);
    }

    /// <summary>Puts <paramref name="on"/> at the item's end value at once, stopping what still moves it.</summary>
    public readonly void Finish(TweenRunner tweens, RectTransform on)
    {
        tweens.Kill(on);
        switch (animationItemType)
        {
            case AnimationItemType.Scale:
                on.LocalScale = end;
                break;
            case AnimationItemType.Rotate:
                on.Transform.LocalRotation = Rotations.FromEuler(end);
                break;
            case AnimationItemType.Move:
                on.AnchoredPosition3D = end;
                break;
            default:
                CanvasGroup group = on.GetComponent<CanvasGroup>()!;
                tweens.Kill(group);
                group.Alpha = end.X;
                break;
        }
    }
}
