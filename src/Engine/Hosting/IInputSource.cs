using Engine.Core;

namespace Engine.Hosting;

/// <summary>Input that is not a person at the window: a script, a built-in player.</summary>
public interface IInputSource
{
    /// <summary>Feeds input for <paramref name="frame"/> (counted from 0), before the frame runs.</summary>
    void Feed(Game game, long frame);
}
