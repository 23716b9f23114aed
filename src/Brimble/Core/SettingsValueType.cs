namespace Brimble.Core;

/// <summary>The player's settings; each name, after "SettingsValue", is the setting's stored key.</summary>
public enum SettingsValueType
{
    SoundSfx = 0,
    SoundAmbient = 1,
    Haptic = 2,
    Hardness = 3,
    Blood = 4,

    /// <summary>Whether progression events are recorded at all.</summary>
    Analytics = 5,
}
