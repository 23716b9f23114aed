namespace Engine.Platform;

/// <summary>
/// The folder of the files a program ships beside its code (assets, licences, the privacy policy): the
/// program's own folder, or, when the program runs from a macOS application bundle's Contents/MacOS, the
/// bundle's Contents/Resources, where the system expects them and where a signature seals them.
/// </summary>
public static class ShippedFiles
{
    public static string Folder { get; } = FolderFor(AppContext.BaseDirectory);

    /// <summary>The path of a shipped file, from its parts under <see cref="Folder"/>.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Folder, .. parts]);

    internal static string FolderFor(string programFolder)
    {
        var code = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programFolder));
        if (code.Name == "MacOS" && code.Parent is { Name: "Contents" } contents)
        {
            string resources = Path.Combine(contents.FullName, "Resources");
            if (Directory.Exists(resources))
            {
                return resources;
            }
        }

        return programFolder;
    }
}
