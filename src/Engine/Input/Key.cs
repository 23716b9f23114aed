namespace Engine.Input;

/// <summary>The keys the game and the kit react to.</summary>
public enum Key
{
    Space,
    Escape,
    Enter,
    F11,
    X,
    Left,
    Right,
    Up,
    Down,
    W,
    Tab,
}
