/*
 * Drives keyboard and gamepad focus through a whole game: a test builds a screen of buttons, feeds
 * it input, steps frames, then reads the focused button and the click log. Screen holds what the
 * tests share with the button callbacks: the fixture, the buttons by name and the names clicked,
 * in order. Build lays out the small grid, and Column the long list for held keys. KeyWatcher sits
 * on the root and records keys the focus code left untaken, which is how a test tells a used key
 * from one passed on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The focus ring through a real canvas: a grid of buttons (two in a row, one under them), one covered
/// by a veil, one left out of navigation, one default.
/// </summary>
public sealed class FocusNavigatorTests
{
    private sealed class Screen
    {
        public UIFixture UI = null!;
        public List<string> Clicks = [];
        public Dictionary<string, Button> Buttons = [];

        /// <summary>
        /// Null while the ring is hidden, so one property tells both whether the ring shows and
        /// where.
        /// </summary>
        public Button? Focused => UI.Game.UI.Focus.Focused;

        /// <summary>
        /// Feeds one press and steps one frame, so a call stands for a single tap with nothing
        /// held.
        /// </summary>
        public void Press(Key key)
        {
            UI.Game.Input.PressKey(key);
            UI.Step();
        }

        public void Press(PadButton button)
        {
            UI.Game.Input.PressPad(button);
            UI.Step();
        }
    }

    private static Screen Build(bool withDefault = false, bool coverLast = false)
    {
        // Created before the fixture because the build callback fills Buttons and the click
        // handlers write to Clicks.
        var screen = new Screen();
        screen.UI = new UIFixture(root =>
        {
            Add(root, "Left", 100, 100, navigable: true);
            Add(root, "Right", 500, 100, navigable: true);
            Add(root, "Below", 300, 500, navigable: true);
            Add(root, "Corner", 900, 1700, navigable: false);
            // Comes after the Add calls, since the lookup throws if Below is not in the dictionary
            // yet.
            if (withDefault)
            {
                screen.Buttons["Below"].IsDefault = true;
            }

            if (coverLast)
            {
                // A veil over the button below: it is not on screen for the keys either.
                UIFixture.Box(root, "Veil", 250, 450, 300, 300);
            }
        });
        screen.UI.Step();
        return screen;

        void Add(GameObject root, string name, float x, float y, bool navigable)
        {
            Button button = UIFixture.Box(root, name, x, y, 200, 120).GameObject.AddComponent<Button>();
            button.Navigable = navigable;
            button.OnClick.Add(() => screen.Clicks.Add(name));
            screen.Buttons[name] = button;
        }
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_Tab_goes_in_reading_order_and_Enter_presses()
    {
        Screen screen = Build();

        // With nothing focused, the first arrow only shows the ring on the first button; it does
        // not also move down to Below.
        screen.Press(Key.Down);
        Assert.Same(screen.Buttons["Left"], screen.Focused);
        screen.Press(Key.Right);
        Assert.Same(screen.Buttons["Right"], screen.Focused);
        // Nothing lies further right, so the focus stays where it is instead of wrapping.
        screen.Press(Key.Right);
        Assert.Same(screen.Buttons["Right"], screen.Focused);
        screen.Press(PadButton.Down);
        Assert.Same(screen.Buttons["Below"], screen.Focused);
        // Below is the last navigable button in reading order, so Tab wraps to Left and skips
        // Corner.
        screen.Press(Key.Tab);
        Assert.Same(screen.Buttons["Left"], screen.Focused);
        screen.Press(Key.Tab);
        Assert.Same(screen.Buttons["Right"], screen.Focused);

        screen.Press(Key.Enter);
        screen.Press(PadButton.South);
        Assert.Equal(["Right", "Right"], screen.Clicks);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_a_key_brings_it_back()
    {
        Screen screen = Build();
        screen.Press(Key.Down);
        Assert.NotNull(screen.Focused);

        screen.UI.Game.Input.MovePointer(new Vector2(10, 10));
        screen.UI.Step();
        Assert.Null(screen.Focused);

        screen.Press(Key.Tab);
        Assert.Same(screen.Buttons["Left"], screen.Focused);
    }

    [Fact]
    public void With_nothing_focused_Enter_Up_and_W_press_the_default_and_the_keys_are_taken()
    {
        Screen screen = Build(withDefault: true);
        var seen = new List<Key>();
        screen.UI.Root.AddComponent(new KeyWatcher(seen));

        screen.Press(Key.Enter);
        // Moving the pointer clears the focus, so W, and later Up, again start with nothing
        // focused.
        screen.UI.Game.Input.MovePointer(new Vector2(1, 1));
        screen.UI.Step();
        screen.Press(Key.W);
        screen.UI.Game.Input.MovePointer(new Vector2(2, 2));
        screen.UI.Step();
        screen.Press(Key.Up);

        Assert.Equal(["Below", "Below", "Below"], screen.Clicks);
        Assert.Empty(seen);
    }

    [Fact]
    public void A_covered_button_and_one_left_out_of_navigation_never_take_the_focus_and_keys_with_nowhere_to_go_pass_on()
    {
        Screen screen = Build(coverLast: true);
        var seen = new List<Key>();
        screen.UI.Root.AddComponent(new KeyWatcher(seen));

        // Tab goes to Left, Right, then Left again, past the veiled Below and past Corner. Down
        // then has no target: the focus stays and the watcher sees the key, while the three Tabs
        // were taken.
        screen.Press(Key.Tab);
        screen.Press(Key.Tab);
        screen.Press(Key.Tab);
        screen.Press(Key.Down);

        Assert.Same(screen.Buttons["Left"], screen.Focused);
        Assert.Equal([Key.Down], seen);
    }

    /// <summary>A column of eight buttons, 200 px apart, the first at the top.</summary>
    private static Screen Column()
    {
        var screen = new Screen();
        screen.UI = new UIFixture(root =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Declared inside the loop so that each click handler captures its own name.
                string name = "Row " + i;
                Button button = UIFixture.Box(root, name, 100, 100 + (i * 200), 300, 120).GameObject.AddComponent<Button>();
                button.OnClick.Add(() => screen.Clicks.Add(name));
                screen.Buttons[name] = button;
            }
        });
        screen.UI.Step();
        return screen;
    }

    public static TheoryData<string> HeldDowns => new() { "key", "pad" };

    [Theory]
    [MemberData(nameof(HeldDowns))]
    public void A_held_move_repeats_after_a_delay_then_steadily_and_stops_when_let_go(string controller)
    {
        Screen screen = Column();
        InputState input = screen.UI.Game.Input;
        string Row() => screen.Focused?.GameObject.Name ?? "none";
        void Steps(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                screen.UI.Step();
            }
        }

        // Down once shows the ring on the first row; held, it moves on at 0.4 s, then every 0.12 s.
        if (controller == "key")
        {
            // The press gives the first move; the hold keeps the key down over later steps, which
            // the repeat needs.
            input.PressKey(Key.Down);
            input.HoldKey(Key.Down);
        }
        else
        {
            input.PressPad(PadButton.Down);
            input.HoldPad(PadButton.Down);
        }

        Steps(1);
        Assert.Equal("Row 0", Row());
        // With steps of 1/60 s the first repeat is due 24 frames after the press and later ones
        // 7.2 frames apart. Frame 21 is still on Row 0 and frame 28 on Row 1; by frame 55 the
        // moves due near frames 32, 39, 47 and 54 have brought it to Row 5.
        Steps(20);
        Assert.Equal("Row 0", Row());
        Steps(7);
        Assert.Equal("Row 1", Row());
        Steps(27);
        Assert.Equal("Row 5", Row());

        // Both are let go whichever was held, so the key and pad cases share the rest of the test.
        input.ReleaseKey(Key.Down);
        input.ReleasePad(PadButton.Down);
        Steps(60);
        Assert.Equal("Row 5", Row());
        Assert.Empty(screen.Clicks);
    }

    [Fact]
    public void A_held_Enter_presses_once_and_focus_loss_lets_a_held_key_go()
    {
        Screen screen = Column();
        InputState input = screen.UI.Game.Input;
        screen.Press(Key.Tab);
        input.PressKey(Key.Enter);
        input.HoldKey(Key.Enter);
        // Tab is held with no press of its own; a hold that outlived the focus loss could move the
        // ring during the 90 steps.
        input.HoldKey(Key.Tab);
        screen.UI.Step();
        screen.UI.Game.SetFocus(false);
        for (int i = 0; i < 90; i++)
        {
            screen.UI.Step();
        }

        Assert.Equal(["Row 0"], screen.Clicks);
        Assert.Same(screen.Buttons["Row 0"], screen.Focused);
        Assert.False(input.KeyHeld(Key.Tab));
    }

    [Fact]
    public void While_a_panel_has_the_vertical_moves_Up_and_Down_are_its_own_and_Tab_and_Enter_still_reach_the_buttons()
    {
        Screen screen = Build(withDefault: true);
        var seen = new List<Key>();
        screen.UI.Root.AddComponent(new KeyWatcher(seen));
        var panel = new object();
        FocusNavigator focus = screen.UI.Game.UI.Focus;
        focus.TakeVerticalMoves(panel);

        // The arrows do not show the ring, and Up does not press the default; both keys reach the
        // watcher. It reads keys only, so the pad press leaves no entry.
        screen.Press(Key.Down);
        screen.Press(PadButton.Down);
        screen.Press(Key.Up);
        Assert.Null(screen.Focused);
        Assert.Empty(screen.Clicks);
        Assert.Equal([Key.Down, Key.Up], seen);

        // With a default button, the first Tab lands on it and not on Left, the first in reading
        // order.
        screen.Press(Key.Tab);
        Assert.Same(screen.Buttons["Below"], screen.Focused);
        screen.Press(Key.Up);
        Assert.Same(screen.Buttons["Below"], screen.Focused);
        screen.Press(Key.Enter);
        Assert.Equal(["Below"], screen.Clicks);

        // The moves go back only for the same object that took them; a return by another one
        // changes nothing.
        focus.ReturnVerticalMoves(new object());
        Assert.True(focus.VerticalMovesTaken);
        focus.ReturnVerticalMoves(panel);
        // Left and Right are equally far from Below, their centres at x 200 and 600 against 400,
        // and the tie goes to Left.
        screen.Press(Key.Up);
        Assert.Same(screen.Buttons["Left"], screen.Focused);
    }

    /// <summary>A game reader of keys that runs after the focus ring: what it sees was not taken.</summary>
    private sealed class KeyWatcher(List<Key> seen) : Component
    {
        protected internal override void Update()
        {
            foreach (Key key in (Key[])[Key.Enter, Key.W, Key.Up, Key.Down, Key.Tab])
            {
                if (Game.Input.KeyPressed(key))
                {
                    seen.Add(key);
                }
            }
        }
    }
}
