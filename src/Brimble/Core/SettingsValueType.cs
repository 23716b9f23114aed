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

    /// <summary>Loudness of the sound effects, from 0 (silent) to 10 (full); beside the on/off switch, which still silences them.</summary>
    SfxVolume = 6,

    /// <summary>Loudness of the music, from 0 to 10, as <see cref="SfxVolume"/>.</summary>
    MusicVolume = 7,

    /// <summary>No camera shake, punches or flashes.</summary>
    ReducedMotion = 8,

    /// <summary>The window covers the screen; it follows the window's mode both ways (see <see cref="SettingsManager"/>).</summary>
    FullScreen = 9,
}
