using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Tarvo.App.Autoplay;

namespace Tarvo.App.Tests.Play;

/// <summary>
/// A player who sets aside the tutorial of a first run, taps the start menu and then taps every
/// <c>interval</c> frames, whatever happens, until the run is over. The first leap of a run is the
/// game's own, so the first tap comes an interval later.
/// </summary>
internal sealed class IntervalTapper(int interval) : IInputSource
{
    private const int RetapFrames = 10;
    private long _runStart = -1;
    private long _nextMenuTap;

    public int Interval => interval;

    public void Feed(Game game, long frame)
    {
        if (GameManager.Instance is not { } manager || manager.Game != game)
        {
            return;
        }

        switch (manager.GameStateMachine.CurrentState)
        {
            case GameState.InMenu when frame >= _nextMenuTap:
                _nextMenuTap = frame + RetapFrames;
                if (UIManager.Instance?.GetComponent<MenuManager>()?.GetMenuByName(MenuName.Tutorial) is { IsActive: true })
                {
                    game.Input.PressKey(Key.Escape);
                }
                else
                {
                    Tap(game);
                }

                break;
            case GameState.InGame:
                _runStart = _runStart < 0 ? frame : _runStart;
                if (frame > _runStart && (frame - _runStart) % interval == 0)
                {
                    Tap(game);
                }

                break;
        }
    }

    private static void Tap(Game game)
    {
        game.Input.PressPrimary(AutoPlayer.PlayPoint);
        game.Input.ReleasePrimary(AutoPlayer.PlayPoint);
    }
}
