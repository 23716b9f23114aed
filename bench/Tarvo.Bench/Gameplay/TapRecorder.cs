using Engine.Core;
using Engine.Input;

namespace Tarvo.Bench.Gameplay;

/// <summary>
/// Plays Level 1 with the built-in player and writes down what it pressed, frame by frame, so the same
/// game (same seed, same frames) can be replayed from a script without the player's planning.
/// </summary>
internal static class TapRecorder
{
    public static InputScript Record(string scene, int seed, int frames)
    {
        var events = new List<InputEvent>();
        var rig = new AutoplayRig(scene, seed);
        Key[] keys = Enum.GetValues<Key>();
        for (int frame = 0; frame < frames; frame++)
        {
            Game game = rig.Game;
            rig.Player.Feed(game, frame);
            if (game.Input.PrimaryPressed)
            {
                events.Add(new InputEvent(frame, InputEventKind.Tap, game.Input.PointerPosition));
            }

            foreach (Key key in keys)
            {
                if (game.Input.KeyPressed(key))
                {
                    events.Add(new InputEvent(frame, InputEventKind.Key, Key: key));
                }
            }

            game.Step(Engine.Hosting.HeadlessPlatform.FrameSeconds);
            game.Render();
            rig.AdvanceFrame();
        }

        return new InputScript(events);
    }
}
