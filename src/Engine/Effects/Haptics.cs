using Engine.Diagnostics;

namespace Engine.Effects;

/// <summary>
/// The game's haptic output behind one global switch. A desktop has no vibration motor: a pulse is
/// counted and written to the log at debug level.
/// </summary>
public sealed class Haptics
{
    private readonly Log _log;

    internal Haptics(Log log) => _log = log;

    /// <summary>The global switch; pulses asked for while it is off are dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pulses delivered since start-up.</summary>
    public int PulseCount { get; private set; }

    public void Pulse(float strength, float duration)
    {
        if (!Enabled)
        {
            return;
        }

        PulseCount++;
        if (_log.DebugEnabled)
        {
            _log.Debug($"Haptic pulse {strength:0.##} for {duration:0.###} s");
        }
    }
}
