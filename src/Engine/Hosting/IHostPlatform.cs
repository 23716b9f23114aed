using Engine.Core;

namespace Engine.Hosting;

/// <summary>What a <see cref="FrameLoop"/> needs from its host: time, input, presenting, closing.</summary>
public interface IHostPlatform
{
    /// <summary>The user asked to close (window button, signal).</summary>
    bool CloseRequested { get; }

    /// <summary>Feeds this frame's input and window state into the game; returns the real seconds since the last frame.</summary>
    float BeginFrame(Game game);

    /// <summary>Shows the game's draw list.</summary>
    void Present(Game game);
}
