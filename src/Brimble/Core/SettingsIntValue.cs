using Engine.Storage;

namespace Brimble.Core;

/// <summary>An integer setting kept unchanged in the stored settings; loads itself when made.</summary>
public class SettingsIntValue
{
    public const string Key = "SettingsValue";

    private readonly ISettingsStore _store;
    private readonly string _key;

    public SettingsIntValue(ISettingsStore store, SettingsValueType type, int startValue)
    {
        _store = store;
        SettingsValueType = type;
        StartValue = startValue;
        _key = Key + type.ToString();
        CurrentValue = store.GetInt(_key, startValue);
    }

    /// <summary>Raised on every write, with the new value, before it is stored.</summary>
    public event Action<int>? ONValue;

    public int CurrentValue { get; protected set; }

    public SettingsValueType SettingsValueType { get; protected set; }

    protected int StartValue { get; }

    public virtual void SetValue(int value)
    {
        CurrentValue = value;
        ONValue?.Invoke(value);
        _store.SetInt(_key, CurrentValue);
    }
}
