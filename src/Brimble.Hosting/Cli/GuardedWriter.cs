using System.Text;

namespace Brimble.Hosting.Cli;

/// <summary>
/// A standard stream that never ends the game: a write to a closed stream, a full disk or a terminal that
/// hung up is dropped, and the first failure is kept in <see cref="Failure"/> for whoever must tell
/// (help written nowhere is a failed run, not a success).
/// </summary>
internal sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    /// <summary>The first write that failed, or null.</summary>
    public Exception? Failure { get; private set; }

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e)
        {
            Failure ??= e;
        }
    }
}
