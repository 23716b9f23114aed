using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Tarvo.Core;

/// <summary>
/// One spike on the rim: its body slides between a lowered and a raised marker. With a tell authored, a
/// spike that rises from down in the world (or from more than half way down) first goes or stays down
/// there, out of reach, while a mark shows where it will come up, for <see cref="tellSeconds"/>; only
/// then does it slide up, so no spike kills before it has been seen.
/// </summary>
public sealed class Spike : Component
{
    /// <summary>How long a slide up or down takes.</summary>
    public const float SlideSeconds = 0.4f;

    public GameObject? hidePoint;
    public GameObject? activePoint;

    /// <summary>The visible, solid spike; its object moves, shows and hides.</summary>
    public SpriteRenderer? body;

    /// <summary>Shown where the spike will rise while it tells; none: it rises at once.</summary>
    public SpriteRenderer? tell;

    /// <summary>How long a spike that rises from below tells before it slides up.</summary>
    public float tellSeconds = 0.35f;

    // Made once at creation: a ring swap slides many spikes and must not allocate a callback for each.
    private Action? _onRaised;
    private Action? _onLowered;
    private Action? _onTold;
    private bool _telling;
    private double _risesAt;

    /// <summary>Seconds until a telling spike starts to slide up; 0 when it is not telling.</summary>
    public float TellLeft => _telling ? MathF.Max(0f, (float)(_risesAt - Game.Time.Time)) : 0f;

    /// <summary>Raises or lowers the spike; a newer call always wins over a slide still running.</summary>
    public void SetActive(bool value, bool withAnimation)
    {
        GameObject bodyObject = body!.GameObject;
        Transform marker = (value ? activePoint! : hidePoint!).Transform;
        // Down, still telling, or sunk more than half way: what comes up has not just been seen.
        Vector3 at = bodyObject.Transform.LocalPosition;
        bool low = !bodyObject.ActiveSelf || _telling
            || Vector3.DistanceSquared(at, hidePoint!.Transform.LocalPosition) < Vector3.DistanceSquared(at, activePoint!.Transform.LocalPosition);
        Game.Tweens.Kill(bodyObject.Transform);
        EndTell();
        if (!withAnimation)
        {
            bodyObject.Transform.LocalPosition = marker.LocalPosition;
            bodyObject.SetActive(value);
            return;
        }

        if (value)
        {
            bodyObject.SetActive(true);
            if (tell is not null && low)
            {
                // It goes (or stays) down in the world, where nothing can touch it, while the mark tells; then it rises.
                _telling = true;
                _risesAt = Game.Time.Time + tellSeconds;
                tell.GameObject.SetActive(true);
                Game.Tweens.LocalPosition(bodyObject.Transform, hidePoint!.Transform.LocalPosition, tellSeconds).OnComplete(_onTold!);
                return;
            }
        }

        Game.Tweens.LocalPosition(bodyObject.Transform, marker.LocalPosition, SlideSeconds)
            .OnComplete(value ? _onRaised! : _onLowered!);
    }

    public void SetColor(Color mainColor) => body!.Color = mainColor;

    protected override void Awake()
    {
        _onRaised = () => body!.Transform.LocalPosition = activePoint!.Transform.LocalPosition;
        _onLowered = () =>
        {
            body!.Transform.LocalPosition = hidePoint!.Transform.LocalPosition;
            body.GameObject.SetActive(false);
        };
        _onTold = () =>
        {
            EndTell();
            Game.Tweens.LocalPosition(body!.Transform, activePoint!.Transform.LocalPosition, SlideSeconds).OnComplete(_onRaised!);
        };
        tell?.GameObject.SetActive(false);
    }

    private void EndTell()
    {
        _telling = false;
        tell?.GameObject.SetActive(false);
    }
}
