namespace Engine.Effects;

/// <summary>Something that can be felt: a host's vibration output (a gamepad's motors), which <see cref="Haptics"/> drives.</summary>
public interface IHapticMotor
{
    /// <summary>Vibrates at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; does nothing where nothing can vibrate.</summary>
    void Rumble(float strength, float seconds);
}
