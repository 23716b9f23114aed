using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Tweening;

namespace Brimble.UI;

/// <summary>
/// Tweens one property of its own object from the value it had at creation to <see cref="endVector"/>
/// each time the object is enabled (while <see cref="activateAtStart"/> is set), or back on request;
/// the authored call lists run when either direction completes. Disabling the object stops the tween
/// where it is, without running them.
/// </summary>
public class AnimationItem : Component
{
    public bool activateAtStart = true;
    public AnimationType animationType = AnimationType.Scale;
    public EaseType ease = EaseType.Linear;
    public float delay;
    public float duration = 1f;
    public Vector3 endVector = Vector3.One;
    public List<Action>? onCompleteForward;
    public List<Action>? onCompleteBackward;

    private RectTransform? _rect;
    private Vector3 _startVector;

    /// <summary>The property an item animates.</summary>
    public enum AnimationType
    {
        /// <summary>The local scale.</summary>
        Scale = 0,

        /// <summary>The world position.</summary>
        Position = 1,

        /// <summary>The rectangle's anchored position, in three dimensions.</summary>
        PositionRect = 2,

        /// <summary>The world rotation, as Euler angles in degrees.</summary>
        Rotation = 3,
    }

    /// <summary>The property's value at creation, where every forward play starts.</summary>
    public Vector3 StartVector => _startVector;

    public void StartAnimation() => Play(_startVector, endVector, onCompleteForward);

    public void RevertAnimation() => Play(endVector, _startVector, onCompleteBackward);

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _startVector = animationType switch
        {
            AnimationType.Scale => Transform.LocalScale,
            AnimationType.Position => Transform.Position,
            AnimationType.PositionRect => _rect?.AnchoredPosition3D ?? Vector3.Zero,
            _ => Transform.EulerAngles,
        };
    }

    protected override void OnEnable()
    {
        if (activateAtStart)
        {
            StartAnimation();
        }
    }

    protected override void OnDisable()
    {
        Game.Tweens.Kill(Transform);
        if (_rect is not null)
        {
            Game.Tweens.Kill(_rect);
        }
    }

    private static void Run(List<Action>? calls)
    {
        if (calls is null)
        {
            return;
        }

        // Index loop: a call may change the list.
        for (int i = 0; i < calls.Count; i++)
        {
            calls[i]();
        }
    }

    private void Play(Vector3 from, Vector3 to, List<Action>? onComplete)
    {
        Tween? tween = null;
        switch (animationType)
        {
            case AnimationType.Scale:
                Transform.LocalScale = from;
                tween = Game.Tweens.LocalScale(Transform, to, duration);
                break;
            case AnimationType.Position:
                Transform.Position = from;
                tween = Game.Tweens.Position(Transform, to, duration);
                break;
            case AnimationType.PositionRect when _rect is not null:
                _rect.AnchoredPosition3D = from;
                tween = Game.Tweens.AnchoredPosition(_rect, to, duration);
                break;
            case AnimationType.Rotation:
                Transform.EulerAngles = from;
                tween = Game.Tweens.Rotation(Transform, to, duration);
                break;
        }

        tween?.SetDelay(delay).SetEase(ease).OnComplete(() => Run(onComplete));
    }
}
