namespace Engine.Input;

/// <summary>Scripted input: events in frame order, handed out frame by frame.</summary>
public sealed class InputScript
{
    private readonly InputEvent[] _events;
    private int _next;

    public InputScript(IEnumerable<InputEvent> events) =>
        _events = [.. events.OrderBy(e => e.Frame)];

    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Calls <paramref name="apply"/> for each event of <paramref name="frame"/>, in file order.</summary>
    public void Play(long frame, Action<InputEvent> apply)
    {
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            apply(_events[_next]);
            _next++;
        }
    }
}
