/*
 * Leaves out one authored reference at a time and checks the MissingReferenceException that
 * follows. The author callback of KitFixture.Create changes the scene while it is being set up, so
 * where the exception appears shows when the check runs. Managers and tabs fail inside Create,
 * navigation buttons and shop screens at the first step, and hidden popups when they are first
 * used. The tests compare the exception's component and field, and often its message, since that
 * text is what a scene's author has to work from.
 */
using Brimble.Core;
using Brimble.Shop;
using Brimble.TabSystem;
using Brimble.UI;
using Engine.Core;
using Engine.UI;

namespace Brimble.Tests.Core;

/// <summary>A scene that misses an authored reference fails at once, naming the component, its object and the field.</summary>
public sealed class AuthoredReferenceTests
{
    /// <summary>
    /// The names must match public fields of BaseGameManager exactly, because the test finds each
    /// field by reflection; a renamed field has to be renamed here as well.
    /// </summary>
    public static TheoryData<string> ManagerFields =>
        ["sceneLoader", "scoreManager", "coinsWallet", "settingsManager", "soundManager", "appInfo", "wallet", "levelSystem", "shopsManager", "upgradeSystem"];

    [Theory]
    [MemberData(nameof(ManagerFields))]
    public void A_game_manager_without_one_of_its_ten_managers_names_the_missing_field(string field)
    {
        // The fixture has filled the field by the time the callback runs, so setting it to null
        // leaves a single reference missing.
        var e = Assert.Throws<MissingReferenceException>(() => KitFixture.Create(author: go =>
            typeof(BaseGameManager).GetField(field)!.SetValue(go.GetComponent<GameManager>(), null)));

        Assert.Equal((typeof(GameManager), field), (e.Component, e.Field));
        // Just the start is compared, because the type in the brackets differs from field to
        // field.
        Assert.StartsWith($"GameManager on 'Game Manager': {field} (", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("sfxAudioSource")]
    [InlineData("ambientAudioSource")]
    public void A_sound_manager_without_one_of_its_sources_names_it(string field)
    {
        var e = Assert.Throws<MissingReferenceException>(() => KitFixture.Create(author: go =>
            typeof(SoundManager).GetField(field)!.SetValue(go.GetComponent<SoundManager>(), null)));

        Assert.Equal((typeof(SoundManager), field), (e.Component, e.Field));
        // Both sources have the same type, so the end of the message can be checked in full with
        // only the field's name changing.
        Assert.EndsWith($"{field} (AudioSource) is not set; the scene must author it.", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("askPopup")]
    [InlineData("alertPopup")]
    [InlineData("MenuManager")]
    public void A_ui_manager_without_a_popup_or_a_menu_manager_beside_it_names_what_is_missing(string missing)
    {
        // Each case leaves out one thing and supplies the other two, so the name reported cannot
        // come from a different gap.
        var e = Assert.Throws<MissingReferenceException>(() => KitFixture.Create(author: go =>
        {
            GameObject root = go.CreateChild("UI");
            if (missing != "MenuManager")
            {
                root.AddComponent<MenuManager>();
            }

            // The popups are assigned after the component is added, so the check has to wait until
            // the callback is done; a check inside AddComponent would blame askPopup in each case.
            UIManager ui = root.AddComponent<UIManager>();
            ui.askPopup = missing == "askPopup" ? null! : Hidden(root, "Ask").AddComponent<AskPopup>();
            ui.alertPopup = missing == "alertPopup" ? null! : Hidden(root, "Alert").AddComponent<AlertPopup>();
        }));

        // MenuManager is not a field but a component expected on the same object, and it is
        // reported through Field by its type name.
        Assert.Equal((typeof(UIManager), missing), (e.Component, e.Field));
        Assert.StartsWith("UIManager on 'UI'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hidden_ask_popup_without_its_labels_fails_at_its_first_question_by_the_label_s_name()
    {
        AskPopup? popup = null;
        // This call stands outside Assert.Throws on purpose: a hidden popup with a gap must not
        // stop the scene from being created.
        KitFixture.Create(author: go =>
        {
            popup = Hidden(go, "Ask").AddComponent<AskPopup>();
            // The question and deny labels are supplied, which leaves conformText as the one to be
            // named.
            popup.mainText = go.CreateChild("Question").AddComponent<Label>();
            popup.denyText = go.CreateChild("No").AddComponent<Label>();
        });

        // The callback is null, and the missing label must still be what is reported.
        var e = Assert.Throws<MissingReferenceException>(() => popup!.Ask(new AskPopupQuestion("Sure?", "YES", "NO.", null)));

        Assert.Equal("AskPopup on 'Ask': conformText (Label) is not set; the scene must author it.", e.Message);
    }

    [Theory]
    [InlineData("mainText")]
    [InlineData("mainAlertPanel")]
    public void A_hidden_alert_popup_without_its_text_or_panel_fails_at_its_first_alert(string missing)
    {
        AlertPopup? popup = null;
        // As with the question popup, creation has to succeed and the gap shows up at the first
        // alert.
        KitFixture.Create(author: go =>
        {
            popup = Hidden(go, "Alert").AddComponent<AlertPopup>();
            popup.mainText = missing == "mainText" ? null! : go.CreateChild("Text").AddComponent<Label>();
            popup.mainAlertPanel = missing == "mainAlertPanel" ? null! : go.CreateChild("Panel").AddComponent<RectTransform>();
        });

        var e = Assert.Throws<MissingReferenceException>(() => popup!.Alert("Not enough coins"));

        Assert.Equal((typeof(AlertPopup), missing), (e.Component, e.Field));
    }

    /// <summary>
    /// In the first case the second tab lacks both parts and the panel is reported, so the panel is
    /// checked before the button. The second case supplies the panel, and the button is named
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(false, "tabs[1].tabContainer")]
    [InlineData(true, "tabs[1].tabButton")]
    public void A_tab_without_its_panel_or_button_is_named_by_its_place_in_the_list(bool hasPanel, string field)
    {
        var e = Assert.Throws<MissingReferenceException>(() => KitFixture.Create(author: go =>
        {
            TabSystem.TabSystem tabs = go.AddComponent<TabSystem.TabSystem>();
            tabs.tabs =
            [
                new Tab { tabName = TabType.Tab1, tabContainer = go.CreateChild("Skins").AddComponent<TabContainer>(), tabButton = go.CreateChild("Skins Button").AddComponent<TabButton>() },
                new Tab { tabName = TabType.Tab2, tabContainer = hasPanel ? go.CreateChild("Hats").AddComponent<TabContainer>() : null!, tabButton = null! },
            ];
        }));

        Assert.Equal(field, e.Field);
        Assert.StartsWith($"TabSystem on 'Game Manager': {field} (", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_button_that_opens_a_menu_without_a_menu_manager_above_it_says_so_at_its_first_frame()
    {
        // The button hangs below the game manager's object, and nothing on the way up carries a
        // MenuManager. Creation succeeds; the search for one happens when the first frame runs.
        KitFixture kit = KitFixture.Create(author: go => go.CreateChild("Settings Button").AddComponent(new NavigationButton
        {
            action = NavigationButtonAction.Custom,
            openMenuName = MenuName.Settings,
        }));

        var e = Assert.Throws<MissingReferenceException>(() => kit.Step());

        Assert.Equal((typeof(NavigationButton), "MenuManager"), (e.Component, e.Field));
        // This message has its own wording, since the cure is to place the button under a menu and
        // not to fill in a field.
        Assert.Equal("NavigationButton on 'Settings Button' opens or closes a menu but has no MenuManager on its object or above it.", e.Message);
    }

    [Theory]
    [InlineData("shopItemUI")]
    [InlineData("container")]
    public void A_shop_screen_without_its_slot_or_container_names_it_at_its_first_frame(string missing)
    {
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject screen = go.CreateChild("Skins");
            // One of the two is left null in each case. The slot is made as a template and the
            // container as a child of the screen.
            screen.AddComponent(new ShopUI
            {
                shopItemUI = missing == "shopItemUI" ? null : go.Game.CreateTemplate("Slot").AddComponent<ShopItemUI>(),
                container = missing == "container" ? null : screen.CreateChild("Slots"),
            });
        });

        var e = Assert.Throws<MissingReferenceException>(() => kit.Step());

        Assert.Equal((typeof(ShopUI), missing), (e.Component, e.Field));
    }

    /// <summary>
    /// The object is switched off before the caller adds the popup component, so the component
    /// joins an object that is already inactive. The popup tests depend on this: their gaps must
    /// stay unnoticed until the popup is used.
    /// </summary>
    private static GameObject Hidden(GameObject parent, string name)
    {
        GameObject go = parent.CreateChild(name);
        go.SetActive(false);
        return go;
    }
}
