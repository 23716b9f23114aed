using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Flashes a sprite in a colour that fades back to the sprite's own.</summary>
public sealed class SpriteFlashFeedback : FeedbackEffect
{
    public SpriteRenderer? sprite;

    public Color color = Color.White;

    public float duration = 0.2f;

    protected internal override void Play() => sprite?.Flash(color, duration);
}
