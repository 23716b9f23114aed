namespace Engine.Input;

/// <summary>
/// The gamepad buttons the game and the kit react to, named by where they sit: the face buttons by
/// compass point (South is A on one maker's pads and the cross on another's), the d-pad by direction.
/// A host turns the left stick's pushes into d-pad presses.
/// </summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
    Up,
    Down,
    Left,
    Right,
}
