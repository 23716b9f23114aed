using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Flashes a sprite in a colour that fades back to the sprite's own. The flash colour is mixed into
/// the sprite's colour of the moment by <see cref="strength"/>, so a sprite that is recoloured later
/// still flashes a tint of its own colour.
/// </summary>
public sealed class SpriteFlashFeedback : FeedbackEffect
{
    public SpriteRenderer? sprite;

    public Color color = Color.White;

    /// <summary>How much of <see cref="color"/> the flash starts with: 1 shows it pure.</summary>
    public float strength = 1f;

    public float duration = 0.2f;

    protected internal override void Play()
    {
        if (sprite is not null)
        {
            sprite.Flash(Color.Lerp(sprite.color, color, strength), duration);
        }
    }
}
