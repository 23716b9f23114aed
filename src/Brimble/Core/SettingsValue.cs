using Engine.Storage;

namespace Brimble.Core;

/// <summary>
/// A setting kept in the stored settings under "SettingsValue" and the name of its type, as one integer.
/// It is loaded when made; every write sets the value, raises <see cref="ONValue"/> with it and then
/// stores the current value, even when it has not changed.
/// </summary>
/// <typeparam name="T">The value a player sees: on/off or a number.</typeparam>
public abstract class SettingsValue<T>
{
    public const string Key = "SettingsValue";

    private readonly ISettingsStore _store;
    private readonly string _key;

    protected SettingsValue(ISettingsStore store, SettingsValueType type, T startValue)
    {
        _store = store;
        SettingsValueType = type;
        StartValue = startValue;
        _key = Key + type.ToString();
    }

    /// <summary>Raised on every write, with the new value, before it is stored.</summary>
    public event Action<T>? ONValue;

    public T CurrentValue { get; protected set; } = default!;

    public SettingsValueType SettingsValueType { get; protected set; }

    protected T StartValue { get; }

    /// <summary>The stored integer, or <paramref name="fallback"/> when none is stored.</summary>
    protected int Stored(int fallback) => _store.GetInt(_key, fallback);

    /// <summary>
    /// Shows a value that is not the player's choice (what the command line made of the window) as a write
    /// would, raising <see cref="ONValue"/>, but leaves the stored value as it was.
    /// </summary>
    public void ShowUnstored(T value)
    {
        CurrentValue = value;
        ONValue?.Invoke(value);
    }

    protected void Write(T value)
    {
        CurrentValue = value;
        ONValue?.Invoke(value);

        // What a listener of the event wrote last is what is kept.
        _store.SetInt(_key, ToStored(CurrentValue));
    }

    protected abstract int ToStored(T value);
}
