using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Stored settings kept in <c>settings.json</c> (one JSON object from key to integer) in a data folder.
/// </summary>
/// <remarks>
/// <para>The file is read once, at construction. A file that is not an object of integers, is larger than
/// <see cref="MaxFileBytes"/>, or is a link or a special file is moved aside as
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> with a warning, and the store starts empty, so every read
/// gives its default.</para>
/// <para>Every change is written at once and atomically: the whole object goes to a new temporary file in
/// the same folder, created exclusively under a random name (so nothing placed there beforehand is written
/// through), flushed to disk, renamed over the old file, and the folder is flushed too, so a crash, a kill or
/// a power cut at any moment leaves either the old or the new file. Temporary files left by a killed game are
/// removed at the next start. Setting a key to the value it already holds writes nothing: the file already
/// says so. Callers that announce every set (the settings values do) announce it themselves.</para>
/// <para>A folder that cannot be written costs one warning; the store then goes on from memory, keeps
/// trying at later changes (a full disk may be freed) and writes everything it holds once it can.</para>
/// <para>Changes and <see cref="Flush"/> may come from different threads: a last save from a signal or crash
/// handler must not see the values half changed.</para>
/// </remarks>
[SuppressMessage("Reliability", "CA1001", Justification = "The JSON writer over a byte buffer holds no resource; it is reset and reused at each save.")]
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>No real settings come near this; a larger file is not read (a link to a device would never end).</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string TempSuffix = ".tmp";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly Log _log;
    private readonly string _folder;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    private bool _warned;

    /// <summary>Whether the file lags behind the values in memory, because a write failed.</summary>
    private bool _unsaved;

    /// <summary>Whether changes reach the disk; false after a file that could not be read was left in place.</summary>
    private bool _diskEnabled = true;

    public FileSettingsStore(string dataFolder, Log log)
    {
        _log = log;
        _folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(_folder, FileName);
        _writer = new Utf8JsonWriter(_buffer);
        RemoveLeftoverTemporaryFiles();
        Load();
    }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.GetValueOrDefault(key, defaultValue);
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out int old) && old == value)
            {
                return;
            }

            _values[key] = value;
            if (_diskEnabled)
            {
                Save();
            }
        }
    }

    /// <summary>
    /// A last save before the process ends: writes everything again if an earlier write failed. Waits at most
    /// <paramref name="wait"/> for a save in progress on another thread (which may be stuck), and then gives up.
    /// </summary>
    /// <returns>False when it gave up waiting.</returns>
    public bool Flush(TimeSpan wait)
    {
        if (!_gate.TryEnter(wait))
        {
            return false;
        }

        try
        {
            if (_diskEnabled && _unsaved)
            {
                Save();
            }

            return true;
        }
        finally
        {
            _gate.Exit();
        }
    }

    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(_folder, FileName + ".*" + TempSuffix))
            {
                File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed or written shows itself at the first save.
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(FilePath, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (NotARegularFileException)
        {
            SetAside("is a link or a special file, not a regular file");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Overwriting a file we could not read would lose whatever it holds.
            _diskEnabled = false;
            _log.Warning($"{FileName} could not be read ({e.Message}); the settings are kept in memory only");
            return;
        }

        if (bytes is null)
        {
            SetAside($"is larger than {MaxFileBytes / (1 << 20)} MB");
        }
        else if (!TryParse(bytes, _values))
        {
            _values.Clear();
            SetAside("is not an object of integers");
        }
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="limit"/> bytes.</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using SafeFileHandle file = DataFile.OpenRead(path);
        byte[] buffer = new byte[Math.Min(RandomAccess.GetLength(file), limit) + 1];
        int length = 0;
        int read;
        while (length < buffer.Length && (read = RandomAccess.Read(file, buffer.AsSpan(length), length)) > 0)
        {
            length += read;
        }

        return length > limit ? null : buffer[..length];
    }

    /// <summary>Reads one object of integers into <paramref name="values"/>; false for anything else.</summary>
    private static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values)
    {
        if (bytes.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
                {
                    return false;
                }

                values[key] = value;
            }

            return reader.TokenType == JsonTokenType.EndObject && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // A key that is valid JSON but no string: a lone surrogate escape, bytes that are not UTF-8.
            return false;
        }
    }

    private void SetAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        try
        {
            for (int n = 2; Path.Exists(aside) || IsLink(aside); n++)
            {
                aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            // A rename moves a link itself, never what it points to.
            File.Move(FilePath, aside);
            _log.Warning($"{FileName} {reason}; moved aside as {Path.GetFileName(aside)}, starting from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _diskEnabled = false;
            _log.Warning($"{FileName} {reason} and could not be moved aside ({e.Message}); starting from the defaults, kept in memory only");
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private void Save()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        foreach (KeyValuePair<string, int> pair in _values)
        {
            _writer.WriteNumber(pair.Key, pair.Value);
        }

        _writer.WriteEndObject();
        _writer.Flush();

        try
        {
            try
            {
                WriteFile();
            }
            catch (DirectoryNotFoundException)
            {
                // Made at the first change, and again if it was deleted while the game ran.
                Directory.CreateDirectory(_folder);
                WriteFile();
            }

            _unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            if (!_warned)
            {
                _warned = true;
                _log.Warning($"{FileName} could not be written in {_folder} ({e.Message}); the settings are kept in memory");
            }
        }
    }

    private void WriteFile()
    {
        // A version 4 GUID's first 12 hex digits are random; it comes from the system's random source,
        // where the cryptography library would be loaded (megabytes resident) for these six bytes.
        string temp = FilePath + "." + Guid.NewGuid().ToString("N")[..12] + TempSuffix;
        try
        {
            using (SafeFileHandle file = DataFile.CreateNew(temp))
            {
                RandomAccess.Write(file, _buffer.WrittenSpan, 0);
                RandomAccess.FlushToDisk(file);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            // A full disk must not fill up further with half-written copies.
            TryDelete(temp);
            throw;
        }

        DataFile.FlushFolder(_folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start instead.
        }
    }
}
