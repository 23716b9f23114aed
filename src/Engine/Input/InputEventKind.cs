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

    /// <summary>A key goes down and stays held until its <see cref="KeyUp"/>.</summary>
    KeyDown,
    KeyUp,

    /// <summary>A gamepad button goes down.</summary>
    Pad,

    /// <summary>A gamepad button goes down and stays held until its <see cref="PadUp"/>.</summary>
    PadDown,
    PadUp,
    FocusLost,
    FocusGained,
    Quit,
}
