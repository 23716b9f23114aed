using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Pointer, key and gamepad state of the current frame, fed by the host before the frame runs. Pointer
/// positions are in reference pixels of the game's view (1080 x 1920 for a portrait game), origin at the top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padPressed = new bool[Enum.GetValues<PadButton>().Length];

    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>The secondary button went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Mouse wheel notches turned this frame; positive away from the player (scroll up).</summary>
    public float WheelDelta { get; private set; }

    public bool KeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>A button of any connected gamepad went down this frame.</summary>
    public bool PadPressed(PadButton button) => _padPressed[(int)button];

    public void TurnWheel(float notches) => WheelDelta += notches;

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressPrimary(Vector2 position)
    {
        PointerPosition = position;
        PrimaryPressed = true;
        PrimaryHeld = true;
    }

    public void ReleasePrimary(Vector2 position)
    {
        PointerPosition = position;
        PrimaryReleased = true;
        PrimaryHeld = false;
    }

    public void PressSecondary(Vector2 position)
    {
        PointerPosition = position;
        SecondaryPressed = true;
    }

    public void PressKey(Key key) => _keysPressed[(int)key] = true;

    public void PressPad(PadButton button) => _padPressed[(int)button] = true;

    /// <summary>Takes a key press for one reader, so the readers after it this frame see none.</summary>
    public void ConsumeKey(Key key) => _keysPressed[(int)key] = false;

    /// <summary>Takes a gamepad press for one reader, so the readers after it this frame see none.</summary>
    public void ConsumePad(PadButton button) => _padPressed[(int)button] = false;

    /// <summary>Clears the this-frame flags; held state and position stay.</summary>
    internal void EndFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        SecondaryPressed = false;
        WheelDelta = 0f;
        Array.Clear(_keysPressed);
        Array.Clear(_padPressed);
    }
}
