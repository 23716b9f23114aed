using Engine.Storage;

namespace Brimble.Core;

/// <summary>An integer setting kept unchanged in the stored settings; loads itself when made.</summary>
public class SettingsIntValue : SettingsValue<int>
{
    public SettingsIntValue(ISettingsStore store, SettingsValueType type, int startValue)
        : base(store, type, startValue) => CurrentValue = Stored(startValue);

    public virtual void SetValue(int value) => Write(value);

    protected override int ToStored(int value) => value;
}
