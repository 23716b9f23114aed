using System.Numerics;
using Brimble.Brimble.Scripts;
using Brimble.GamePlay;
using Brimble.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Tarvo.App.Scenes.Menus;
using static Tarvo.App.Scenes.KitDemo.KitDemoScene;
using static Tarvo.App.Scenes.Menus.MenuWidgets;

namespace Tarvo.App.Scenes.KitDemo;

/// <summary>
/// The demo player's card: the player itself in the world (its skin on a round body with an ink rim,
/// the weapon hanging at its side) on a card drawn in the world too, so that the interface's labels
/// sit above both: the health bar under the player, the speed stat and the keys beside it.
/// </summary>
internal static class DemoPlayerBuilder
{
    /// <summary>Half the view's height in world units: 200 reference pixels a unit.</summary>
    public const float CameraSize = 4.8f;

    public static readonly UIRect PlayerCard = new(40, 260, 1000, 500);
    public static readonly Vector2 PlayerCenter = new(250, 470);
    public const float BodyDiameter = 180f;

    private const float PixelsPerUnit = 960f / CameraSize;

    public static void Build(Scene scene, GameObject content)
    {
        scene.Create("Player Card").AddComponent(new SpriteRenderer
        {
            Shape = SpriteShape.RoundedBox,
            Size = PlayerCard.Size / PixelsPerUnit,
            CornerRadius = MenuLook.CardRadius / PixelsPerUnit,
            Color = MenuLook.Card,
        }).Transform.Position = World(PlayerCard.Center);

        TestPlayer player = BuildPlayer(scene);

        Line(content, "Player Caption", "Demo player", new UIRect(540, 290, 460, 80), MenuLook.CaptionSize, MenuLook.Ink);
        Line(content, "Speed Caption", "SPEED", new UIRect(540, 384, 200, 50), 40f, MenuLook.SoftInk);
        player.speedText = Line(content, "Speed", "", new UIRect(540, 424, 200, 100), 96f, MenuLook.Ink);
        Line(content, "Space Hint", "Space  hit 10", new UIRect(540, 560, 460, 56), 46f, MenuLook.Ink);
        Line(content, "X Hint", "X  heal 10, or revive", new UIRect(540, 616, 460, 56), 46f, MenuLook.Ink);
        Line(content, "Log Hint", "every hit is written to the log", new UIRect(540, 680, 460, 50), 36f, MenuLook.SoftInk);

        UIRect bar = UIRect.Centered(new Vector2(PlayerCenter.X, 640), new Vector2(280, 28));
        RectTransform track = content.CreateBox("Health Track", bar);
        Paint(track, MenuLook.Quiet, ImageShape.RoundedBox, bar.Height / 2f).RaycastTarget = false;
        Image fill = Paint(track.GameObject.CreateFill("Health Fill"), MenuLook.Accent, ImageShape.RoundedBox, bar.Height / 2f);
        fill.Fill = ImageFill.Horizontal;
        fill.RaycastTarget = false;
        Label health = Text(content, "Health", "", bar with { Y = bar.Y + 40, Height = 56 }, 44f, MenuLook.Ink);
        content.AddComponent(new HealthBar { health = player, fill = fill, text = health });
    }

    /// <summary>A point of the reference view in the world, through the demo's camera.</summary>
    public static Vector3 World(Vector2 reference) =>
        new((reference.X - 540f) / PixelsPerUnit, (960f - reference.Y) / PixelsPerUnit, 0f);

    private static TestPlayer BuildPlayer(Scene scene)
    {
        float body = BodyDiameter / PixelsPerUnit;
        GameObject playerObject = scene.Create("Demo Player");
        playerObject.Transform.Position = World(PlayerCenter);
        playerObject.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(body + 0.08f), Color = MenuLook.Ink, SortingOrder = 1 });
        SpriteRenderer skin = playerObject.CreateChild("Skin").AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(body), SortingOrder = 2 });
        foreach (float side in (float[])[-1f, 1f])
        {
            GameObject eye = playerObject.CreateChild("Eye");
            eye.Transform.LocalPosition = new Vector3(side * 0.13f, 0.08f, 0f);
            eye.AddComponent(new SpriteRenderer { Shape = SpriteShape.Circle, Size = new Vector2(0.1f), Color = MenuLook.Ink, SortingOrder = 3 });
        }

        GameObject weaponPoint = playerObject.CreateChild("Weapon Point");
        weaponPoint.Transform.LocalPosition = new Vector3((body / 2f) + 0.18f, -0.05f, 0f);
        TestPlayer player = playerObject.AddComponent(new TestPlayer { sp = skin, weaponPoint = weaponPoint, canRevive = true });
        playerObject.AddComponent<Test2>();

        // The player pops in as the page opens.
        playerObject.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        playerObject.AddComponent(new AnimationItem { duration = 0.35f, ease = EaseType.OutBack });
        return player;
    }
}
