using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Flashes a sprite in a colour that fades back to the sprite's own. The flash colour is mixed into
/// the sprite's colour of the moment by <see cref="Strength"/>, so a sprite that is recoloured later
/// still flashes a tint of its own colour.
/// </summary>
public sealed class SpriteFlashFeedback : FeedbackEffect
{
    public SpriteRenderer? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>How much of <see cref="Color"/> the flash starts with: 1 shows it pure.</summary>
    public float Strength { get; set; } = 1f;

    public float Duration { get; set; } = 0.2f;

    protected internal override void Play()
    {
        if (Sprite is not null)
        {
            Sprite.Flash(Color.Lerp(Sprite.Color, Color, Strength), Duration);
        }
    }
}
