using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>Plays an <see cref="InputScript"/> into the game, frame by frame.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputScript _script;
    private readonly Action<InputEvent> _apply;
    private Game? _game;

    public ScriptedInputSource(InputScript script)
    {
        _script = script;
        _apply = Apply;
    }

    public void Feed(Game game, long frame)
    {
        _game = game;
        _script.Play(frame, _apply);
    }

    private void Apply(InputEvent e)
    {
        Game game = _game!;
        switch (e.Kind)
        {
            case InputEventKind.Tap:
                game.Input.PressPrimary(e.Position);
                game.Input.ReleasePrimary(e.Position);
                break;
            case InputEventKind.Press:
                game.Input.PressPrimary(e.Position);
                break;
            case InputEventKind.Release:
                game.Input.ReleasePrimary(e.Position);
                break;
            case InputEventKind.Secondary:
                game.Input.PressSecondary(e.Position);
                break;
            case InputEventKind.Key:
                game.Input.PressKey(e.Key);
                break;
            case InputEventKind.KeyDown:
                game.Input.PressKey(e.Key);
                game.Input.HoldKey(e.Key);
                break;
            case InputEventKind.KeyUp:
                game.Input.ReleaseKey(e.Key);
                break;
            case InputEventKind.Pad:
                game.Input.PressPad(e.Pad);
                break;
            case InputEventKind.PadDown:
                game.Input.PressPad(e.Pad);
                game.Input.HoldPad(e.Pad);
                break;
            case InputEventKind.PadUp:
                game.Input.ReleasePad(e.Pad);
                break;
            case InputEventKind.FocusLost:
                game.SetFocus(false);
                break;
            case InputEventKind.FocusGained:
                game.SetFocus(true);
                break;
            case InputEventKind.Quit:
                game.RequestQuit();
                break;
        }
    }
}
