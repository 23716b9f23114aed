/*
 * Checks which tab panel is open, which tab button is clickable and what the state machine
 * reports, with the tab system living inside a full menu rig. Every test passes MenuFixture.Create
 * a callback in which Build adds panels, buttons and the TabSystem under the rig's root. That
 * callback fills the locals the test captured, so they are usable only once Create has returned.
 * By then the first listed tab is already open, and the tests go on from there through rig.Tap or
 * OpenTab.
 */
using System.Numerics;
using Brimble.TabSystem;
using Brimble.Tests.UI;
using Engine.Core;
using Engine.UI;

namespace Brimble.Tests.Tabs;

public sealed class TabSystemTests
{
    private static TabSystem.TabSystem Build(GameObject root, TabType[] order, out Dictionary<TabType, Tab> tabs)
    {
        GameObject holder = root.CreateFill("Tabs").GameObject;
        var system = new List<Tab>();
        tabs = [];
        for (int i = 0; i < order.Length; i++)
        {
            TabContainer panel = holder.CreateBox(order[i] + " Panel", new UIRect(0f, 400f, 1080f, 1000f)).GameObject.AddComponent<TabContainer>();
            TabButton button = AddButton(holder, order[i], i);
            var tab = new Tab { tabName = order[i], tabContainer = panel, tabButton = button };
            system.Add(tab);
            // For a type listed twice the later tab replaces the earlier one here, while the
            // system's own list keeps both; a test with duplicates must therefore read the list by
            // position.
            tabs[order[i]] = tab;
        }

        TabSystem.TabSystem tabSystem = holder.AddComponent<TabSystem.TabSystem>();
        tabSystem.tabs = system;
        return tabSystem;
    }

    private static TabButton AddButton(GameObject holder, TabType type, int slot)
    {
        // Slots are 340 apart and 300 wide, so slots 0 to 2 cover 40 to 340, 380 to 680 and 720 to
        // 1020, within the panels' width of 1080. A slot 3 would end at 1360.
        RectTransform rect = holder.CreateBox(type + " Button " + slot, new UIRect(40f + (slot * 340f), 100f, 300f, 150f));
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>();
        TabButton button = rect.GameObject.AddComponent<TabButton>();
        button.tabType = type;
        return button;
    }

    private static bool Open(Tab tab) => tab.tabContainer.GameObject.ActiveSelf;

    private static bool Clickable(Tab tab) => tab.tabButton.Button!.Interactable;

    [Fact]
    public void The_first_tab_opens_at_creation_and_a_click_moves_the_state_panels_and_buttons()
    {
        TabSystem.TabSystem? system = null;
        Dictionary<TabType, Tab> tabs = [];
        MenuFixture rig = MenuFixture.Create(extra: root => system = Build(root, [TabType.Tab1, TabType.Tab2, TabType.Tab3], out tabs));

        Assert.Equal((true, false, false), (Open(tabs[TabType.Tab1]), Open(tabs[TabType.Tab2]), Open(tabs[TabType.Tab3])));
        Assert.Equal((false, true, true), (Clickable(tabs[TabType.Tab1]), Clickable(tabs[TabType.Tab2]), Clickable(tabs[TabType.Tab3])));

        var heard = new List<TabType>();
        // Subscribed only after creation, so the opening of the first tab is not in the list and
        // the tap on Tab3 is its first entry.
        system!.StateMachine.ONStateChanged += heard.Add;
        rig.Tap(tabs[TabType.Tab3].tabButton);

        Assert.Equal((false, false, true), (Open(tabs[TabType.Tab1]), Open(tabs[TabType.Tab2]), Open(tabs[TabType.Tab3])));
        Assert.Equal((true, true, false), (Clickable(tabs[TabType.Tab1]), Clickable(tabs[TabType.Tab2]), Clickable(tabs[TabType.Tab3])));
        Assert.Equal((TabType.Tab3, TabType.Tab1), (system.StateMachine.CurrentState, system.StateMachine.LastState));
        Assert.Equal([TabType.Tab3], heard);

        // The open tab's button is not interactable, so a second click changes nothing.
        rig.Tap(tabs[TabType.Tab3].tabButton);
        Assert.Equal([TabType.Tab3], heard);
    }

    [Fact]
    public void The_first_tab_of_the_list_opens_whatever_its_type()
    {
        Dictionary<TabType, Tab> tabs = [];
        MenuFixture.Create(extra: root => Build(root, [TabType.Tab2, TabType.Tab1], out tabs));

        Assert.True(Open(tabs[TabType.Tab2]));
        Assert.False(Open(tabs[TabType.Tab1]));
    }

    [Fact]
    public void Two_buttons_of_one_type_open_the_same_tab_and_only_its_record_button_goes_inactive()
    {
        Dictionary<TabType, Tab> tabs = [];
        TabButton? second = null;
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            Build(root, [TabType.Tab1, TabType.Tab2], out tabs);
            // Build has just added its holder as the root's last child, so the index from the end
            // finds it. Slot 2 keeps the extra button clear of the two from Build.
            second = AddButton(root.Children[^1], TabType.Tab2, 2);
        });

        rig.Tap(second!);

        Assert.True(Open(tabs[TabType.Tab2]));
        Assert.False(Clickable(tabs[TabType.Tab2]));
        // The tapped button is not the one in the Tab2 record, so it stays interactable although
        // its tab is open.
        Assert.True(second!.Button!.Interactable);
    }

    [Fact]
    public void A_second_tab_of_one_type_is_named_in_one_warning_and_the_first_is_the_one_opened()
    {
        TabSystem.TabSystem? system = null;
        MenuFixture rig = MenuFixture.Create(extra: root => system = Build(root, [TabType.Tab1, TabType.Tab2, TabType.Tab2], out _));

        system!.OpenTab(TabType.Tab2);

        Assert.Equal(1, rig.Kit.CountLogged("Tab Tab2 is listed twice; the first one is used"));
        // Read by list position: the second tab opens, and the third, also Tab2, stays closed.
        Assert.Equal([false, true, false], system.tabs.Select(t => t.tabContainer.GameObject.ActiveSelf));
    }

    [Fact]
    public void Opening_a_type_without_a_tab_changes_nothing()
    {
        TabSystem.TabSystem? system = null;
        Dictionary<TabType, Tab> tabs = [];
        MenuFixture.Create(extra: root => system = Build(root, [TabType.Tab1, TabType.Tab2], out tabs));

        system!.OpenTab(TabType.Tab3);

        Assert.True(Open(tabs[TabType.Tab1]));
        Assert.Equal(TabType.Tab1, system.StateMachine.CurrentState);
    }
}
