using Engine.Effects;

namespace Brimble.Core;

/// <summary>A feedback effect that plays one kind of sound effect through the game's sound manager, so it follows the effects setting.</summary>
public sealed class SfxFeedback : FeedbackEffect
{
    public SfxType type = SfxType.Click;

    protected override void Play() => GameManager.Instance?.SoundManager.PlaySfx(type);
}
