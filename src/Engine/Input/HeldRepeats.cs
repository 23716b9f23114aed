namespace Engine.Input;

/// <summary>
/// Which of a set of buttons are held down, and when a held one repeats: first
/// <see cref="InputState.RepeatDelay"/> after it went down, then every <see cref="InputState.RepeatInterval"/>,
/// as a desktop's menus repeat a held arrow. At most one repeat falls in a frame, so a long frame never
/// bursts.
/// </summary>
internal sealed class HeldRepeats
{
    private readonly bool[] _held;
    private readonly bool[] _repeated;
    private readonly float[] _heldFor;
    private readonly float[] _nextRepeat;

    public HeldRepeats(int count)
    {
        _held = new bool[count];
        _repeated = new bool[count];
        _heldFor = new float[count];
        _nextRepeat = new float[count];
    }

    public bool Held(int index) => _held[index];

    public bool Repeated(int index) => _repeated[index];

    public void Hold(int index)
    {
        if (!_held[index])
        {
            _held[index] = true;
            _heldFor[index] = 0f;
            _nextRepeat[index] = InputState.RepeatDelay;
        }
    }

    public void Release(int index)
    {
        _held[index] = false;
        _repeated[index] = false;
    }

    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_repeated);
    }

    public void Consume(int index) => _repeated[index] = false;

    public void Advance(float delta)
    {
        for (int i = 0; i < _held.Length; i++)
        {
            if (!_held[i])
            {
                continue;
            }

            _heldFor[i] += delta;
            if (_heldFor[i] >= _nextRepeat[i])
            {
                _repeated[i] = true;
                _nextRepeat[i] += InputState.RepeatInterval;
                if (_nextRepeat[i] <= _heldFor[i])
                {
                    _nextRepeat[i] = _heldFor[i] + InputState.RepeatInterval;
                }
            }
        }
    }

    public void EndFrame() => Array.Clear(_repeated);
}
