using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Tarvo.Core;

/// <summary>One spike on the rim: its body slides between a lowered and a raised marker.</summary>
public sealed class Spike : Component
{
    /// <summary>How long a slide up or down takes.</summary>
    public const float SlideSeconds = 0.4f;

    public GameObject? hidePoint;
    public GameObject? activePoint;

    /// <summary>The visible, solid spike; its object moves, shows and hides.</summary>
    public SpriteRenderer? body;

    // Made once at creation: a ring swap slides many spikes and must not allocate a callback for each.
    private Action? _onRaised;
    private Action? _onLowered;

    /// <summary>Raises or lowers the spike; a newer call always wins over a slide still running.</summary>
    public void SetActive(bool value, bool withAnimation)
    {
        GameObject bodyObject = body!.GameObject;
        Transform marker = (value ? activePoint! : hidePoint!).Transform;
        if (!withAnimation)
        {
            bodyObject.Transform.LocalPosition = marker.LocalPosition;
            bodyObject.SetActive(value);
            return;
        }

        if (value)
        {
            bodyObject.SetActive(true);
        }

        Game.Tweens.Kill(bodyObject.Transform);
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
    }
}
