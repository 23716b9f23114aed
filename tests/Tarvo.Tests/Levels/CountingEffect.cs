using Engine.Effects;

namespace Tarvo.Tests.Levels;

/// <summary>A feedback effect that only counts its plays, to tell which feedback sets a path plays.</summary>
internal sealed class CountingEffect : FeedbackEffect
{
    public int Plays { get; private set; }

    protected override void Play() => Plays++;
}
