using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Tarvo.App.Scenes;
using Tarvo.Core;

namespace Tarvo.App.Autoplay;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It reads the game's state and acts only through taps, as a
/// person at the screen would: it taps the start menu's open area, leaps when a spike that is up or
/// rising is about to meet the character (or when the character has come to rest), and taps the lose
/// menu's restart button once a run is lost, or the win menu's next level once a level is won.
/// Nothing is allocated per frame.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>The middle of the view: open space on the start menu and the world itself during a run.</summary>
    public static readonly Vector2 PlayPoint = new(540f, 960f);

    /// <summary>A menu that ignores a tap (it still opens) gets the next one this many frames later.</summary>
    private const int RetapFrames = 10;

    /// <summary>A path that meets a spike sooner than this leaps even when the leap meets one too, but later.</summary>
    private const float LastMoment = 0.07f;

    /// <summary>Height over the rim and radial speed below which the character counts as resting.</summary>
    private const float RestHeight = 0.03f;

    private const float RestSpeed = 1.2f;

    /// <summary>Resting this long with no safe leap, the character leaps all the same: waiting changes nothing.</summary>
    private const int PatienceFrames = 40;

    /// <summary>
    /// Resting this long, the character leaps even out of the view: a character at rest on the rim
    /// makes no contact, so nothing would change however long it waited.
    /// </summary>
    private const int GiveUpFrames = 240;

    /// <summary>
    /// Kept in the air this long by leap after leap (the gate's posts can knock it back over the same
    /// spikes again and again), the character stops leaping and comes down, whatever waits there.
    /// </summary>
    private const int MaxAirFrames = 300;

    private static readonly Vector2 RestartPoint = MenuScene.LoseRestartButton.Center;
    private static readonly Vector2 NextLevelPoint = MenuScene.NextLevelButton.Center;
    private static readonly Vector2 ContinuePoint = MenuScene.ContinueButton.Center;

    private readonly LeapPlanner _planner = new();
    private LevelManager? _finishedLevel;
    private long _nextMenuTap;
    private int _restingFrames;
    private int _airFrames;

    /// <summary>Leaps tapped so far, over every run.</summary>
    public long Leaps { get; private set; }

    public void Feed(Game game, long frame)
    {
        GameManager? manager = GameManager.Instance;
        LevelManager? level = LevelManager.Instance;
        if (manager is null || level is null || manager.Game != game || level.Game != game)
        {
            return;
        }

        switch (manager.GameStateMachine.CurrentState)
        {
            case GameState.InMenu:
                // After a restart the old level stays until the new one is loaded; only the new one is started.
                if (level != _finishedLevel && level.GameObject.Exists)
                {
                    // The tutorial that opens on a first run covers the start menu: it is set aside as a person would.
                    if (IsTutorialOpen())
                    {
                        MenuKey(game, frame, Key.Escape);
                    }
                    else
                    {
                        MenuTap(game, frame, PlayPoint);
                    }
                }

                break;
            case GameState.InGame:
                Play(game, level);
                break;
            case GameState.Lose:
                _finishedLevel = level;
                MenuTap(game, frame, RestartPoint);
                break;
            case GameState.Win:
                _finishedLevel = level;
                MenuTap(game, frame, NextLevelPoint);
                break;
            case GameState.Pause:
                MenuTap(game, frame, ContinuePoint);
                break;
        }
    }

    private void Play(Game game, LevelManager level)
    {
        float frameSeconds = game.Time.UnscaledDeltaTime > 0f ? game.Time.UnscaledDeltaTime : HeadlessPlatform.FrameSeconds;
        if (!_planner.Plan(level, frameSeconds * game.Time.Scale))
        {
            return;
        }

        float without = _planner.DangerWithout;
        float with = _planner.DangerWith;
        bool resting = _planner.Height < RestHeight && MathF.Abs(_planner.RadialSpeed) < RestSpeed;
        _restingFrames = resting ? _restingFrames + 1 : 0;
        _airFrames = _planner.Height > RestHeight ? _airFrames + 1 : 0;
        bool clear = float.IsPositiveInfinity(with) && !_planner.LeapClimbs;
        bool leap = (!_planner.LeapLeavesView && (float.IsFinite(without)
            ? clear || (without <= LastMoment && with > without)
            : resting && (clear || _restingFrames > PatienceFrames)) && _airFrames < MaxAirFrames) || _restingFrames > GiveUpFrames;
        if (leap)
        {
            Tap(game, PlayPoint);
            Leaps++;
            _restingFrames = 0;
        }
    }

    private void MenuTap(Game game, long frame, Vector2 at)
    {
        if (frame < _nextMenuTap)
        {
            return;
        }

        _nextMenuTap = frame + RetapFrames;
        Tap(game, at);
    }

    private void MenuKey(Game game, long frame, Key key)
    {
        if (frame < _nextMenuTap)
        {
            return;
        }

        _nextMenuTap = frame + RetapFrames;
        game.Input.PressKey(key);
    }

    private static bool IsTutorialOpen() =>
        UIManager.Instance?.GetComponent<MenuManager>()?.GetMenuByName(MenuName.Tutorial) is { IsActive: true };

    private static void Tap(Game game, Vector2 at)
    {
        game.Input.PressPrimary(at);
        game.Input.ReleasePrimary(at);
    }
}
