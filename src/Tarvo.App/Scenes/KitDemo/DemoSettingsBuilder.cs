using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Tarvo.App.Scenes.Menus;
using static Tarvo.App.Scenes.KitDemo.KitDemoScene;
using static Tarvo.App.Scenes.Menus.MenuWidgets;

namespace Tarvo.App.Scenes.KitDemo;

/// <summary>
/// The settings card: for each on/off setting a row with an animated switch (its knob slides and its
/// track cross-fades from quiet to the accent) and a main switch (its ink knob snaps from edge to
/// edge), both bound to the same setting; and a stepper for the hardness.
/// </summary>
internal static class DemoSettingsBuilder
{
    public static readonly UIRect SettingsCard = new(40, 1420, 1000, 480);

    public const float RowTop = 1520f;
    public const float RowHeight = 74f;
    public static readonly Vector2 SwitchSize = new(160f, 60f);
    public const float AnimatedColumn = 570f;
    public const float MainColumn = 810f;

    public static readonly (string Caption, SettingsValueType Type)[] Rows =
    [
        ("Effects", SettingsValueType.SoundSfx),
        ("Music", SettingsValueType.SoundAmbient),
        ("Haptics", SettingsValueType.Haptic),
        ("Blood", SettingsValueType.Blood),
    ];

    public static readonly UIRect HardnessDown = new(AnimatedColumn, RowTop + (4 * RowHeight) - 2, 100, 64);
    public static readonly UIRect HardnessUp = new(790, RowTop + (4 * RowHeight) - 2, 100, 64);

    public static UIRect AnimatedSwitch(int row) => new(AnimatedColumn, RowTop + (row * RowHeight) + 2, SwitchSize.X, SwitchSize.Y);

    public static UIRect MainSwitch(int row) => new(MainColumn, RowTop + (row * RowHeight) + 2, SwitchSize.X, SwitchSize.Y);

    public static void Build(GameObject content)
    {
        Card(content, "Settings Card", SettingsCard);
        Line(content, "Settings Caption", "Settings", new UIRect(80, 1440, 400, 70), 56f, MenuLook.Ink);
        Text(content, "Animated Caption", "animated", new UIRect(AnimatedColumn, 1454, SwitchSize.X, 50), 34f, MenuLook.SoftInk);
        Text(content, "Main Caption", "main", new UIRect(MainColumn, 1454, SwitchSize.X, 50), 34f, MenuLook.SoftInk);
        for (int i = 0; i < Rows.Length; i++)
        {
            Line(content, Rows[i].Caption + " Caption", Rows[i].Caption, new UIRect(80, RowTop + (i * RowHeight), 420, 64), 48f, MenuLook.Ink);
            SlidingSwitch(content, Rows[i].Caption + " Animated Switch", AnimatedSwitch(i), Rows[i].Type);
            SnappingSwitch(content, Rows[i].Caption + " Main Switch", MainSwitch(i), Rows[i].Type);
        }

        Hardness(content, RowTop + (Rows.Length * RowHeight));
    }

    private static void SlidingSwitch(GameObject parent, string name, UIRect box, SettingsValueType type)
    {
        RectTransform track = parent.CreateBox(name, box);
        float radius = box.Height / 2f;
        Paint(track, Color.Clear, ImageShape.RoundedBox, radius);
        Image off = Paint(track.GameObject.CreateFill("Off"), MenuLook.Quiet, ImageShape.RoundedBox, radius);
        Image on = Paint(track.GameObject.CreateFill("On"), MenuLook.Accent, ImageShape.RoundedBox, radius);
        off.RaycastTarget = on.RaycastTarget = false;
        RectTransform knob = track.GameObject.CreateChild("Knob").AddComponent(new RectTransform { SizeDelta = new Vector2(box.Height - 12f) });
        knob.GameObject.AddComponent(new Image { Color = Color.White, Shape = ImageShape.Circle, RaycastTarget = false });
        track.GameObject.AddComponent(new AnimatedSwitcher { type = type, on = on, off = off, handle = knob, offset = 6f });
    }

    private static void SnappingSwitch(GameObject parent, string name, UIRect box, SettingsValueType type)
    {
        RectTransform track = parent.CreateBox(name, box);
        Paint(track, MenuLook.Quiet, ImageShape.RoundedBox, box.Height / 2f);
        RectTransform knob = track.GameObject.CreateChild("Knob").AddComponent(new RectTransform { SizeDelta = new Vector2(box.Height) });
        knob.GameObject.AddComponent(new Image { Color = MenuLook.Ink, Shape = ImageShape.Circle, RaycastTarget = false });
        track.GameObject.AddComponent(new MainSwitcher { type = type, handler = knob });
    }

    private static void Hardness(GameObject content, float top)
    {
        Line(content, "Hardness Caption", "Hardness", new UIRect(80, top, 420, 64), 48f, MenuLook.Ink);
        Label value = Text(content, "Hardness Value", "", new UIRect(680, top - 2, 100, 64), 52f, MenuLook.Ink);
        SettingsIntStepper stepper = value.GameObject.AddComponent(new SettingsIntStepper { valueText = value });
        SimpleButton down = Simple(content, "Hardness Down", "-", HardnessDown, false, () => stepper.Step(-1));
        down.GetComponent<Image>()!.Color = MenuLook.Quiet;
        Simple(content, "Hardness Up", "+", HardnessUp, true, () => stepper.Step(1));
    }
}
