using System.Text;
using Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Engine.Analytics;

/// <summary>
/// The install's random id, kept in <c>analytics.id</c> in the data folder as one line of text, so that
/// events of one player's runs can be told from another's without knowing who the player is.
/// </summary>
/// <remarks>
/// <para>A file of its own rather than a key of the stored settings: those hold integers, and an id must be
/// too large to collide among many installs; the settings file is set aside when it is damaged, and the
/// install would come back as a new one; and a player can forget the id by deleting one file, keeping
/// the progress.</para>
/// <para>A file that is missing, unreadable, a link or not an id gets a new id, written the way the settings
/// are (a new file created exclusively, flushed, renamed over the old name, the folder flushed). A folder
/// that cannot be written keeps the new id for this process only, with one warning on standard error: the
/// events still go out, with an id that will not recur.</para>
/// </remarks>
public static class InstallIdFile
{
    public const string FileName = "analytics.id";

    private const string TempSuffix = ".tmp";

    /// <summary>The stored id, or a new one stored now; the warning of a failed write goes to <paramref name="errors"/>, standard error.</summary>
    public static string ReadOrCreate(string dataFolder, TextWriter errors)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (TryRead(path) is { } stored)
        {
            return stored;
        }

        string id = Guid.NewGuid().ToString();
        string temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        try
        {
            Directory.CreateDirectory(dataFolder);
            using (SafeFileHandle file = DataFile.CreateNew(temp))
            {
                RandomAccess.Write(file, Encoding.ASCII.GetBytes(id + "\n"), 0);
                DataFile.Flush(file, temp);
            }

            File.Move(temp, path, overwrite: true);
            DataFile.FlushFolder(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveQuietly(temp);
            Warn(errors, $"warning: {path} could not be written ({e.Message}); this run's analytics events carry an id of their own");
        }

        return id;
    }

    /// <summary>
    /// Removes the temporary files of ids whose writing was cut short (a kill between creating and renaming),
    /// at the start of a game that holds the folder's lock, so that none belongs to a write still going on.
    /// </summary>
    public static void RemoveLeftoverTemporaryFiles(string dataFolder)
    {
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(dataFolder, FileName + ".*" + TempSuffix))
            {
                RemoveQuietly(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either: the id is then this process's alone.
        }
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

    private static void RemoveQuietly(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refused the id may refuse this too; the leftover holds nothing but an id.
        }
    }

    private static void Warn(TextWriter errors, string warning)
    {
        try
        {
            errors.WriteLine(warning);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
