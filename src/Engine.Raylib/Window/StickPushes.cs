using Engine.Input;

namespace Engine.Raylib.Window;

/// <summary>
/// Turns one stick's leaning into d-pad presses: one press when it leans past <see cref="Push"/> from
/// the middle, toward the axis it leans most along, and the next only once it has come back within
/// <see cref="Rest"/>, so a stick resting near the edge does not flicker. While it stays out, the
/// direction it was pushed is <see cref="Held"/>, which the game repeats as a held d-pad.
/// </summary>
internal sealed class StickPushes
{
    public const float Push = 0.6f;
    public const float Rest = 0.3f;

    private bool _out;

    /// <summary>The direction of the last push while the stick has not come back; null once it has.</summary>
    public PadButton? Held { get; private set; }

    /// <summary>The press this frame's lean makes, if any; <paramref name="y"/> grows downward, as the screen's does.</summary>
    public PadButton? Update(float x, float y)
    {
        float lean = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (_out)
        {
            _out = lean > Rest;
            Held = _out ? Held : null;
            return null;
        }

        if (lean < Push)
        {
            return null;
        }

        _out = true;
        Held = MathF.Abs(x) > MathF.Abs(y) ? (x < 0f ? PadButton.Left : PadButton.Right) : (y < 0f ? PadButton.Up : PadButton.Down);
        return Held;
    }

    /// <summary>The stick's pad was unplugged: it starts from the middle again.</summary>
    public void Reset()
    {
        _out = false;
        Held = null;
    }
}
