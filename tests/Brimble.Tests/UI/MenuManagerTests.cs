/*
 * Pins down how MenuManager opens, closes, lists and logs menus, and how a menu behaves while it
 * is animating. Each test builds a MenuFixture, whose extra and setUp callbacks add special menus
 * or change manager fields before the first frame. Requests then go through the manager or
 * directly to a menu, and the results are read from object activity, IsActive, sibling order,
 * AllOpenedMenus and the log. These can differ from one another for a while, for instance during a
 * close fade. Whether a test waits between two requests is therefore part of what it checks.
 */
using Brimble.UI;
using Brimble.UI.Menus;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace Brimble.Tests.UI;

public sealed class MenuManagerTests
{
    /// <summary>A menu that counts the calls of its shown-or-hidden hook.</summary>
    private sealed class CountingMenu : Menu
    {
        /// <summary>
        /// Read by the MenuName property, so a test that needs another name must set it in the
        /// extra callback, before the menu is registered.
        /// </summary>
        public MenuName name = MenuName.Shops;

        public List<bool> Calls { get; } = [];

        /// <summary>
        /// Hands out the field's current value, so two counting menus in one rig can have different
        /// names.
        /// </summary>
        public override MenuName MenuName => name;

        protected override void OnPanelActivated(bool value) => Calls.Add(value);
    }

    /// <summary>
    /// Keeps the log order and matches on the ending alone: "Start opened" passes, "Menu Tutorial
    /// does not exist" does not.
    /// </summary>
    private static List<string> Lines(MenuFixture rig) => rig.Kit.Log.Entries.Select(e => e.Text).Where(t => t.EndsWith(" opened", StringComparison.Ordinal) || t.EndsWith(" closed", StringComparison.Ordinal)).ToList();

    [Fact]
    public void At_creation_every_menu_is_registered_and_hidden_but_the_start_menu_open_on_top()
    {
        MenuFixture rig = MenuFixture.Create();

        // Five menus from the fixture's loop plus the pause menu; the two popups are not
        // registered as menus.
        Assert.Equal(6, rig.Menus.menus.Count);
        foreach (MenuName name in (MenuName[])[MenuName.Start, MenuName.Game, MenuName.Win, MenuName.Lose, MenuName.Pause, MenuName.Settings])
        {
            Assert.Equal(name, rig.Menus.GetMenuByName(name)!.MenuName);
            Assert.Equal(name == MenuName.Start, rig.Shown(name));
            Assert.Equal(name == MenuName.Start, rig.Menu(name).IsActive);
        }

        Assert.Equal([rig.Menu(MenuName.Start)], rig.Menus.AllOpenedMenus);
        Assert.Equal(["Start opened"], Lines(rig));
        GameObject start = rig.Menu(MenuName.Start).GameObject;
        // Start was authored as the first child and Settings as the fifth, so the order can only
        // be this way round if opening moved Start up.
        Assert.True(start.SiblingIndex > rig.Menu(MenuName.Settings).GameObject.SiblingIndex);
        Assert.Equal("MENU (Start)", rig.Menu(MenuName.Start).MenuNameString);
    }

    [Fact]
    public void Opening_on_top_keeps_the_menu_below_and_closing_the_top_leaves_it_unchanged()
    {
        MenuFixture rig = MenuFixture.Create();
        rig.Wait(MenuFixture.OpenSeconds);
        Menu start = rig.Menu(MenuName.Start);
        Menu settings = rig.Menu(MenuName.Settings);

        rig.Menus.OpenMenu(MenuName.Settings);
        Assert.True(rig.Shown(MenuName.Start) && rig.Shown(MenuName.Settings));
        // The highest sibling index means on top, here even above the popups, which were authored
        // after the menus.
        Assert.Equal(settings.GameObject.Parent!.Children.Count - 1, settings.GameObject.SiblingIndex);
        rig.Wait(MenuFixture.OpenSeconds);

        rig.Menus.CloseMenu(settings);
        Assert.True(rig.Shown(MenuName.Settings), "a closing menu stays up until its close animation ends");
        // IsActive turns false with the request, while the object stays active until the fade has
        // finished.
        Assert.False(settings.IsActive);
        rig.Wait(MenuFixture.CloseSeconds);

        Assert.False(rig.Shown(MenuName.Settings));
        Assert.True(rig.Shown(MenuName.Start) && start.IsActive);
        Assert.Equal([start], rig.Menus.AllOpenedMenus);
        Assert.Equal(["Start opened", "Settings opened", "Settings closed"], Lines(rig));
    }

    [Fact]
    public void A_request_while_the_menu_animates_is_lost_and_not_logged_though_still_listed()
    {
        MenuFixture rig = MenuFixture.Create();

        // The start menu is still fading in: the close request is ignored by the menu.
        rig.Menus.CloseMenu(MenuName.Start);
        Menu start = rig.Menu(MenuName.Start);
        Assert.True(start.IsActive);
        // The manager drops the menu from its list even though the menu ignored the request, so
        // for now the list and IsActive disagree.
        Assert.Empty(rig.Menus.AllOpenedMenus);
        Assert.Equal(["Start opened"], Lines(rig));

        // A second open while it still fades in is lost too: one open, one line.
        rig.Menus.OpenMenu(MenuName.Start);
        // The ignored open puts the menu back in the list, which brings the list into line with
        // the menu again.
        Assert.Single(rig.Menus.AllOpenedMenus);
        Assert.Equal(["Start opened"], Lines(rig));
        rig.Wait(1f);
        Assert.True(rig.Shown(MenuName.Start));

        // Once the animation is over, requests are taken again.
        rig.Menus.CloseMenu(MenuName.Start);
        // This second close arrives during the close fade that the first one started, so it is
        // lost and only one "Start closed" line is expected.
        rig.Menus.CloseMenu(MenuName.Start);
        rig.Wait(MenuFixture.CloseSeconds);
        Assert.False(rig.Shown(MenuName.Start));
        Assert.Equal(["Start opened", "Start closed"], Lines(rig));
    }

    [Fact]
    public void Opening_an_open_menu_again_replays_it_and_keeps_one_entry()
    {
        CountingMenu? counting = null;
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            counting = root.CreateChild("Counting").AddComponent<CountingMenu>();
            counting.GameObject.AddComponent<Engine.UI.RectTransform>();
            counting.GameObject.AddComponent<Engine.UI.CanvasGroup>();
            // Only openItems are set. With nothing to play on closing, the close at the end of the
            // test completes within the call, without a wait.
            counting.GameObject.AddComponent<MenuAnimation>().openItems = [MenuFixture.Fade(counting.GetComponent<Engine.UI.RectTransform>()!, 0f, 1f, 0.1f)];
        });
        // The single false comes from the hiding of all menus at creation.
        Assert.Equal([false], counting!.Calls);

        rig.Menus.OpenMenu(MenuName.Shops);
        Assert.Equal([false, true], counting.Calls);
        rig.Wait(0.1f);
        // An animated open calls the hook twice, at the request and again when the animation ends.
        // Wait(0.1f) steps 7 frames, one more than the 6 the fade needs.
        Assert.Equal([false, true, true], counting.Calls);
        rig.Menus.OpenMenu(counting);
        rig.Wait(0.1f);

        // Replaying the open adds two more calls with true, and a second log line, but no second
        // entry in the list.
        Assert.Equal([false, true, true, true, true], counting.Calls);
        Assert.Single(rig.Menus.AllOpenedMenus, counting);
        Assert.Equal(2, rig.Kit.CountLogged("Shops opened"));

        // An animated close calls the hook once, after the object is hidden; the closing menu's own request does it.
        counting.CloseMenu();
        Assert.False(counting.IsActive);
        Assert.DoesNotContain(counting, rig.Menus.AllOpenedMenus);
        Assert.True(rig.Kit.Logged("Shops closed"));
        Assert.Equal([false, true, true, true, true, false], counting.Calls);
        Assert.False(counting.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_animation_a_menu_shows_and_hides_at_once_and_calls_its_hook_once()
    {
        CountingMenu? animated = null;
        CountingMenu? plain = null;
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            animated = root.CreateChild("Animated").AddComponent<CountingMenu>();
            Engine.UI.RectTransform rect = animated.GameObject.AddComponent<Engine.UI.RectTransform>();
            animated.GameObject.AddComponent<Engine.UI.CanvasGroup>();
            MenuAnimation animation = animated.GameObject.AddComponent<MenuAnimation>();
            animation.openItems = [MenuFixture.Fade(rect, 0f, 1f, 0.1f)];
            animation.closeItems = [MenuFixture.Fade(rect, 1f, 0f, 0.1f)];
            plain = root.CreateChild("Plain").AddComponent<CountingMenu>();
            // Renamed because two menus both called Shops would clash at registration, where only
            // the first of a name is kept.
            plain.name = MenuName.Tutorial;
        });
        rig.Menus.OpenMenu(animated!);
        rig.Wait(0.1f);
        // Drops the calls made at creation and by the animated open, so the lists below hold only
        // what the direct SetActive calls cause.
        animated!.Calls.Clear();
        plain!.Calls.Clear();

        // The animation is not used: hidden at once, and on top although hidden.
        animated.SetActive(false, true, false);
        Assert.False(animated.GameObject.ActiveSelf);
        Assert.False(animated.GetComponent<MenuAnimation>()!.IsAnimating);
        Assert.Equal(animated.GameObject.Parent!.Children.Count - 1, animated.GameObject.SiblingIndex);
        // The arguments are the wanted state, whether to move on top, and whether to animate.
        animated.SetActive(true, false, false);
        Assert.True(animated.GameObject.ActiveSelf);
        Assert.Equal([false, true], animated.Calls);

        // No animation component: an animated request is done at once too, and not moved on top.
        int index = plain.GameObject.SiblingIndex;
        plain.SetActive(true, false, true);
        Assert.True(plain.GameObject.ActiveSelf && plain.IsActive);
        plain.SetActive(false, false, true);
        Assert.False(plain.GameObject.ActiveSelf || plain.IsActive);
        Assert.Equal([true, false], plain.Calls);
        // The second argument was false in both calls, so the sibling index must be the one taken
        // before them.
        Assert.Equal(index, plain.GameObject.SiblingIndex);
    }

    [Fact]
    public void A_request_ignored_while_animating_does_not_move_the_menu_on_top()
    {
        MenuFixture rig = MenuFixture.Create();
        // Start's own opening fade has to be over first. Otherwise the request for Start below
        // would be ignored and Settings would remain on top.
        rig.Wait(MenuFixture.OpenSeconds);

        rig.Menus.OpenMenu(MenuName.Settings);
        rig.Menus.OpenMenu(MenuName.Start);
        // No frame has passed since Settings began to fade in, so this request is dropped: Start
        // stays above it, and "Settings opened" is logged just once.
        rig.Menus.OpenMenu(MenuName.Settings);

        Assert.True(rig.Menu(MenuName.Start).GameObject.SiblingIndex > rig.Menu(MenuName.Settings).GameObject.SiblingIndex);
        Assert.Equal(1, rig.Kit.CountLogged("Settings opened"));
    }

    [Fact]
    public void Unknown_names_warn_and_change_nothing_and_debug_off_silences_only_the_open_and_close_lines()
    {
        MenuFixture rig = MenuFixture.Create(animated: false, setUp: m => m.debugOn = false);

        rig.Menus.OpenMenu(MenuName.Tutorial);
        rig.Menus.CloseMenu(MenuName.Tutorial);
        rig.Menus.OpenMenu(MenuName.Settings);

        // This lookup logs a warning too. Together with the failed open and close it makes the
        // three counted on the next line, so it has to come first.
        Assert.Null(rig.Menus.GetMenuByName(MenuName.Tutorial));
        Assert.Equal(3, rig.Kit.Log.Entries.Count(e => e is { Level: LogLevel.Warning, Text: "Menu Tutorial does not exist" }));
        Assert.Empty(Lines(rig));
        // The list follows the order of opening: Start at creation, then Settings.
        Assert.Equal([rig.Menu(MenuName.Start), rig.Menu(MenuName.Settings)], rig.Menus.AllOpenedMenus);
    }

    [Fact]
    public void A_start_menu_that_does_not_exist_leaves_every_menu_hidden()
    {
        MenuFixture rig = MenuFixture.Create(setUp: m => m.startMenu = MenuName.Tutorial);

        Assert.True(rig.Kit.Logged("Menu Tutorial does not exist"));
        Assert.All(rig.Menus.menus, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.Empty(rig.Menus.AllOpenedMenus);
    }

    [Fact]
    public void Without_disable_all_at_start_the_menus_keep_their_authored_activity()
    {
        // Child 4 is Settings, the fifth menu the fixture adds. The extra callback hides it before
        // the first frame.
        MenuFixture rig = MenuFixture.Create(animated: false, setUp: m => m.disableAllAtStart = false, extra: root => root.Children[4].SetActive(false));

        Assert.True(rig.Shown(MenuName.Start));
        Assert.True(rig.Shown(MenuName.Game));
        Assert.False(rig.Shown(MenuName.Settings));
        // Game is visible only because it was authored active; IsActive stays false since no
        // request opened it.
        Assert.False(rig.Menu(MenuName.Game).IsActive);
    }

    [Fact]
    public void Two_menus_of_one_name_keep_the_first_and_report_the_second()
    {
        IdleMenu? second = null;
        MenuFixture rig = MenuFixture.Create(animated: false, extra: root =>
        {
            // Added after the fixture's own Game menu, so this is the one registration meets
            // second and leaves out.
            second = MenuFixture.AddMenu(root, MenuName.Game, animated: false);
            second.GameObject.Name = "Second Game";
        });

        Assert.Equal("Game", rig.Menu(MenuName.Game).GameObject.Name);
        Assert.True(rig.Kit.Log.Entries.Exists(e => e.Level == LogLevel.Error && e.Text.Contains("Second Game", StringComparison.Ordinal)));
        Assert.False(second!.GameObject.ActiveSelf, "the menu left out is hidden with the others");

        rig.Menus.OpenMenu(MenuName.Game);
        // Opening by name reaches only the registered menu, so the duplicate stays hidden.
        Assert.False(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_a_hidden_animated_menu_ends_its_wait_so_it_opens_again()
    {
        MenuFixture rig = MenuFixture.Create();

        rig.Menus.CloseMenu(MenuName.Settings);
        // No frame passes after the close. If the hidden menu still counted as animating, this
        // open would be ignored like any request made during a fade.
        rig.Menus.OpenMenu(MenuName.Settings);

        Assert.True(rig.Shown(MenuName.Settings));
        Assert.True(rig.Menu(MenuName.Settings).IsActive);
    }

    [Fact]
    public void A_close_cut_short_by_hiding_the_menus_still_ends_so_the_menu_is_hidden_and_opens_again()
    {
        MenuFixture rig = MenuFixture.Create();
        rig.Menus.OpenMenu(MenuName.Settings);
        rig.Wait(MenuFixture.OpenSeconds);
        GameObject root = rig.Menus.GameObject;

        rig.Menus.CloseMenu(MenuName.Settings);
        // Two frames into a fade of 12, so hiding the root interrupts the close halfway.
        rig.Step(2);
        root.SetActive(false);
        root.SetActive(true);

        // The interrupted close has to finish by itself: showing the root again must not bring
        // Settings back, and the open that follows must not be lost.
        Assert.False(rig.Shown(MenuName.Settings));
        rig.Menus.OpenMenu(MenuName.Settings);
        Assert.True(rig.Shown(MenuName.Settings));
    }

    [Fact]
    public void The_tutorial_shows_one_panel_at_a_time_from_the_first_and_closes_after_the_last()
    {
        TutorialMenu? tutorial = null;
        GameObject[] panels = [];
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            tutorial = root.CreateChild("Tutorial").AddComponent<TutorialMenu>();
            panels = [tutorial.GameObject.CreateChild("Leap"), tutorial.GameObject.CreateChild("Spikes"), tutorial.GameObject.CreateChild("Gate")];
            tutorial.panels = panels;
        });
        // Reads the panels anew on each call, so it can be asserted after every step.
        bool[] Visible() => panels.Select(p => p.ActiveSelf).ToArray();

        rig.Menus.OpenMenu(MenuName.Tutorial);
        Assert.Equal([true, false, false], Visible());
        // Two calls go from panel 0 to panel 2, the last; the third call below goes past the end
        // and closes the menu.
        tutorial!.NextPanel();
        tutorial.NextPanel();
        Assert.Equal([false, false, true], Visible());

        tutorial.NextPanel();
        Assert.Equal([false, false, false], Visible());
        Assert.False(tutorial.GameObject.ActiveSelf);
        Assert.True(rig.Kit.Logged("Tutorial closed"));
        // One more call on the closed menu; reopening must still start at index 0.
        tutorial.NextPanel();

        // Shown again, it starts over at its first panel.
        rig.Menus.OpenMenu(MenuName.Tutorial);
        Assert.Equal([true, false, false], Visible());
        Assert.Equal(0, tutorial.CurrentPanelIndex);
    }

    [Fact]
    public void A_tutorial_without_panels_closes_as_soon_as_it_is_shown()
    {
        TutorialMenu? tutorial = null;
        MenuFixture rig = MenuFixture.Create(extra: root => tutorial = root.CreateChild("Tutorial").AddComponent<TutorialMenu>());

        rig.Menus.OpenMenu(MenuName.Tutorial);

        // Checked without stepping a frame, so the menu opens and closes again within the one
        // OpenMenu call.
        Assert.False(tutorial!.GameObject.ActiveSelf);
        Assert.False(tutorial.IsActive);
        Assert.True(rig.Kit.Logged("Tutorial closed"));
    }

    [Fact]
    public void A_menu_opened_while_its_parent_is_hidden_ends_visible_when_the_parent_shows()
    {
        MenuFixture rig = MenuFixture.Create();
        rig.Menus.OpenMenu(MenuName.Settings);
        rig.Wait(MenuFixture.OpenSeconds);
        // The close fade leaves the canvas group at alpha 0. Without it the alpha checked at the
        // end could be 1 simply because nothing had ever changed it.
        rig.Menus.CloseMenu(MenuName.Settings);
        rig.Wait(MenuFixture.CloseSeconds);
        GameObject root = rig.Menus.GameObject;

        root.SetActive(false);
        rig.Menus.OpenMenu(MenuName.Settings);
        rig.Step();
        root.SetActive(true);
        rig.Step();

        Assert.True(rig.Shown(MenuName.Settings));
        // One visible frame would bring a fade from 0 to only about 0.06 (1 of 18 frames), so a
        // full alpha shows that the open was completed rather than left waiting to play.
        Assert.Equal(1f, rig.Menu(MenuName.Settings).GetComponent<CanvasGroup>()!.Alpha);
    }
}
