/*
 * Checks how pointer input turns into down, up, click and drag events, and who receives them.
 * UIFixture's Press, Move and Release each feed one input and step one frame, while Tap puts press
 * and release into a single frame. Recorders or button callbacks append to a list, and the tests
 * compare that list, so the order of events matters as much as their presence. One test drives the
 * same path through FrameLoop with scripted input.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests
{
    private static readonly Vector2 OnTarget = new(150, 150);

    /// <summary>
    /// The recorder writes into the returned list, so a test can check it after any step without
    /// looking the component up.
    /// </summary>
    private static (UIFixture Ui, List<string> Log, Image Target) WithRecorder()
    {
        var ui = new UIFixture();
        Image target = UIFixture.Box(ui.Root, "Target", 100, 100, 200, 200);
        var log = new List<string>();
        target.GameObject.AddComponent<EventRecorder>().log = log;
        return (ui, log, target);
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_in_that_order()
    {
        (UIFixture ui, List<string> log, _) = WithRecorder();

        ui.Tap(OnTarget);

        Assert.Equal(["Target.Down", "Target.Up", "Target.Click"], log);
    }

    [Fact]
    public void A_press_held_over_frames_clicks_only_at_the_release_and_a_small_wobble_is_no_drag()
    {
        (UIFixture ui, List<string> log, _) = WithRecorder();

        ui.Press(OnTarget);
        Assert.Equal(["Target.Down"], log);
        // The offset (4, 3) is 5 px long and stays under the drag threshold, so the release still
        // clicks.
        ui.Move(OnTarget + new Vector2(4, 3));
        ui.Release(OnTarget + new Vector2(4, 3));

        Assert.Equal(["Target.Down", "Target.Up", "Target.Click"], log);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_steps_and_ends_and_does_not_click()
    {
        (UIFixture ui, List<string> log, _) = WithRecorder();

        ui.Press(OnTarget);
        // 20 px is past the threshold. From here the press is a drag, and the release gives Up and
        // EndDrag but no Click.
        ui.Move(OnTarget + new Vector2(20, 0));
        ui.Move(OnTarget + new Vector2(30, 0));
        // A frame without movement. The expected log holds two Drag entries, as many as there are
        // moves.
        ui.Step();
        ui.Release(OnTarget + new Vector2(30, 0));

        Assert.Equal(["Target.Down", "Target.BeginDrag", "Target.Drag", "Target.Drag", "Target.Up", "Target.EndDrag"], log);
    }

    [Fact]
    public void A_release_away_from_the_pressed_target_does_not_click_it()
    {
        (UIFixture ui, List<string> log, _) = WithRecorder();
        var clicks = new List<string>();
        UIFixture.Box(ui.Root, "Other", 600, 600, 100, 100).GameObject.AddComponent<ClickRecorder>().log = clicks;
        // The release is about 707 px from the press. The huge threshold keeps that from becoming
        // a drag, so the missing click can only come from releasing over another element. Up still
        // goes to the pressed target.
        ui.Game.UI.DragThreshold = 10000f;

        ui.Press(OnTarget);
        ui.Release(new Vector2(650, 650));

        Assert.Equal(["Target.Down", "Target.Up"], log);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Events_bubble_from_the_target_to_the_nearest_ancestor_that_handles_them()
    {
        var ui = new UIFixture();
        Image outer = UIFixture.Box(ui.Root, "Outer", 0, 0, 500, 500);
        Image slot = UIFixture.Box(outer.GameObject, "Slot", 100, 100, 200, 200);
        Image icon = UIFixture.Box(slot.GameObject, "Icon", 20, 20, 100, 100);
        var log = new List<string>();
        outer.GameObject.AddComponent<ClickRecorder>().log = log;
        slot.GameObject.AddComponent<ClickRecorder>().log = log;

        // Icon covers 120 to 220 on the canvas and is what the pointer hits, but it has no click
        // handler, so the click climbs to Slot. The tap at (20, 20) is over Outer only.
        ui.Tap(new Vector2(150, 150));
        ui.Tap(new Vector2(20, 20));
        // The search starts at Icon and finds Slot's recorder. Once that is disabled, the same tap
        // passes it by and reaches Outer.
        icon.GameObject.GetComponentInParent<ClickRecorder>()!.Enabled = false;
        ui.Tap(new Vector2(150, 150));

        Assert.Equal(["Slot.Click", "Outer.Click", "Outer.Click"], log);
    }

    [Fact]
    public void A_button_runs_its_click_callbacks_in_order_only_while_it_and_its_groups_are_interactable()
    {
        var ui = new UIFixture();
        Image image = UIFixture.Box(ui.Root, "Button", 100, 100, 200, 200);
        Button button = image.GameObject.AddComponent<Button>();
        var log = new List<string>();
        button.OnClick.Add(() => log.Add("first"));
        button.OnClick.Add(() => log.Add("second"));

        ui.Tap(OnTarget);
        Assert.Equal(["first", "second"], log);

        button.Interactable = false;
        ui.Tap(OnTarget);
        Assert.Equal(2, log.Count);

        button.Interactable = true;
        // The group sits on the canvas root, above the button, so this shows that an ancestor can
        // switch the button off while its own flag is true.
        CanvasGroup group = ui.Root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Tap(OnTarget);
        Assert.Equal(2, log.Count);

        group.Interactable = true;
        ui.Tap(OnTarget);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Pointer_events_run_before_the_updates_of_the_same_frame()
    {
        var ui = new UIFixture();
        Image image = UIFixture.Box(ui.Root, "Button", 100, 100, 200, 200);
        Button button = image.GameObject.AddComponent<Button>();
        FrameProbe probe = ui.Root.AddComponent<FrameProbe>();
        button.OnClick.Add(() => probe.log.Add("click"));
        // Runs a frame first and clears its entry, so the log below covers exactly the one frame
        // that Tap steps.
        ui.Step();
        probe.log.Clear();

        ui.Tap(OnTarget);

        Assert.Equal(["click", "update"], probe.log);
    }

    [Fact]
    public void A_button_dims_while_not_interactable_and_tints_under_the_pointer_and_while_pressed()
    {
        var ui = new UIFixture();
        Image image = UIFixture.Box(ui.Root, "Button", 100, 100, 200, 200);
        Button button = image.GameObject.AddComponent<Button>();

        float Shade()
        {
            // Renders without stepping, so it reads the tint left by the last pointer frame. The
            // button's image is the only element, hence command 0.
            ui.Game.Render();
            return ui.Game.DrawList.Commands[0].Color.R;
        }

        float normal = Shade();
        ui.Move(OnTarget);
        float hover = Shade();
        ui.Press(OnTarget);
        float pressed = Shade();
        ui.Release(OnTarget);
        button.Interactable = false;
        ui.Game.Render();
        // The pointer still rests on the button here, so the disabled state is judged by alpha and
        // not by the red channel that hover changes.
        float disabledAlpha = ui.Game.DrawList.Commands[0].Color.A;

        Assert.True(normal > hover && hover > pressed, $"{normal} {hover} {pressed}");
        Assert.True(disabledAlpha < 1f);
    }

    [Fact]
    public void Scripted_taps_through_the_frame_loop_click_the_button_they_land_on()
    {
        var ui = new UIFixture();
        Button button = UIFixture.Box(ui.Root, "Button", 100, 100, 200, 200).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // Six frames leave room for the last scripted event, at 4, before Run returns.
        var loop = new FrameLoop(ui.Game, new HeadlessPlatform()) { MaxFrames = 6 };
        loop.AddInput(new ScriptedInputSource(new InputScript(
        [
            new InputEvent(1, InputEventKind.Tap, OnTarget),
            new InputEvent(2, InputEventKind.Tap, new Vector2(700, 700)),
            new InputEvent(3, InputEventKind.Press, OnTarget),
            new InputEvent(4, InputEventKind.Release, OnTarget),
        ])));

        loop.Run();

        // The tap at 1 is one click, the tap at 2 lands on empty canvas, and the press at 3 with
        // the release at 4 makes the second.
        Assert.Equal(2, clicks);
    }

    private sealed class FrameProbe : Component
    {
        public List<string> log = [];

        protected internal override void Update() => log.Add("update");
    }
}
