using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Tarvo.Core;

/// <summary>
/// One spike on the rim: its body slides between a lowered and a raised marker. With a tell authored, a
/// rising spike first shows where it will come up (its tip peeks over the rim and a mark lights up on
/// the world's face) and is harmless for <see cref="tellSeconds"/>; only then does it turn solid and
/// rise the rest of the way, so no spike kills before it has been seen.
/// </summary>
public sealed class Spike : Component
{
    /// <summary>How long a slide up or down takes.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>With a tell: how long the tip takes to peek out, and the rise from there once the tell is over.</summary>
    public const float PeekSeconds = 0.12f;

    public const float RiseSeconds = 0.15f;

    public GameObject? hidePoint;
    public GameObject? activePoint;

    /// <summary>The visible, solid spike; its object moves, shows and hides.</summary>
    public SpriteRenderer? body;

    /// <summary>Where a rising spike waits, harmless, while it tells; none: it rises at once and solid all the way.</summary>
    public GameObject? tellPoint;

    /// <summary>Shown while the spike tells.</summary>
    public SpriteRenderer? tell;

    /// <summary>How long a rising spike tells before it turns solid.</summary>
    public float tellSeconds = 0.35f;

    // Made once at creation: a ring swap slides many spikes and must not allocate a callback for each.
    private Action? _onRaised;
    private Action? _onLowered;
    private Action? _onPeeked;
    private Action? _onTold;
    private Collider? _collider;
    private bool _telling;
    private double _solidAt;

    /// <summary>Whether the spike is up, or rising or sinking, and kills what it touches.</summary>
    public bool IsSolid => body!.GameObject.ActiveInHierarchy && (_collider is null || _collider.Enabled);

    /// <summary>Seconds until a telling spike turns solid; 0 when it is not telling.</summary>
    public float TellLeft => _telling ? MathF.Max(0f, (float)(_solidAt - Game.Time.Time)) : 0f;

    /// <summary>Raises or lowers the spike; a newer call always wins over a slide still running.</summary>
    public void SetActive(bool value, bool withAnimation)
    {
        GameObject bodyObject = body!.GameObject;
        Transform marker = (value ? activePoint! : hidePoint!).Transform;
        Game.Tweens.Kill(bodyObject.Transform);
        if (!withAnimation)
        {
            EndTell();
            bodyObject.Transform.LocalPosition = marker.LocalPosition;
            bodyObject.SetActive(value);
            return;
        }

        if (value && tellPoint is not null && !IsSolid)
        {
            // Harmless while it tells; a spike already solid (raised again while it sinks) was seen all along.
            _telling = true;
            _solidAt = Game.Time.Time + tellSeconds;
            if (_collider is not null)
            {
                _collider.Enabled = false;
            }

            tell?.GameObject.SetActive(true);
            bodyObject.SetActive(true);
            Game.Tweens.LocalPosition(bodyObject.Transform, tellPoint.Transform.LocalPosition, PeekSeconds).OnComplete(_onPeeked!);
            return;
        }

        if (value)
        {
            bodyObject.SetActive(true);
        }
        else
        {
            // A spike lowered while it tells sinks harmless; one that is up stays solid until its slide ends.
            _telling = false;
            tell?.GameObject.SetActive(false);
        }

        Game.Tweens.LocalPosition(bodyObject.Transform, marker.LocalPosition, SlideSeconds)
            .OnComplete(value ? _onRaised! : _onLowered!);
    }

    public void SetColor(Color mainColor) => body!.Color = mainColor;

    protected override void Awake()
    {
        _collider = body!.GetComponent<Collider>();
        _onRaised = () => body!.Transform.LocalPosition = activePoint!.Transform.LocalPosition;
        _onLowered = () =>
        {
            body!.Transform.LocalPosition = hidePoint!.Transform.LocalPosition;
            body.GameObject.SetActive(false);
            EndTell();
        };

        // The peek is held in place for the rest of the tell; a killed hold never turns the spike solid.
        _onPeeked = () => Game.Tweens.LocalPosition(body!.Transform, tellPoint!.Transform.LocalPosition, MathF.Max(0f, tellSeconds - PeekSeconds)).OnComplete(_onTold!);
        _onTold = () =>
        {
            EndTell();
            Game.Tweens.LocalPosition(body!.Transform, activePoint!.Transform.LocalPosition, RiseSeconds).OnComplete(_onRaised!);
        };
        tell?.GameObject.SetActive(false);
    }

    private void EndTell()
    {
        _telling = false;
        tell?.GameObject.SetActive(false);
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }
}
