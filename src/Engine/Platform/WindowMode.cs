using Engine.Input;

namespace Engine.Platform;

/// <summary>
/// Full screen on or off: what the game asks for, and what the window last showed. The game, the key
/// binding (<see cref="ToggleKey"/>, F11 unless changed, whether pressed or scripted) or anything else
/// holding the game asks; the window carries the request out at the start of the next frame and
/// reports what it shows. Without a window a request stays pending and nothing changes.
/// </summary>
public sealed class WindowMode
{
    private bool? _requested;

    /// <summary>Whether the window shows full screen, as it last reported.</summary>
    public bool IsFullScreen { get; private set; }

    /// <summary>Whether a window has reported what it shows: never without one, where full screen means nothing.</summary>
    public bool HasReported { get; private set; }

    /// <summary>Full screen as the window is asked to show it: the pending request, else what it shows.</summary>
    public bool WantsFullScreen => _requested ?? IsFullScreen;

    /// <summary>The key whose press toggles full screen; null for none.</summary>
    public Key? ToggleKey { get; set; } = Key.F11;

    /// <summary>Raised when the window reports that full screen turned on or off, with the new state.</summary>
    public event Action<bool>? Changed;

    public void RequestFullScreen(bool on) => _requested = on;

    public void ToggleFullScreen() => RequestFullScreen(!WantsFullScreen);

    /// <summary>For the window: the state asked for since it last took one, if any.</summary>
    public bool? TakeRequest()
    {
        bool? requested = _requested;
        _requested = null;
        return requested;
    }

    /// <summary>For the window: whether it shows full screen now.</summary>
    public void Report(bool fullScreen)
    {
        HasReported = true;
        if (fullScreen != IsFullScreen)
        {
            IsFullScreen = fullScreen;
            Changed?.Invoke(fullScreen);
        }
    }

    internal void FollowKey(InputState input)
    {
        if (ToggleKey is { } key && input.KeyPressed(key))
        {
            ToggleFullScreen();
        }
    }
}
