using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Pointer, key and gamepad state of the current frame, fed by the host before the frame runs. Pointer
/// positions are in reference pixels of the game's view (1080 x 1920 for a portrait game), origin at the top left.
/// A key or gamepad button is pressed in the frame it goes down; one the host also reports held repeats
/// while it stays down (<see cref="KeyPressedOrRepeated"/>), for readers that move through menus or text.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private readonly HeldRepeats _keysHeld = new(Enum.GetValues<Key>().Length);
    private readonly HeldRepeats _padHeld = new(Enum.GetValues<PadButton>().Length);

    /// <summary>How long a key or button is held before it first repeats, in seconds of real time.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>The time between two repeats of a held key or button, in seconds of real time.</summary>
    public const float RepeatInterval = 0.12f;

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

    public bool KeyHeld(Key key) => _keysHeld.Held((int)key);

    /// <summary>A button of any connected gamepad (or the stick, as a d-pad direction) is held down.</summary>
    public bool PadHeld(PadButton button) => _padHeld.Held((int)button);

    /// <summary>The key went down this frame, or has been held long enough that it repeats this frame.</summary>
    public bool KeyPressedOrRepeated(Key key) => _keysPressed[(int)key] || _keysHeld.Repeated((int)key);

    /// <summary>The gamepad button went down this frame, or has been held long enough that it repeats this frame.</summary>
    public bool PadPressedOrRepeated(PadButton button) => _padPressed[(int)button] || _padHeld.Repeated((int)button);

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

    /// <summary>The key is down, from this frame until <see cref="ReleaseKey"/>; its press is reported apart (<see cref="PressKey"/>).</summary>
    public void HoldKey(Key key) => _keysHeld.Hold((int)key);

    public void ReleaseKey(Key key) => _keysHeld.Release((int)key);

    /// <summary>The button is down, from this frame until <see cref="ReleasePad"/>; its press is reported apart (<see cref="PressPad"/>).</summary>
    public void HoldPad(PadButton button) => _padHeld.Hold((int)button);

    public void ReleasePad(PadButton button) => _padHeld.Release((int)button);

    /// <summary>Every key and button counts as up: the window lost the focus, and with it the releases.</summary>
    public void ReleaseAll()
    {
        _keysHeld.ReleaseAll();
        _padHeld.ReleaseAll();
    }

    /// <summary>Takes a key press (or repeat) for one reader, so the readers after it this frame see none.</summary>
    public void ConsumeKey(Key key)
    {
        _keysPressed[(int)key] = false;
        _keysHeld.Consume((int)key);
    }

    /// <summary>Takes a gamepad press (or repeat) for one reader, so the readers after it this frame see none.</summary>
    public void ConsumePad(PadButton button)
    {
        _padPressed[(int)button] = false;
        _padHeld.Consume((int)button);
    }

    /// <summary>Held keys and buttons count the frame's real time toward their next repeat.</summary>
    internal void AdvanceHolds(float realDelta)
    {
        _keysHeld.Advance(realDelta);
        _padHeld.Advance(realDelta);
    }

    /// <summary>Clears the this-frame flags; held state and position stay.</summary>
    internal void EndFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        SecondaryPressed = false;
        WheelDelta = 0f;
        Array.Clear(_keysPressed);
        Array.Clear(_padPressed);
        _keysHeld.EndFrame();
        _padHeld.EndFrame();
    }
}
