namespace Engine.Storage;

/// <summary>The stored settings: integers by string key, kept between runs.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);
}
