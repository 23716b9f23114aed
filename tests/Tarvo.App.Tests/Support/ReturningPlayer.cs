using Engine.Storage;
using Tarvo.Menus;

namespace Tarvo.App.Tests.Support;

/// <summary>
/// Stored settings of a player who has already seen the tutorial, so a test's first tap reaches the
/// start menu instead of the tutorial that opens by itself on a first run.
/// </summary>
public static class ReturningPlayer
{
    public static MemorySettingsStore Store()
    {
        var store = new MemorySettingsStore();
        store.SetInt(FirstRunTutorial.SeenKey, 1);
        return store;
    }

    /// <summary>Creates the data folder with the settings file of such a player; returns its path.</summary>
    public static string DataFolder(string path)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(System.IO.Path.Combine(path, "settings.json"), $"{{\"{FirstRunTutorial.SeenKey}\":1}}");
        return path;
    }
}
