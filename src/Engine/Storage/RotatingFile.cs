namespace Engine.Storage;

/// <summary>
/// A file of the data folder that whole lines are appended to, kept under a size cap: the line that would take
/// it past <see cref="MaxBytes"/> first moves it to <c>NAME.1</c>, replacing the older one, so the two never
/// hold much more than twice the cap.
/// </summary>
/// <remarks>
/// <para>It is opened through <see cref="DataFile"/>, never through a link and never a special file, and has
/// no buffer of its own: each line reaches the system in one write, so a killed process loses none.</para>
/// <para>It never throws: a file that cannot be opened or written, whatever the exception, costs one warning
/// on the error writer, saying what is lost, and every later line is dropped. So does a file with another name
/// (a hard link), which would have the game write to a file elsewhere.</para>
/// <para>A file that does not end with a line feed (its last line torn by a full disk or a kill) gets one
/// at open, so the next line starts a line of its own.</para>
/// </remarks>
public sealed class RotatingFile : IDisposable
{
    private readonly TextWriter _errors;
    private readonly string _whatIsLost;
    private FileStream? _stream;
    private long _length;

    /// <param name="path">The file; its folder is made when missing.</param>
    /// <param name="maxBytes">The cap.</param>
    /// <param name="errors">Where the warning of a failure goes: standard error.</param>
    /// <param name="whatIsLost">The end of that warning, for example <c>the log goes to standard output only</c>.</param>
    public RotatingFile(string path, long maxBytes, TextWriter errors, string whatIsLost)
    {
        FilePath = path;
        MaxBytes = maxBytes;
        _errors = errors;
        _whatIsLost = whatIsLost;
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>Whether lines still reach the file: true until a failure.</summary>
    public bool Writing { get; private set; } = true;

    /// <summary>Opens the file now rather than at the first line, so that a failure is told at once.</summary>
    public void Open()
    {
        if (!Writing || _stream is not null)
        {
            return;
        }

        try
        {
            OpenStream();
        }
        catch (Exception e)
        {
            Fail(e, "opened");
        }
    }

    /// <summary>Appends <paramref name="line"/>, which ends with its line feed, in one write.</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        Open();
        if (_stream is null)
        {
            return;
        }

        try
        {
            if (_length > 0 && _length + line.Length > MaxBytes)
            {
                Rotate();
            }

            _stream!.Write(line);
            _length += line.Length;
        }
        catch (Exception e)
        {
            // .NET reports some write failures as other types: a file past the size limit (EFBIG) gives an ArgumentOutOfRangeException.
            Fail(e, "written");
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private void OpenStream()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        _stream = new FileStream(DataFile.OpenAppend(FilePath), FileAccess.ReadWrite, bufferSize: 0);
        _length = _stream.Seek(0, SeekOrigin.End);
        if (_length >= MaxBytes)
        {
            Rotate();
            return;
        }

        if (_length > 0 && !EndsWithLineFeed())
        {
            _stream.Write("\n"u8);
            _length++;
        }
    }

    private bool EndsWithLineFeed()
    {
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(_stream!.SafeFileHandle, last, _length - 1) == 1 && last[0] == (byte)'\n';
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;

        // A rename replaces whatever holds the older name, link or not, and writes through nothing.
        File.Move(FilePath, FilePath + ".1", overwrite: true);
        OpenStream();
    }

    private void Fail(Exception e, string what)
    {
        _stream?.Dispose();
        _stream = null;
        Writing = false;
        try
        {
            _errors.WriteLine($"warning: {FilePath} could not be {what} ({e.Message.ReplaceLineEndings(" ")}); {_whatIsLost}");
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }
}
