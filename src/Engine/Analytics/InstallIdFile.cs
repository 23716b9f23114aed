using System.Text;
using Engine.Diagnostics;
using Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Engine.Analytics;

/// <summary>
/// The install's random id, kept in <c>analytics.id</c> in the data folder as one line of text, so that
/// events of one player's runs can be told from another's without knowing who the player is.
/// </summary>
/// <remarks>
/// A file that is missing, unreadable or not an id gets a new id, written the way the settings are (a new
/// file created exclusively, renamed over the old one). A folder that cannot be written keeps the new id for
/// this process only, with a warning: the events still go out, with an id that will not recur.
/// </remarks>
public static class InstallIdFile
{
    public const string FileName = "analytics.id";

    public static string ReadOrCreate(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (TryRead(path) is { } stored)
        {
            return stored;
        }

        string id = Guid.NewGuid().ToString();
        try
        {
            Directory.CreateDirectory(dataFolder);
            string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (SafeFileHandle file = DataFile.CreateNew(temp))
            {
                RandomAccess.Write(file, Encoding.ASCII.GetBytes(id + "\n"), 0);
                RandomAccess.FlushToDisk(file);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be written in {dataFolder} ({e.Message}); this run's events carry an id of their own");
        }

        return id;
    }

    private static string? TryRead(string path)
    {
        try
        {
            using SafeFileHandle file = DataFile.OpenRead(path);
            Span<byte> bytes = stackalloc byte[64];
            int length = RandomAccess.Read(file, bytes, 0);
            return Guid.TryParse(Encoding.ASCII.GetString(bytes[..length]).Trim(), out Guid id) ? id.ToString() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
