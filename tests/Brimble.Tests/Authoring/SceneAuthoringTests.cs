/*
 * Builds whole scenes with the authoring helpers and drives them through real input and frames.
 * Build registers and loads a "Boot" scene and hands back its parts in a Built record; Tap and
 * Wait then move the game on, and the tests look at alpha, active objects and the active scene.
 * Time passes just by stepping the game, so results do not depend on the clock. The managers are
 * reached through static instances, which Build clears before it makes a new game.
 */
using System.Numerics;
using Brimble.Authoring;
using Brimble.Core;
using Brimble.Shop;
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Brimble.Tests.Authoring;

/// <summary>The kit's scene-authoring helpers build scenes that work as a game needs them, in any reference size.</summary>
public sealed class SceneAuthoringTests
{
    /// <summary>
    /// The popup's rectangles are kept here so that a test can tap the centre of the same button
    /// that Build laid out.
    /// </summary>
    private static readonly UIRect Card = new(110, 640, 860, 680);
    private static readonly UIRect Yes = new(170, 1110, 350, 150);
    private static readonly UIRect No = new(560, 1110, 350, 150);

    private sealed record Built(Game Game, ManagerRig Rig, MenuManager Menus, IdleMenu Start, IdleMenu Settings, List<string> Heard);

    /// <summary>A rig, a start menu with a button of each kind, a settings menu with its motion, and the popups.</summary>
    private static Built Build(ManagerRigDesign design, GameServices? services = null, Action<GameObject, MenuWidgets>? extra = null)
    {
        // The instances are static and would otherwise still point into the game of an earlier
        // test.
        GameManager.Instance = null;
        UIManager.Instance = null;
        var game = new Game(services);
        var widgets = new MenuWidgets(new MenuStyle());
        var heard = new List<string>();
        // These are filled by the scene's builder, which runs inside LoadNow; that is why the
        // return can treat them as set.
        ManagerRig? rig = null;
        MenuManager? menus = null;
        IdleMenu? start = null;
        IdleMenu? settings = null;
        game.Scenes.Register("Boot", scene =>
        {
            rig = ManagerRig.Build(scene, design);
            UIManager ui = MenuWidgets.MenuRoot(scene, MenuName.Settings);
            GameObject root = ui.GameObject;
            menus = root.GetComponent<MenuManager>();
            start = MenuWidgets.Idle(root, MenuName.Start);
            widgets.Simple(start.GameObject, "Hello", "Hello", new UIRect(100, 100, 400, 160), accent: true, () => heard.Add("hello"));
            widgets.MenuLink(start.GameObject, "Settings Button", "Settings", new UIRect(100, 400, 400, 160), MenuName.Settings, MenuName.None);
            settings = MenuWidgets.Idle(root, MenuName.Settings);
            MenuMotion.Animate(settings, settings.GetComponent<RectTransform>()!);
            // The settings menu starts closed, so the tests can watch the link open it.
            settings.GameObject.SetActive(false);
            ui.askPopup = widgets.Ask(root, Card, Yes, No);
            ui.alertPopup = widgets.Alert(root, new UIRect(140, 120, 800, 150));
            extra?.Invoke(root, widgets);
        });
        // A second scene with nothing but one object gives the loading tests somewhere to go.
        game.Scenes.Register("Next", scene => scene.Create("Next Thing"));
        game.Scenes.LoadNow("Boot");
        // One frame runs before the parts are handed out, so the components have started when a
        // test first touches them.
        game.Step(1f / 60f);
        return new Built(game, rig!, menus!, start!, settings!, heard);
    }

    /// <summary>
    /// Press and release come before a single step, so the game sees a whole tap within one frame.
    /// </summary>
    private static void Tap(Game game, Vector2 point)
    {
        game.Input.PressPrimary(point);
        game.Input.ReleasePrimary(point);
        game.Step(1f / 60f);
    }

    /// <summary>
    /// Steps at 60 frames a second with two to spare: 0.5 seconds gives 30 + 2 = 32 frames. The
    /// margin keeps a motion of exactly that length from ending one frame short.
    /// </summary>
    private static void Wait(Game game, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60f) + 2; i++)
        {
            game.Step(1f / 60f);
        }
    }

    [Fact]
    public void A_rig_sets_every_reference_of_its_manager_and_its_curtain_covers_the_screen_before_a_load()
    {
        Built built = Build(new ManagerRigDesign());
        GameManager manager = built.Rig.Manager;

        Assert.Same(manager, GameManager.Instance);
        // Reflection walks the public fields whose type derives from Component, so a manager field
        // added later is checked without touching this test.
        Assert.All(typeof(BaseGameManager).GetFields().Where(f => f.FieldType.IsSubclassOf(typeof(Component))), f => Assert.NotNull(f.GetValue(manager)));
        manager.SceneLoader.OpenLevel("Next");
        // Eight frames into the load the curtain must be partly faded in; the open range rejects
        // both a jump to full cover and no cover at all.
        Wait(built.Game, 0.1f);
        Assert.InRange(built.Rig.Transition!.Group.Alpha, 0.05f, 0.95f);
        // The curtain must take the input already while it fades, or a tap could reach the scene
        // that is being left.
        Assert.True(built.Rig.Transition.Group.BlocksRaycasts);
        Wait(built.Game, 1f);

        Assert.Equal("Next", built.Game.Scenes.ActiveScene!.Name);
        Assert.Equal(0f, built.Rig.Transition.Group.Alpha);
        // Once the new scene is open the curtain must let input through again; an invisible one
        // that still blocks would make the game seem dead.
        Assert.False(built.Rig.Transition.Group.BlocksRaycasts);
    }

    [Fact]
    public void A_rig_without_a_transition_has_no_curtain_and_loads_at_once()
    {
        // Setting Transition to null is how a design asks for no curtain.
        Built built = Build(new ManagerRigDesign { Transition = null });

        built.Rig.Manager.SceneLoader.OpenLevel("Next");
        Wait(built.Game, 0.5f);

        Assert.Null(built.Rig.Transition);
        Assert.Equal("Next", built.Game.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_button_runs_its_callback_and_a_menu_link_opens_a_menu_with_its_motion()
    {
        Built built = Build(new ManagerRigDesign());

        // The point is the centre of the first button: 100 + 400 / 2 = 300 and 100 + 160 / 2 =
        // 180. The next tap uses 480, as the menu link starts at 400.
        Tap(built.Game, new Vector2(300, 180));
        Tap(built.Game, new Vector2(300, 480));
        built.Game.Step(0.1f);
        // The alpha is read partway through the motion and asserted later; a menu that appears at
        // once would already be at 1 here.
        float early = built.Settings.GetComponent<CanvasGroup>()!.Alpha;
        Wait(built.Game, MenuMotion.OpenSeconds);

        Assert.Equal(["hello"], built.Heard);
        Assert.True(built.Settings.GameObject.ActiveSelf);
        Assert.InRange(early, 0.01f, 0.99f);
        Assert.Equal(1f, built.Settings.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_menu_root_opens_the_start_menu_above_the_play_scene_s_canvas_and_escape_closes_its_listed_menus_first()
    {
        Built built = Build(new ManagerRigDesign());
        Tap(built.Game, new Vector2(300, 480));
        Wait(built.Game, MenuMotion.OpenSeconds);

        built.Game.Input.PressKey(Key.Escape);
        Wait(built.Game, MenuMotion.OpenSeconds);

        // The sort order of 10 is what puts the menu above a play scene's canvas left at a lower
        // order.
        Assert.Equal(10, built.Menus.GameObject.GetComponentInParent<Canvas>()!.SortOrder);
        Assert.Same(built.Menus.GameObject, UIManager.Instance!.GameObject);
        Assert.True(built.Start.GameObject.ActiveSelf);
        Assert.False(built.Settings.GameObject.ActiveSelf);
        // A time scale of 1 shows that Escape was spent on closing the settings menu and did not
        // pause the game as well.
        Assert.Equal(1f, built.Game.Time.Scale);
    }

    [Fact]
    public void The_popups_built_by_the_helpers_ask_answer_close_and_alert()
    {
        Built built = Build(new ManagerRigDesign());
        var answers = new List<bool>();

        built.Rig.Manager.Ask("Sure?", "Yes", "No", answers.Add);
        Wait(built.Game, 0.3f);
        // Yes is the rectangle given to the popup in Build, so this lands on the accepting button
        // at 345, 1185.
        Tap(built.Game, Yes.Center);
        Wait(built.Game, 0.3f);
        built.Rig.Manager.Alert("Saved");

        Assert.Equal([true], answers);
        Assert.False(UIManager.Instance!.AskPopup.GameObject.ActiveSelf);
        // No frame is stepped after the alert, so it must count as showing as soon as the call
        // returns.
        Assert.True(UIManager.Instance.AlertPopup.IsShowing);
        Assert.Equal("Saved", UIManager.Instance!.AlertPopup.mainText.Text);
    }

    [Fact]
    public void Default_sounds_give_every_kind_of_effect_a_clip_that_is_heard()
    {
        SfxSound[] sounds = DefaultSounds.All();

        // Comparing the whole sequence catches a missing kind, a doubled one and a wrong order
        // together.
        Assert.Equal(Enum.GetValues<SfxType>(), sounds.Select(s => s.Type));
        Assert.All(sounds, s => Assert.True(s.clip!.SampleCount > 0));
    }

    [Fact]
    public void The_default_ambient_loop_plays_from_the_first_frame_and_its_ends_meet()
    {
        Built built = Build(new ManagerRigDesign { Ambient = DefaultSounds.Ambient });
        ReadOnlySpan<float> samples = DefaultSounds.Ambient.Samples;

        // Build has stepped a single frame, so the loop must already be playing by then.
        Assert.True(built.Rig.Manager.SoundManager.ambientAudioSource.IsPlaying);
        Assert.Same(DefaultSounds.Ambient, built.Rig.Manager.SoundManager.ambientAudioSource.Clip);
        Assert.InRange(DefaultSounds.Ambient.Length, 8f, 12f);
        // The clip repeats, so a large step from its last sample to its first would be heard as a
        // click on each round.
        Assert.InRange(MathF.Abs(samples[0] - samples[^1]), 0f, 0.02f);
        // The loudest sample must be high enough to hear and low enough to stay in the background.
        Assert.InRange(samples.ToArray().Max(MathF.Abs), 0.1f, 0.3f);
    }

    [Fact]
    public void A_shop_screen_of_helper_slots_shows_prices_then_owned_and_a_skin_painter_follows_the_selection()
    {
        var mint = new PlayerSkinShopItem("Mint") { cost = 15, skinColor = Color.FromHex(0x7FE0B5) };
        ShopUI? screen = null;
        SpriteRenderer? body = null;
        // The free item comes first and mint second, which is why the slot of interest is number
        // 1.
        Built built = Build(new ManagerRigDesign { Shops = [new BaseShop { items = [new PlayerSkinShopItem("Snow") { isFree = true }, mint] }] }, extra: (root, widgets) =>
        {
            screen = MenuWidgets.ShopScreen(root, new UIRect(100, 800, 800, 220), ShopType.PlayerSkin, widgets.ShopSlot(root.Game, "Slot", 220f), columns: 3);
            body = root.Scene!.Create("Player").AddComponent<SpriteRenderer>();
            body.GameObject.AddComponent(new SkinPainter { body = body });
        });
        Wait(built.Game, 0.1f);
        SlotPrice price = screen!.Slots[1].GetComponent<SlotPrice>()!;

        Assert.Equal(2, screen.Slots.Count);
        Assert.Equal("15", price.price!.Text);
        Assert.True(price.priceTag!.ActiveSelf);
        // No frame is stepped between the selection and the checks, so the slot's marks and the
        // painted body must follow within this call.
        Assert.True(built.Rig.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!.SelectItem(mint));
        Assert.False(price.priceTag.ActiveSelf);
        Assert.True(price.equippedMark!.ActiveSelf);
        // An equipped item shows the equipped mark in place of the owned one, not both.
        Assert.False(price.ownedMark!.ActiveSelf);
        Assert.Equal(mint.SkinColor, body!.Color);
    }

    [Fact]
    public void A_landscape_rig_centres_its_loading_bar_in_the_wide_view()
    {
        Built built = Build(new ManagerRigDesign(), new GameServices { ReferenceSize = Viewport.Landscape });

        UIRect bar = built.Rig.Transition!.BarTrack.RectTransform!.CanvasBounds;

        Assert.Equal(960f, bar.Center.X, 2);
        // The bar sits 240 units from the middle of a view 1080 high; a layout fixed to the
        // portrait size would miss both centres.
        Assert.Equal(540f + 240f, bar.Center.Y, 2);
    }
}
