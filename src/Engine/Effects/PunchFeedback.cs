using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Effects;

/// <summary>
/// A damped punch of a transform's local position or scale. Punches that overlap all swing about
/// the value the target had before the first of them, so repeated plays never leave it displaced.
/// </summary>
public abstract class PunchFeedback : FeedbackEffect
{
    public Vector3 Punch { get; set; } = new(0.2f, 0.2f, 0f);

    public float Duration { get; set; } = 0.3f;

    public int Vibrato { get; set; } = 10;

    public float Elasticity { get; set; } = 1f;

    private Transform? _restTarget;
    private Vector3 _rest;
    private double _busyUntil;

    /// <summary>What the punch moves; nothing is done when there is none.</summary>
    protected abstract Transform? PunchTarget { get; }

    /// <summary>Punches the local scale rather than the local position.</summary>
    protected abstract bool PunchesScale { get; }

    protected internal override bool Moves => true;

    protected internal override void Play()
    {
        Transform? target = PunchTarget;
        if (target is null)
        {
            return;
        }

        double now = Game.Time.Time;
        if (target != _restTarget || now >= _busyUntil)
        {
            _restTarget = target;
            _rest = PunchesScale ? target.LocalScale : target.LocalPosition;
        }

        _busyUntil = now + Duration;
        Tween tween = PunchesScale
            ? Game.Tweens.PunchLocalScale(target, Punch, Duration, Vibrato, Elasticity)
            : Game.Tweens.PunchLocalPosition(target, Punch, Duration, Vibrato, Elasticity);
        tween.From(_rest);
    }
}
