namespace Engine.Input;

/// <summary>What a scripted input line does.</summary>
public enum InputEventKind
{
    /// <summary>Press and release at one point in the same frame.</summary>
    Tap,
    Press,
    Release,
    Secondary,
    Key,

    /// <summary>A gamepad button goes down.</summary>
    Pad,
    FocusLost,
    FocusGained,
    Quit,
}
