using Brimble.Core;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Lanes.Scenes;

namespace Lanes.Play;

/// <summary>
/// The built-in player of <c>--autoplay</c>: it taps to start, switches lanes when a block comes close in
/// its lane and the other is clear, and taps to play again after a loss, as a person would. It looks at
/// the road only every few frames, as a person reacts, so that it loses once the road is fast enough.
/// </summary>
public sealed class LaneAutoPlayer : IInputSource
{
    private const float Danger = 2.4f;
    private const int TapEvery = 20;
    private const int LookEvery = 6;

    public void Feed(Game game, long frame)
    {
        if (GameManager.Instance is not { } manager || manager.Game != game)
        {
            return;
        }

        GameState state = manager.GameStateMachine.CurrentState;
        if (state is GameState.InMenu or GameState.Lose && frame % TapEvery == 0)
        {
            game.Input.PressPrimary(game.View.Center);
            game.Input.ReleasePrimary(game.View.Center);
        }
        else if (state == GameState.InGame && frame % LookEvery == 0 && game.Scenes.ActiveScene?.Find(RunScene.RoadName)?.GetComponent<LaneRunner>() is { IsRunning: true } runner)
        {
            int lane = runner.Lane;
            if (runner.DistanceAhead(lane) < Danger && runner.DistanceAhead(1 - lane) > runner.DistanceAhead(lane))
            {
                game.Input.PressKey(Key.Space);
            }
        }
    }
}
