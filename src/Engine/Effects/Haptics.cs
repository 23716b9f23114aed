using Engine.Diagnostics;

namespace Engine.Effects;

/// <summary>
/// The game's haptic output behind one global switch: each pulse is counted, written to the log at
/// debug level, and felt through the host's <see cref="Motor"/> when it has one (a gamepad's rumble).
/// </summary>
public sealed class Haptics
{
    private readonly Log _log;

    internal Haptics(Log log) => _log = log;

    /// <summary>The global switch; pulses asked for while it is off are dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What the pulses are felt through; none on a host that cannot vibrate.</summary>
    public IHapticMotor? Motor { get; set; }

    /// <summary>Pulses delivered since start-up.</summary>
    public int PulseCount { get; private set; }

    public void Pulse(float strength, float duration)
    {
        if (!Enabled)
        {
            return;
        }

        PulseCount++;
        Motor?.Rumble(strength, duration);
        if (_log.DebugEnabled)
        {
            _log.Debug($"Haptic pulse {strength:0.##} for {duration:0.###} s");
        }
    }
}
