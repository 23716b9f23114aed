namespace Engine.Core;

/// <summary>
/// The clock of a <see cref="Game"/>: time scale, the scaled and real step of this frame, the fixed
/// step, and the target frame rate the host should pace to. A frame's real step is capped at
/// <see cref="MaxFrameStep"/> so a stall costs a bounded number of fixed steps.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameStep = 1f / 3f;

    private float _scale = 1f;

    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f ? 0f : value;
    }

    /// <summary>The scaled step of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;

    /// <summary>The real step of this frame, capped, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the game started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the game started, as the host counts them.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames a second the host should pace to; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    internal float ScaledFrameDelta { get; private set; }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxFrameStep);
        ScaledFrameDelta = UnscaledDeltaTime * _scale;
        Time += ScaledFrameDelta;
        RealTime += UnscaledDeltaTime;
        FixedAccumulator += ScaledFrameDelta;
        FrameCount++;
    }
}
