using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// Stored settings kept in <c>settings.json</c> (one JSON object from key to integer) in a data folder.
/// </summary>
/// <remarks>
/// <para>The file is read once, at construction. A file that cannot be read (not an object of integers,
/// larger than <see cref="MaxFileBytes"/>, a link, a special file or a folder, a file the system refuses to
/// read) is moved aside as <c>settings.json.corrupt-&lt;UTC time&gt;</c> with a warning, and the store starts
/// empty, so every read gives its default. One that cannot even be moved aside is left alone, and changes
/// are then kept in memory only: overwriting it would lose what it holds. <see cref="StartWarning"/> says
/// either, for the player.</para>
/// <para>Every change is written at once and atomically: the whole object goes to a new temporary file in
/// the same folder, created exclusively under a random name (so nothing placed there beforehand is written
/// through), flushed to disk, renamed over the old file, and the folder is flushed too, so a crash, a kill or
/// a power cut at any moment leaves either the old or the new file. Temporary files left by a killed game are
/// removed at the next start. Setting a key to the value it already holds writes nothing: the file already
/// says so. Callers that announce every set (the settings values do) announce it themselves.</para>
/// <para>A folder that cannot be written costs one warning; the store then goes on from memory, keeps
/// trying at later changes (a full disk may be freed) and writes everything it holds once it can.
/// <see cref="Saving"/> tells meanwhile.</para>
/// <para>The file is written as it is read: keys as UTF-8 text, escaping only what JSON must, so a file
/// that loads is never saved larger than it came. A change that would take the file past
/// <see cref="MaxFileBytes"/>, which could then not be read, is refused with a warning.</para>
/// <para>Changes and <see cref="Flush"/> may come from different threads: a last save from a signal or crash
/// handler must not see the values half changed.</para>
/// </remarks>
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
    private bool _warned;
    private bool _warnedTooLarge;

    /// <summary>Whether the file lags behind the values in memory, because a write failed.</summary>
    private bool _unsaved;

    /// <summary>Whether changes reach the disk; false after a file that could not be read was left in place.</summary>
    private bool _diskEnabled = true;

    /// <param name="dataFolder">The folder of the file.</param>
    /// <param name="log">Where warnings go.</param>
    /// <param name="writable">
    /// False to read the file and write nothing, not even moving a bad file aside: for a folder another game
    /// may be writing, whose lock could not be held.
    /// </param>
    public FileSettingsStore(string dataFolder, Log log, bool writable = true)
    {
        _log = log;
        _folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(_folder, FileName);
        _diskEnabled = writable;
        if (writable)
        {
            RemoveLeftoverTemporaryFiles();
        }

        Load();
    }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    /// <summary>
    /// What went wrong with the file at the start, naming it by its full path, in one line: it was moved
    /// aside, or could not be and changes stay in memory. Null when it loaded (or was missing).
    /// </summary>
    public string? StartWarning { get; private set; }

    /// <summary>False while changes stay in memory only: the file could not be read and was left in place, a write failed, or the store was made read only.</summary>
    public bool Saving
    {
        get
        {
            lock (_gate)
            {
                return _diskEnabled && !_unsaved;
            }
        }
    }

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
            bool had = _values.TryGetValue(key, out int old);
            if (had && old == value)
            {
                return;
            }

            _values[key] = value;
            if (!Serialize())
            {
                if (had)
                {
                    _values[key] = old;
                }
                else
                {
                    _values.Remove(key);
                }

                Serialize();
                if (!_warnedTooLarge)
                {
                    _warnedTooLarge = true;
                    _log.Warning($"{FileName} would be larger than {MaxFileBytes / (1 << 20)} MB with {key} = {value}, and could not be read back; that value is not stored");
                }

                return;
            }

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
                Serialize();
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
            bytes = DataFile.ReadAtMost(FilePath, MaxFileBytes);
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
            SetAside($"could not be read ({FirstLine(e.Message)})");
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
        if (!_diskEnabled)
        {
            Warn($"{reason}; starting from the defaults, and nothing is written in this run");
            return;
        }

        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        try
        {
            for (int n = 2; Path.Exists(aside) || IsLink(aside); n++)
            {
                aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            // A rename moves a link itself, never what it points to, and moves a folder as well as a file.
            DataFile.MoveEntry(FilePath, aside);
            Warn($"{reason}; moved aside as {Path.GetFileName(aside)}, starting from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Overwriting a file that could not be read would lose whatever it holds.
            _diskEnabled = false;
            Warn($"{reason} and could not be moved aside ({FirstLine(e.Message)}); starting from the defaults, and progress is not saved in this run");
        }
    }

    /// <summary>Logs a start-up warning about the file and keeps it, with the file's full path, for <see cref="StartWarning"/>.</summary>
    private void Warn(string whatHappened)
    {
        _log.Warning($"{FileName} {whatHappened}");
        StartWarning = $"{FilePath} {whatHappened}";
    }

    private static string FirstLine(string message) => message.ReplaceLineEndings(" ");

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>Writes the values as the file's text into the buffer; false when that is larger than <see cref="MaxFileBytes"/>.</summary>
    private bool Serialize()
    {
        _buffer.ResetWrittenCount();
        _buffer.Write("{"u8);
        bool first = true;
        foreach (KeyValuePair<string, int> pair in _values)
        {
            if (!first)
            {
                _buffer.Write(","u8);
            }

            first = false;
            WriteKey(pair.Key);
            _buffer.Write(":"u8);
            pair.Value.TryFormat(_buffer.GetSpan(11), out int digits, provider: CultureInfo.InvariantCulture);
            _buffer.Advance(digits);
            if (_buffer.WrittenCount > MaxFileBytes)
            {
                return false;
            }
        }

        _buffer.Write("}"u8);
        return _buffer.WrittenCount <= MaxFileBytes;
    }

    /// <summary>
    /// A key as a JSON string in UTF-8, escaping only the quote, the backslash and control characters, as
    /// JSON requires: the runtime's writer would escape every non-ASCII character, tripling its size.
    /// </summary>
    private void WriteKey(string key)
    {
        _buffer.Write("\""u8);
        int start = 0;
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (c is not ('"' or '\\') && c >= ' ')
            {
                continue;
            }

            WriteText(key.AsSpan(start, i - start));
            Span<byte> escape = _buffer.GetSpan(6);
            if (c is '"' or '\\')
            {
                escape[0] = (byte)'\\';
                escape[1] = (byte)c;
                _buffer.Advance(2);
            }
            else
            {
                "\\u00"u8.CopyTo(escape);
                ((int)c).TryFormat(escape[4..], out _, "x2", CultureInfo.InvariantCulture);
                _buffer.Advance(6);
            }

            start = i + 1;
        }

        WriteText(key.AsSpan(start));
        _buffer.Write("\""u8);
    }

    private void WriteText(ReadOnlySpan<char> text)
    {
        int written = Encoding.UTF8.GetBytes(text, _buffer.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length)));
        _buffer.Advance(written);
    }

    private void Save()
    {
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
                DataFile.Flush(file, temp);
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
