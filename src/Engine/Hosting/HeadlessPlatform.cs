using Engine.Core;

namespace Engine.Hosting;

/// <summary>No window: every frame is exactly 1/60 s of real time and nothing is shown.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public const float FrameSeconds = 1f / 60f;

    public bool CloseRequested => false;

    public float BeginFrame(Game game) => FrameSeconds;

    public void Present(Game game)
    {
    }
}
