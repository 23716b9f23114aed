namespace Engine.Storage;

/// <summary>The stored settings: integers by string key, kept between runs.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>
    /// False while changes that should outlive the process are kept in memory only (a file that could not be
    /// read nor moved aside, a folder that cannot be written): what the game tells the player.
    /// </summary>
    bool Saving { get; }
}
