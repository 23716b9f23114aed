using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>Covers the whole screen, the canvas included, with a colour that fades out.</summary>
public sealed class ScreenFlashFeedback : FeedbackEffect
{
    public Color color = new(1f, 1f, 1f, 0.6f);

    public float duration = 0.2f;

    protected internal override void Play() => Game.Renderer.FlashScreen(color, duration);
}
