/*
 * Checks that the on-off switches and the integer stepper stay in step with the stored settings,
 * in both directions. AddSwitch builds a switch with its images and knob inside the rig's build
 * callback, so it is bound to its setting before the test begins. A tap or drag then changes the
 * setting, which notifies its listeners and is stored afterwards. The tests read the setting, the
 * store, the images and the knob to see how the plain, animated and main switches differ.
 */
using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Storage;
using Engine.UI;

namespace Brimble.Tests.UI;

public sealed class SwitcherTests
{
    private static readonly Vector2 Size = new(100f, 60f);

    /// <summary>
    /// The children are created in the order On, Off, Knob, and KnobOf depends on that order. The
    /// fields are filled after the component is added, but still within the build callback.
    /// </summary>
    private static T AddSwitch<T>(GameObject parent, string name, Vector2 topLeft, SettingsValueType type = SettingsValueType.SoundSfx)
        where T : Switcher, new()
    {
        RectTransform rect = parent.CreateBox(name, new UIRect(topLeft.X, topLeft.Y, Size.X, Size.Y));
        rect.GameObject.AddComponent<Image>();
        Image on = rect.GameObject.CreateBox("On", new UIRect(0f, 0f, Size.X, Size.Y)).GameObject.AddComponent<Image>();
        Image off = rect.GameObject.CreateBox("Off", new UIRect(0f, 0f, Size.X, Size.Y)).GameObject.AddComponent<Image>();
        // The two images cover the whole switch, so they are taken out of hit testing and the
        // pointer lands on the switch's own image.
        on.RaycastTarget = off.RaycastTarget = false;
        RectTransform knob = rect.GameObject.CreateChild("Knob").AddComponent<RectTransform>();
        knob.SizeDelta = new Vector2(40f, 40f);
        T switcher = rect.GameObject.AddComponent<T>();
        switcher.type = type;
        switcher.on = on;
        switcher.off = off;
        // The knob field differs by type. A plain Switcher has none, so its knob object is left
        // unused.
        switch (switcher)
        {
            case AnimatedSwitcher animated:
                animated.handle = knob;
                break;
            case MainSwitcher main:
                main.handler = knob;
                break;
        }

        return switcher;
    }

    /// <summary>
    /// Index 2 is the knob, after the On and Off images that AddSwitch creates first.
    /// </summary>
    private static RectTransform KnobOf(Switcher switcher) => switcher.GameObject.Children[2].GetComponent<RectTransform>()!;

    private static SettingsBoolValue Setting(MenuFixture rig, SettingsValueType type) => rig.Kit.Manager.SettingsManager.GetSettingsBoolValue(type)!;

    [Fact]
    public void Two_switches_of_one_setting_both_show_a_tap_on_either_before_it_is_stored()
    {
        Switcher? plain = null;
        AnimatedSwitcher? animated = null;
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            plain = AddSwitch<Switcher>(root, "Plain", new Vector2(100f, 100f));
            animated = AddSwitch<AnimatedSwitcher>(root, "Animated", new Vector2(100f, 300f));
        });
        var seen = new List<(bool Plain, bool Animated, int? Stored)>();
        // Takes a snapshot at the moment of the change, with null meaning that the key is not in
        // the store yet. The expected (false, false, null) shows that both switches have already
        // turned while nothing is written.
        Setting(rig, SettingsValueType.SoundSfx).ONValue += _ => seen.Add((plain!.Value, animated!.Value, rig.Kit.Store.Values.TryGetValue("SettingsValueSoundSfx", out int v) ? v : null));

        rig.Tap(plain!);

        Assert.False(Setting(rig, SettingsValueType.SoundSfx).CurrentValue);
        Assert.Equal([(false, false, null)], seen);
        Assert.Equal(0, rig.Kit.Store.Values["SettingsValueSoundSfx"]);
        Assert.False(plain!.on!.GameObject.ActiveSelf);
        Assert.True(plain.off!.GameObject.ActiveSelf);

        // Tapping the other switch turns the setting back on, so the link works in both
        // directions; 1 is stored for on and 0 for off.
        rig.Tap(animated!);
        Assert.True(plain.Value && animated!.Value);
        Assert.True(plain.on.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Kit.Store.Values["SettingsValueSoundSfx"]);
    }

    [Fact]
    public void A_plain_switch_of_a_setting_stored_off_shows_off_from_its_first_frame()
    {
        Switcher? haptic = null;
        MenuFixture rig = MenuFixture.Create(
            store: new MemorySettingsStore { Values = { ["SettingsValueHaptic"] = 0 } },
            extra: root => haptic = AddSwitch<Switcher>(root, "Haptic", new Vector2(100f, 100f), SettingsValueType.Haptic));

        // No frame is stepped after the build, so the stored 0 must already show here.
        Assert.False(haptic!.Value);
        Assert.False(haptic.on!.GameObject.ActiveSelf);
        Assert.True(haptic.off!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_animated_knob_jumps_into_place_on_the_first_frame_and_slides_on_later_changes()
    {
        AnimatedSwitcher? animated = null;
        MenuFixture rig = MenuFixture.Create(
            store: new MemorySettingsStore { Values = { ["SettingsValueBlood"] = 1 } },
            extra: root => animated = AddSwitch<AnimatedSwitcher>(root, "Blood", new Vector2(100f, 100f), SettingsValueType.Blood));
        RectTransform knob = KnobOf(animated!);

        // The knob rests at 25 when on and at -25 when off. It must be exactly there at once, with
        // no slide from elsewhere.
        Assert.Equal(25f, knob.AnchoredPosition.X);
        Assert.Equal((1f, 0f), (animated!.on!.Alpha, animated.off!.Alpha));
        Assert.True(animated.on.GameObject.ActiveSelf && animated.off.GameObject.ActiveSelf, "the animated switch only fades its images");

        rig.Tap(animated);
        Assert.False(animated.Value);
        // Part of the way through, the knob should be near 0, the middle of its travel, and the
        // images partly faded. After 0.275 seconds in all, it must have arrived.
        rig.Wait(0.125f);
        Assert.InRange(knob.AnchoredPosition.X, -10f, 10f);
        Assert.InRange(animated.on.Alpha, 0.05f, 0.95f);
        rig.Wait(0.15f);

        Assert.Equal(-25f, knob.AnchoredPosition.X, 3);
        Assert.Equal((0f, 1f), (animated.on.Alpha, animated.off.Alpha));
    }

    [Fact]
    public void An_inactive_animated_switch_jumps_when_another_switch_changes_its_setting()
    {
        Switcher? plain = null;
        AnimatedSwitcher? hidden = null;
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            plain = AddSwitch<Switcher>(root, "Plain", new Vector2(100f, 100f), SettingsValueType.SoundAmbient);
            hidden = AddSwitch<AnimatedSwitcher>(root, "Hidden", new Vector2(100f, 300f), SettingsValueType.SoundAmbient);
        });
        // An inactive switch gets no frames to slide in, yet it must still follow the setting. The
        // checks below therefore expect the end position straight after the tap, without a wait.
        hidden!.GameObject.SetActive(false);

        rig.Tap(plain!);

        Assert.False(hidden.Value);
        Assert.Equal(-25f, KnobOf(hidden).AnchoredPosition.X);
        Assert.Equal((0f, 1f), (hidden.on!.Alpha, hidden.off!.Alpha));
    }

    [Fact]
    public void A_drag_toggles_an_animated_switch_once_and_only_logs_on_a_main_switch()
    {
        AnimatedSwitcher? animated = null;
        MainSwitcher? main = null;
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            animated = AddSwitch<AnimatedSwitcher>(root, "Animated", new Vector2(100f, 100f));
            main = AddSwitch<MainSwitcher>(root, "Main", new Vector2(100f, 300f), SettingsValueType.Haptic);
        });

        // The sound setting starts on, so a single toggle leaves it off; a drag that also counted
        // as a click would turn it back on. The main switch's haptic setting must stay on.
        Drag(rig, animated!);
        Drag(rig, main!);

        Assert.False(Setting(rig, SettingsValueType.SoundSfx).CurrentValue);
        Assert.True(Setting(rig, SettingsValueType.Haptic).CurrentValue);
        Assert.Equal(1, rig.Kit.CountLogged("ONDrag Begin"));
        Assert.Equal(2, rig.Kit.CountLogged("ONDrag "));
        Assert.Equal(1, rig.Kit.CountLogged("ONDrag End"));
        Assert.False(rig.Kit.Logged("Click"));
    }

    [Fact]
    public void A_tap_on_a_main_switch_toggles_snaps_its_knob_to_the_edge_and_then_logs_Click()
    {
        MainSwitcher? main = null;
        MenuFixture rig = MenuFixture.Create(extra: root => main = AddSwitch<MainSwitcher>(root, "Main", new Vector2(100f, 300f), SettingsValueType.Haptic));
        RectTransform knob = KnobOf(main!);
        // For a main switch, on means that the pivot and both anchors sit at the right edge (x =
        // 1), and off moves all three to the left edge (x = 0).
        Assert.Equal((new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)), (knob.Pivot, knob.AnchorMin, knob.AnchorMax));
        // Set to true if "Click" has not been logged when the setting changes, which fixes the
        // order of toggle first and log line second.
        bool knobMovedBeforeClick = false;
        Setting(rig, SettingsValueType.Haptic).ONValue += _ => knobMovedBeforeClick = !rig.Kit.Logged("Click");

        rig.Tap(main!);

        Assert.True(knobMovedBeforeClick);
        Assert.True(rig.Kit.Logged("Click"));
        Assert.Equal((new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)), (knob.Pivot, knob.AnchorMin, knob.AnchorMax));
        Assert.True(main!.on!.GameObject.ActiveSelf, "a main switch leaves its images alone");
    }

    [Fact]
    public void A_switch_of_the_integer_setting_stays_unbound_and_ignores_taps()
    {
        Switcher? hardness = null;
        MenuFixture rig = MenuFixture.Create(extra: root => hardness = AddSwitch<Switcher>(root, "Hardness", new Vector2(100f, 100f), SettingsValueType.Hardness));

        rig.Tap(hardness!);

        // The setting is an integer, so the switch finds no bool value to bind to. It keeps its
        // initial Value of true, and both images stay active because nothing refreshes them. The
        // tap must write no setting either.
        Assert.True(hardness!.Value);
        Assert.True(hardness.on!.GameObject.ActiveSelf && hardness.off!.GameObject.ActiveSelf);
        Assert.DoesNotContain(rig.Kit.Store.Values.Keys, k => k.StartsWith("SettingsValue", StringComparison.Ordinal));
    }

    /// <summary>
    /// Presses 30 left of the centre, moves to the centre, then 15 past it, and releases there. The
    /// switch is 100 wide, so the pointer stays within 50 of the centre and never leaves it. Each
    /// move gets its own frame, so that press, drag and release are seen separately.
    /// </summary>
    private static void Drag(MenuFixture rig, Switcher on)
    {
        Vector2 start = on.GetComponent<RectTransform>()!.CanvasCenter - new Vector2(30f, 0f);
        rig.Game.Input.PressPrimary(start);
        rig.Step();
        rig.Game.Input.MovePointer(start + new Vector2(30f, 0f));
        rig.Step();
        rig.Game.Input.MovePointer(start + new Vector2(45f, 0f));
        rig.Step();
        rig.Game.Input.ReleasePrimary(start + new Vector2(45f, 0f));
        rig.Step();
    }

    [Fact]
    public void A_stepper_moves_the_hardness_within_its_bounds_and_its_label_follows_every_change()
    {
        SettingsIntStepper? stepper = null;
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            GameObject row = root.CreateChild("Hardness");
            // The label is given in the initializer, so the stepper already has it when it is
            // added to the object.
            stepper = row.AddComponent(new SettingsIntStepper { valueText = row.AddComponent<Label>() });
        });
        SettingsIntValue hardness = rig.Kit.Manager.SettingsManager.GetSettingsIntValue(SettingsValueType.Hardness)!;
        Assert.Equal("2", stepper!.valueText!.Text);

        stepper.Step(1);
        // The hardness starts at 2, so the first step reaches 3 and this one is held at that upper
        // bound.
        stepper.Step(1);
        Assert.Equal((3, "3"), (hardness.CurrentValue, stepper.valueText.Text));
        Assert.Equal(3, rig.Kit.Store.Values["SettingsValueHardness"]);

        // Changes the setting without the stepper, so the label can only be right if it listens to
        // the setting itself. The step down that follows is held at the lower bound of 1.
        hardness.SetValue(1);
        Assert.Equal("1", stepper.valueText.Text);
        stepper.Step(-1);
        Assert.Equal(1, hardness.CurrentValue);
    }
}
