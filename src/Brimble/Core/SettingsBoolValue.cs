using Engine.Storage;

namespace Brimble.Core;

/// <summary>
/// An on/off setting kept in the stored settings as 1 or 0. It loads itself when made and stores
/// itself on every write; a stored number other than 1 reads as off.
/// </summary>
public class SettingsBoolValue : SettingsValue<bool>
{
    public const int On = 1;
    public const int Off = 0;

    public SettingsBoolValue(ISettingsStore store, SettingsValueType type, bool startValue)
        : base(store, type, startValue) => CurrentValue = Stored(startValue ? On : Off) == On;

    public virtual void SetValue(bool value) => Write(value);

    public virtual bool Toggle()
    {
        Write(!CurrentValue);
        return CurrentValue;
    }

    protected override int ToStored(bool value) => value ? On : Off;
}
