using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Storage;

namespace Brimble.Hosting.Cli;

/// <summary>
/// Reads an input script: one event a line, <c>FRAME tap X Y</c>, <c>FRAME press X Y</c>,
/// <c>FRAME release X Y</c>, <c>FRAME secondary X Y</c>, <c>FRAME key NAME</c>, <c>FRAME pad BUTTON</c>,
/// <c>FRAME key NAME down</c> and <c>FRAME key NAME up</c> (held between the two, so it repeats), the same
/// with <c>pad</c>, <c>FRAME focus lost</c>, <c>FRAME focus gained</c> or <c>FRAME quit</c>. FRAME counts from 0;
/// X and Y are reference pixels; <c>#</c> starts a comment; blank lines are allowed.
/// </summary>
internal static class InputFileParser
{
    /// <summary>Far above any script written by hand or by a tool; a device or a stray binary file stops here.</summary>
    public const int MaxBytes = 4 << 20;

    public const int MaxLineLength = 1000;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>How long a FIFO, pipe or device may give nothing before the script is given up.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Reads at most <see cref="MaxBytes"/>: a FIFO or a process substitution may be read, but never without
    /// a bound (<c>/dev/urandom</c> would never end), nor waited on for good (a FIFO nobody writes,
    /// <c>/dev/ptmx</c>): one that gives nothing for <see cref="MaxWait"/> is refused. Lines end at a line
    /// feed (a carriage return before it is dropped), so an error names the line an editor shows.
    /// </summary>
    /// <exception cref="UsageException">The file cannot be read, is too large, or a line is malformed (named by its number).</exception>
    public static InputScript ReadFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new UsageException($"--input: '{path}' is a folder, not a file.");
        }

        byte[] bytes;
        try
        {
            bytes = DataFile.ReadInput(path, MaxBytes, MaxWait);
        }
        catch (TimeoutException)
        {
            throw new UsageException($"--input: nothing came from '{path}' for {MaxWait.TotalSeconds:F0} s; a FIFO needs a writer, and a script is a file.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--input: cannot read '{path}': {e.Message}");
        }

        if (bytes.Length > MaxBytes)
        {
            throw new UsageException($"--input: '{path}' is larger than {MaxBytes >> 20} MB; an input script is text, one event a line.");
        }

        ReadOnlySpan<byte> text = bytes.AsSpan();
        if (text.StartsWith(Utf8Bom))
        {
            text = text[Utf8Bom.Length..];
        }

        string[] lines = Encoding.UTF8.GetString(text).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].EndsWith('\r'))
            {
                lines[i] = lines[i][..^1];
            }

            if (lines[i].Length > MaxLineLength)
            {
                throw new UsageException($"--input: {path}, line {i + 1}: longer than {MaxLineLength} characters.");
            }
        }

        return Parse(lines, path);
    }

    /// <exception cref="UsageException">A line is malformed; the message names <paramref name="source"/> and the line number.</exception>
    public static InputScript Parse(IReadOnlyList<string> lines, string source)
    {
        var events = new List<InputEvent>();
        for (int i = 0; i < lines.Count; i++)
        {
            string? problem = TryParseLine(lines[i], out InputEvent? e);
            if (problem is not null)
            {
                throw new UsageException($"--input: {source}, line {i + 1}: {problem}");
            }

            if (e is { } parsed)
            {
                events.Add(parsed);
            }
        }

        return new InputScript(events);
    }

    /// <summary>Null when the line is good (<paramref name="e"/> is null for a blank or comment line), else what is wrong.</summary>
    private static string? TryParseLine(string line, out InputEvent? e)
    {
        e = null;
        int hash = line.IndexOf('#', StringComparison.Ordinal);
        string content = hash >= 0 ? line[..hash] : line;
        foreach (char c in content)
        {
            // A number parser would take "2\0" for 2; a control character is a damaged line, never a separator.
            if (char.IsControl(c) && c != '\t')
            {
                return $"a control character (U+{(int)c:X4}) is no part of a script.";
            }
        }

        string[] words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            return null;
        }

        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
        {
            return $"'{words[0]}' is not a frame number (a whole number from 0).";
        }

        if (words.Length < 2)
        {
            return "an event is missing after the frame number.";
        }

        string verb = words[1].ToLowerInvariant();
        switch (verb)
        {
            case "tap" or "press" or "release" or "secondary":
                if (words.Length != 4)
                {
                    return $"'{verb}' takes X and Y: FRAME {verb} X Y.";
                }

                if (!TryCoordinate(words[2], out float x) || !TryCoordinate(words[3], out float y))
                {
                    return $"'{words[2]} {words[3]}' is not a point in reference pixels.";
                }

                InputEventKind kind = verb switch
                {
                    "tap" => InputEventKind.Tap,
                    "press" => InputEventKind.Press,
                    "release" => InputEventKind.Release,
                    _ => InputEventKind.Secondary,
                };
                e = new InputEvent(frame, kind, new Vector2(x, y));
                return null;
            case "key":
                if (words.Length is not (3 or 4))
                {
                    return $"'key' takes one key name, then 'down' or 'up' to hold it: {KeyNames}.";
                }

                if (!TryName(words[2], out Key key))
                {
                    return $"unknown key '{words[2]}'; keys are {KeyNames}.";
                }

                if (!TryHold(words, InputEventKind.Key, InputEventKind.KeyDown, InputEventKind.KeyUp, out InputEventKind keyKind))
                {
                    return $"'key {words[2]}' takes 'down' or 'up' after it, or nothing for a press.";
                }

                e = new InputEvent(frame, keyKind, Key: key);
                return null;
            case "pad":
                if (words.Length is not (3 or 4))
                {
                    return $"'pad' takes one gamepad button, then 'down' or 'up' to hold it: {PadNames}.";
                }

                if (!TryName(words[2], out PadButton button))
                {
                    return $"unknown gamepad button '{words[2]}'; buttons are {PadNames}.";
                }

                if (!TryHold(words, InputEventKind.Pad, InputEventKind.PadDown, InputEventKind.PadUp, out InputEventKind padKind))
                {
                    return $"'pad {words[2]}' takes 'down' or 'up' after it, or nothing for a press.";
                }

                e = new InputEvent(frame, padKind, Pad: button);
                return null;
            case "focus":
                string? state = words.Length == 3 ? words[2].ToLowerInvariant() : null;
                if (state is not ("lost" or "gained"))
                {
                    return "'focus' takes 'lost' or 'gained'.";
                }

                e = new InputEvent(frame, state == "lost" ? InputEventKind.FocusLost : InputEventKind.FocusGained);
                return null;
            case "quit":
                if (words.Length != 2)
                {
                    return "'quit' takes nothing after it.";
                }

                e = new InputEvent(frame, InputEventKind.Quit);
                return null;
            default:
                return $"unknown event '{words[1]}'; events are tap, press, release, secondary, key, pad, focus, quit.";
        }
    }

    /// <summary>A press with no fourth word; a hold or its end with "down" or "up".</summary>
    private static bool TryHold(string[] words, InputEventKind press, InputEventKind down, InputEventKind up, out InputEventKind kind)
    {
        kind = words.Length == 3 ? press
            : words[3].Equals("down", StringComparison.OrdinalIgnoreCase) ? down
            : words[3].Equals("up", StringComparison.OrdinalIgnoreCase) ? up
            : press;
        return words.Length == 3 || kind != press;
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryName<T>(string name, out T value)
        where T : struct, Enum
    {
        foreach (T candidate in Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                value = candidate;
                return true;
            }
        }

        value = default;
        return false;
    }

    /// <summary>The key names, runs of letters and numbered names shortened to their ends ("A to Z", "F1 to F12").</summary>
    private static string KeyNames { get; } = ShortenRuns(Enum.GetNames<Key>());

    private static string ShortenRuns(string[] names)
    {
        var parts = new List<string>();
        for (int start = 0, end; start < names.Length; start = end + 1)
        {
            string? stem = RunStem(names[start]);
            end = start;
            while (stem is not null && end + 1 < names.Length && RunStem(names[end + 1]) == stem)
            {
                end++;
            }

            parts.AddRange(end - start >= 2 ? [$"{names[start]} to {names[end]}"] : names[start..(end + 1)]);
        }

        return string.Join(", ", parts);
    }

    /// <summary>What names of one run share: "" for single letters, the text before the number for numbered names.</summary>
    private static string? RunStem(string name) =>
        name.Length == 1 ? "" : name.TrimEnd("0123456789".ToCharArray()) is { } stem && stem.Length < name.Length ? stem : null;

    private static string PadNames => string.Join(", ", Enum.GetNames<PadButton>());
}
