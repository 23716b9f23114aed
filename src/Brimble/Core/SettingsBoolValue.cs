using Engine.Storage;

namespace Brimble.Core;

/// <summary>
/// An on/off setting kept in the stored settings as 1 or 0. It loads itself when made and stores
/// itself on every write; a stored number other than 1 reads as off.
/// </summary>
public class SettingsBoolValue
{
    public const string Key = "SettingsValue";
    public const int On = 1;
    public const int Off = 0;

    private readonly ISettingsStore _store;
    private readonly string _key;

    public SettingsBoolValue(ISettingsStore store, SettingsValueType type, bool startValue)
    {
        _store = store;
        SettingsValueType = type;
        StartValue = startValue;
        _key = Key + type.ToString();
        CurrentValue = store.GetInt(_key, startValue ? On : Off) == On;
    }

    /// <summary>Raised on every write, with the new value, before it is stored.</summary>
    public event Action<bool>? ONValue;

    public bool CurrentValue { get; protected set; }

    public SettingsValueType SettingsValueType { get; protected set; }

    protected bool StartValue { get; }

    public virtual void SetValue(bool value)
    {
        CurrentValue = value;
        ONValue?.Invoke(value);
        Store();
    }

    public virtual bool Toggle()
    {
        CurrentValue = !CurrentValue;
        ONValue?.Invoke(CurrentValue);
        Store();
        return CurrentValue;
    }

    private void Store() => _store.SetInt(_key, CurrentValue ? On : Off);
}
