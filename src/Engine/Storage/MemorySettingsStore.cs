namespace Engine.Storage;

/// <summary>Stored settings that live only as long as the process; for tests and tools.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => Values[key] = value;

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>True: living only in memory is what this store is for, nothing is lost that was meant to last.</summary>
    public bool Saving => true;
}
