using Engine.Core;

namespace Engine.Tweening;

/// <summary>Runs the tweens of a <see cref="Game"/> once a frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly Game _game;

    internal TweenRunner(Game game) => _game = game;

    internal Game Game => _game;

    internal void Tick(float scaledDelta, float realDelta)
    {
        _ = scaledDelta;
        _ = realDelta;
    }
}
