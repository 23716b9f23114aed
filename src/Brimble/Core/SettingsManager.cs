using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// Makes every setting at creation, from the stored settings, and hands them out by type. The
/// full-screen setting and the window's mode follow each other: the switch asks the window, and a
/// change of the window (F11, the system) sets and so stores the setting. What the window showed
/// before the first frame, a command line's choice, is what the switch shows, but it is left unstored.
/// </summary>
public class SettingsManager : Component
{
    private readonly Dictionary<SettingsValueType, SettingsBoolValue> _settingsBoolValues = [];
    private readonly Dictionary<SettingsValueType, SettingsIntValue> _settingsIntValues = [];

    /// <summary>The on/off setting of that type, or null for a type that is not on/off.</summary>
    public SettingsBoolValue? GetSettingsBoolValue(SettingsValueType type) => _settingsBoolValues.GetValueOrDefault(type);

    /// <summary>The integer setting of that type, or null for a type that is not an integer.</summary>
    public SettingsIntValue? GetSettingsIntValue(SettingsValueType type) => _settingsIntValues.GetValueOrDefault(type);

    protected override void Awake()
    {
        AddBool(SettingsValueType.SoundSfx, true);
        AddBool(SettingsValueType.SoundAmbient, true);
        AddBool(SettingsValueType.Haptic, true);
        AddBool(SettingsValueType.Blood, true);
        AddBool(SettingsValueType.Analytics, true);
        AddBool(SettingsValueType.ReducedMotion, false);
        AddBool(SettingsValueType.FullScreen, false);
        _settingsIntValues[SettingsValueType.Hardness] = new SettingsIntValue(Game.Storage, SettingsValueType.Hardness, 2);
        AddLevel(SettingsValueType.SfxVolume);
        AddLevel(SettingsValueType.MusicVolume);
    }

    protected override void Start()
    {
        SettingsBoolValue fullScreen = _settingsBoolValues[SettingsValueType.FullScreen];
        if (Game.WindowMode.HasReported && fullScreen.CurrentValue != Game.WindowMode.IsFullScreen)
        {
            fullScreen.ShowUnstored(Game.WindowMode.IsFullScreen);
        }

        fullScreen.ONValue += OnFullScreenSetting;
        Game.WindowMode.Changed += OnWindowModeChanged;
    }

    protected override void OnDestroy()
    {
        if (_settingsBoolValues.TryGetValue(SettingsValueType.FullScreen, out SettingsBoolValue? fullScreen))
        {
            fullScreen.ONValue -= OnFullScreenSetting;
        }

        Game.WindowMode.Changed -= OnWindowModeChanged;
    }

    private void OnFullScreenSetting(bool on) => Game.WindowMode.RequestFullScreen(on);

    private void OnWindowModeChanged(bool fullScreen)
    {
        SettingsBoolValue setting = _settingsBoolValues[SettingsValueType.FullScreen];
        if (setting.CurrentValue != fullScreen)
        {
            setting.SetValue(fullScreen);
        }
    }

    /// <summary>A volume level; a stored value out of range is held to it, so a hand-edited file cannot blast or invert the sound.</summary>
    private void AddLevel(SettingsValueType type)
    {
        var level = new SettingsIntValue(Game.Storage, type, VolumeLevels.Max);
        if (level.CurrentValue != VolumeLevels.Clamp(level.CurrentValue))
        {
            level.SetValue(VolumeLevels.Clamp(level.CurrentValue));
        }

        _settingsIntValues[type] = level;
    }

    private void AddBool(SettingsValueType type, bool startValue) =>
        _settingsBoolValues[type] = new SettingsBoolValue(Game.Storage, type, startValue);
}
