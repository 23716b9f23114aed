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
/// <para>The file is read once, at construction. A file that is not an object of integers is moved aside
/// as <c>settings.json.corrupt-&lt;UTC time&gt;</c> with a warning, and the store starts empty, so every
/// read gives its default.</para>
/// <para>Every change is written at once and atomically: the whole object goes to a temporary file in the
/// same folder, which is flushed to disk and then renamed over the old file, so a crash or a kill at any
/// moment leaves either the old or the new file. Setting a key to the value it already holds writes
/// nothing: the file already says so. Callers that announce every set (the settings values do) announce
/// it themselves.</para>
/// <para>A folder that cannot be written costs one warning; the store then goes on from memory, keeps
/// trying at later changes (a full disk may be freed) and writes everything it holds once it can.</para>
/// </remarks>
[SuppressMessage("Reliability", "CA1001", Justification = "The JSON writer over a byte buffer holds no resource; it is reset and reused at each save.")]
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string _folder;
    private readonly string _tempPath;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    private bool _warned;

    /// <summary>Whether changes reach the disk; false after a file that could not be read was left in place.</summary>
    private bool _diskEnabled = true;

    public FileSettingsStore(string dataFolder, Log log)
    {
        _log = log;
        _folder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(_folder, FileName);
        _tempPath = FilePath + ".tmp";
        _writer = new Utf8JsonWriter(_buffer);
        Load();
    }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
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

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Overwriting a file we could not read would lose whatever it holds.
            _diskEnabled = false;
            _log.Warning($"{FileName} could not be read ({e.Message}); the settings are kept in memory only");
            return;
        }

        if (!TryParse(bytes, _values))
        {
            _values.Clear();
            SetCorruptFileAside();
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
    }

    private void SetCorruptFileAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        try
        {
            for (int n = 2; File.Exists(aside); n++)
            {
                aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(FilePath, aside);
            _log.Warning($"{FileName} is not an object of integers; moved aside as {Path.GetFileName(aside)}, starting from the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _diskEnabled = false;
            _log.Warning($"{FileName} is not an object of integers and could not be moved aside ({e.Message}); starting from the defaults, kept in memory only");
        }
    }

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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                _log.Warning($"{FileName} could not be written in {_folder} ({e.Message}); the settings are kept in memory");
            }
        }
    }

    private void WriteFile()
    {
        using (SafeFileHandle file = File.OpenHandle(_tempPath, FileMode.Create, FileAccess.Write))
        {
            RandomAccess.Write(file, _buffer.WrittenSpan, 0);
            RandomAccess.FlushToDisk(file);
        }

        File.Move(_tempPath, FilePath, overwrite: true);
    }
}
