/*
 * Plays one long visit through the real game, once per controller, and checks the state it leaves
 * behind. The frame loop calls FocusPlayer.Feed, a state machine whose Step names what the player
 * is trying to do; each step waits for the game to be ready, presses something through Controls
 * and moves on with Next. Menu buttons are reached by Reach, which steers the focus ring one move
 * at a time. The steps run in the order shops, settings, start, leaps, pause, play on, game over,
 * retry. The test stops the loop at "done" or when the frame limit is hit.
 */
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Testing;

namespace Tarvo.App.Tests.EndToEnd;

/// <summary>
/// A whole visit played without the pointer, once on the keyboard and once on a gamepad: Shops (a skin
/// bought, with the coins the question grants), Settings (the effects turned down, reduced motion on),
/// then a run: start, leaps, pause, continue, game over and the retry that starts the next run, each
/// menu step through the focus ring.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class KeysAndPadRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>What each of the player's intents presses on one kind of controller.</summary>
    public sealed record Controls(string Name, Action<InputState> Go, Action<InputState> Leap, Action<InputState> Pause, Action<InputState> Confirm, Action<InputState> Back, Action<InputState, Direction> Move)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Lets Reach decide on a way to go without knowing whether a key or a pad button will carry it
    /// out.
    /// </summary>
    public enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>
    /// One button serves several intents: Enter confirms and Escape both pauses and goes back on
    /// the keys, while South leaps and confirms on the gamepad. What a press does thus depends on
    /// the game's state, which is why FocusPlayer checks the state first.
    /// </summary>
    public static TheoryData<Controls> Controllers => new()
    {
        new Controls(
            "keys",
            i => i.PressKey(Key.Enter),
            i => i.PressKey(Key.W),
            i => i.PressKey(Key.Escape),
            i => i.PressKey(Key.Enter),
            i => i.PressKey(Key.Escape),
            (i, d) => i.PressKey(d switch { Direction.Up => Key.Up, Direction.Down => Key.Down, Direction.Left => Key.Left, _ => Key.Right })),
        new Controls(
            "gamepad",
            i => i.PressPad(PadButton.South),
            i => i.PressPad(PadButton.South),
            i => i.PressPad(PadButton.Start),
            i => i.PressPad(PadButton.South),
            i => i.PressPad(PadButton.East),
            (i, d) => i.PressPad(d switch { Direction.Up => PadButton.Up, Direction.Down => PadButton.Down, Direction.Left => PadButton.Left, _ => PadButton.Right })),
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void A_whole_visit_is_played_with_one_controller_alone(Controls controls)
    {
        string data = ReturningPlayer.DataFolder(_data.Path);
        Game game = ScriptedGame.Open(data, "Level 1", seed: 11);
        var player = new FocusPlayer(controls);
        // The limit of 9000 frames ends a visit that got stuck; Done is then false and the first
        // assertion names the step it stuck at.
        var loop = new FrameLoop(game, new HeadlessPlatform()) { MaxFrames = 60 * 150 };
        loop.AddInput(player);
        loop.FrameDone += _ =>
        {
            if (player.Done)
            {
                loop.Stop();
            }
        };
        loop.Run();

        Assert.True(player.Done, $"the visit got stuck at '{player.Step}' after {loop.Frame} frames, in {GameManager.Instance?.GameStateMachine.CurrentState}, {player.LeapsBeforePause} leaps");
        Assert.Equal(0, player.PointerUses);
        Assert.Equal(2, player.LeapsBeforePause);
        Assert.True(player.PauseButtonHiddenWhilePaused, "the pause button hides while the pause menu is up");
        Assert.Equal(GameState.InGame, GameManager.Instance!.GameStateMachine.CurrentState);
        SettingsManager settings = GameManager.Instance.SettingsManager;
        Assert.True(settings.GetSettingsBoolValue(SettingsValueType.ReducedMotion)!.CurrentValue);
        // Seven is the volume left after the three presses that the "quieter" step counts.
        Assert.Equal(7, settings.GetSettingsIntValue(SettingsValueType.SfxVolume)!.CurrentValue);
        Assert.True(game.Motion.Reduced);
        Assert.Equal(1, game.Storage.GetInt(player.BoughtItem!, 0));
    }

    /// <summary>
    /// Plays through the intents of <see cref="Controls"/> only, reading the screen as a player would:
    /// the game's state, which menus are up and where the focus ring is.
    /// </summary>
    private sealed class FocusPlayer(Controls controls) : IInputSource
    {
        /// <summary>
        /// Frames to wait after the last action before acting on a menu, so that it can open or
        /// close first.
        /// </summary>
        private const int Settle = 40;
        /// <summary>
        /// Frame of the last action or step change; the waits in Feed are measured from it.
        /// </summary>
        private long _since;
        private int _leaps;
        /// <summary>
        /// The level manager seen just before the first run starts, kept so that the retry can be
        /// told from the old level.
        /// </summary>
        private LevelManager? _firstLevel;
        private int _stepDowns;

        public string Step { get; private set; } = "to shops";

        public bool Done => Step == "done";

        public int LeapsBeforePause { get; private set; }

        public bool PauseButtonHiddenWhilePaused { get; private set; }

        public int PointerUses { get; private set; }

        public string? BoughtItem { get; private set; }

        public void Feed(Game game, long frame)
        {
            // Counted on every frame, before any early return, so a pointer press between two
            // steps is noticed too.
            if (game.Input.PrimaryPressed || game.Input.SecondaryPressed)
            {
                PointerUses++;
            }

            // Leaves at least five frames between actions, and does nothing until a game manager
            // exists.
            if (GameManager.Instance is not { } manager || frame - _since < 5)
            {
                return;
            }

            InputState input = game.Input;
            GameState state = manager.GameStateMachine.CurrentState;
            // A step whose guard fails matches no case, which means waiting for the next frame.
            // Several guards call Reach, which presses keys itself, so the cheap checks must stand
            // before it.
            switch (Step)
            {
                case "leap" when state == GameState.InGame && frame - _since >= 30:
                    controls.Leap(input);
                    _since = frame;
                    LeapsBeforePause = ++_leaps;
                    // The pause is pressed in the same frame as the second leap, which fixes
                    // LeapsBeforePause at 2.
                    if (_leaps == 2)
                    {

                        controls.Pause(input);
                        Next("paused", frame);
                    }

                    break;
                case "paused" when manager.IsPaused && frame - _since >= Settle:
                    // Has to be read before the confirm below, which ends the pause.
                    PauseButtonHiddenWhilePaused = Find(game, "Pause Button") is null;
                    controls.Confirm(input);
                    Next("play on", frame);
                    break;
                // Leaps only every 100 frames until the run is lost. These leaps are not counted,
                // so LeapsBeforePause keeps its value.
                case "play on" when state == GameState.InGame && !manager.IsPaused && frame - _since >= 100:
                    controls.Leap(input);
                    _since = frame;
                    break;
                case "play on" when state == GameState.Lose:
                    Next("game over", frame);
                    break;
                case "game over" when frame - _since >= 60:
                    controls.Confirm(input);
                    Next("retried", frame);
                    break;
                // Being in a game is not enough: the level manager must also be another object,
                // which proves that the retry loaded a level anew.
                case "retried" when state == GameState.InGame && LevelManager.Instance != _firstLevel:
                    Next("done", frame);
                    break;
                // Reach returns true only on the frame it presses the button, so the step stays
                // here while the ring travels, one move every five frames.
                case "to shops" when frame > 60 && Reach(game, frame, Find(game, "Shops Button")):
                    Next("shop", frame);
                    break;
                case "shop" when frame - _since >= Settle:
                    Button slot = Slot(1);
                    BoughtItem ??= slot.GameObject.GetComponent<Brimble.Shop.ShopItemUI>()!.ShopItem!.GetItemFullName;
                    // An open question comes first and is confirmed; then a stored 1 means the
                    // item is owned and the shop can be left. Otherwise the ring moves to the slot
                    // or presses it, and the round repeats after another 40 frames until the
                    // purchase is stored.
                    if (UIManager.Instance!.AskPopup.IsAsking)
                    {
                        controls.Confirm(input);
                        _since = frame;
                    }
                    else if (game.Storage.GetInt(BoughtItem, 0) == 1)
                    {
                        controls.Back(input);
                        Next("to settings", frame);
                    }
                    else
                    {
                        Reach(game, frame, slot);
                    }

                    break;
                case "to settings" when frame - _since >= Settle && Reach(game, frame, Find(game, "Settings Button")):
                    Next("quieter", frame);
                    break;
                // The count stands last in the guard, so it rises only when Reach has really
                // pressed; moves of the ring do not count. The third press ends the step.
                case "quieter" when frame - _since >= Settle && Reach(game, frame, Find(game, "Effects Quieter")) && ++_stepDowns == 3:
                    Next("motion", frame);
                    break;
                case "motion" when frame - _since >= 10 && Reach(game, frame, Find(game, "Reduced motion Switch")):
                    Next("leave settings", frame);
                    break;
                case "leave settings" when frame - _since >= 10:
                    controls.Back(input);
                    Next("start", frame);
                    break;
                case "start" when state == GameState.InMenu && frame - _since >= Settle:
                    // Back from Settings, the ring is on the Settings button again: the player takes it
                    // to the start button, which comes alive once the menu has opened.
                    _firstLevel = LevelManager.Instance;
                    // The result is ignored on purpose of the state check: a press may come before
                    // the button responds, so only the change to InGame, seen by the next case,
                    // ends this step.
                    Reach(game, frame, Find(game, "Hint"));
                    break;
                case "start" when state == GameState.InGame:
                    Next("leap", frame);
                    break;
            }
        }

        /// <summary>Moves the focus a step toward the button, or presses it once the ring is on it; true when it pressed.</summary>
        private bool Reach(Game game, long frame, Button? target)
        {
            if (target is null)
            {
                return false;
            }

            // Set only when there is a target, so a button that has not appeared yet is looked for
            // again on the next frame without a new wait.
            _since = frame;
            Button? focused = game.UI.Focus.Focused;
            if (focused == target)
            {
                controls.Confirm(game.Input);
                return true;
            }

            // With no ring on screen there is nothing to steer from; one press of Down is tried to
            // bring it up.
            if (focused is null)
            {
                controls.Move(game.Input, Direction.Down);
                return false;
            }

            System.Numerics.Vector2 to = target.RectTransform!.CanvasCenter - focused.RectTransform!.CanvasCenter;
            // Rows come before columns, and up to 24 units of height difference counts as the same
            // row. An offset of (200, -30) goes Up, since 30 is over 24 and negative Y is up;
            // (-200, 10) goes Left.
            Direction way = MathF.Abs(to.Y) > 24f ? (to.Y < 0f ? Direction.Up : Direction.Down) : (to.X < 0f ? Direction.Left : Direction.Right);
            controls.Move(game.Input, way);
            return false;
        }

        private void Next(string step, long frame)
        {
            Step = step;
            _since = frame;
        }

        /// <summary>
        /// Takes the first active object with that name and a Button. Null means missing or hidden,
        /// which Reach treats as not ready and the pause check as hidden.
        /// </summary>
        private static Button? Find(Game game, string name)
        {
            foreach (GameObject go in game.AllObjects())
            {
                if (go.Name == name && go.ActiveInHierarchy && go.GetComponent<Button>() is { } button)
                {
                    return button;
                }
            }

            return null;
        }

        /// <summary>
        /// The index counts from zero within the first shop found under the UI manager, so Slot(1)
        /// is its second item.
        /// </summary>
        private static Button Slot(int index)
        {
            var shops = new List<Brimble.Shop.ShopUI>();
            UIManager.Instance!.GameObject.GetComponentsInChildren(shops);
            return shops[0].container!.Children[index].GetComponent<Button>()!;
        }
    }
}
