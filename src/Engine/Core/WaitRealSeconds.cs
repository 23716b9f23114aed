namespace Engine.Core;

/// <summary>Yielded by a routine: resume after this many seconds of real time, also while time is frozen.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
