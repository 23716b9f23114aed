using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>Covers the whole screen, the canvas included, with a colour that fades out.</summary>
public sealed class ScreenFlashFeedback : FeedbackEffect
{
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.6f);

    public float Duration { get; set; } = 0.2f;

    protected internal override bool Moves => true;

    protected internal override void Play() => Game.Renderer.FlashScreen(Color, Duration);
}
