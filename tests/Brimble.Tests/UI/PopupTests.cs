/*
 * Drives the yes/no question popup and the timed alert through a menu scene and checks what the
 * player would see: texts, active objects, the time scale and the coins. A test raises a popup
 * through the manager, the shop or the popup itself, answers by a tap or a direct call to Answer,
 * and then lets frames pass with Step or Wait. Order matters: asking sets the time scale to 0 and
 * answering sets it to 1 at once, while an animated popup goes inactive only when its close
 * animation ends. So a check right after Answer and one after Wait see different states.
 */
using Brimble.Shop;
using Brimble.UI;
using Brimble.UpgradeSystem;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Storage;
using Engine.UI;

namespace Brimble.Tests.UI;

public sealed class PopupTests
{
    [Fact]
    public void A_question_freezes_time_and_the_answer_runs_at_time_scale_one_then_closes_the_popup()
    {
        MenuFixture rig = MenuFixture.Create();
        // The callback stores the time scale it sees while it runs, so the later check proves that
        // time was running before the callback, not merely after it.
        var heard = new List<(bool Answer, float Scale)>();

        rig.Kit.Manager.Ask("Sure?", "Yes!", "Nope", a => heard.Add((a, rig.Game.Time.Scale)));
        Assert.Equal(0f, rig.Game.Time.Scale);
        Assert.True(rig.Ask.GameObject.ActiveSelf);
        // The last sibling index shows that asking puts the popup after all its siblings under the
        // same parent.
        Assert.Equal(rig.Ask.GameObject.Parent!.Children.Count - 1, rig.Ask.GameObject.SiblingIndex);
        Assert.Equal(("Sure?", "Yes!", "Nope"), (rig.Ask.mainText.Text, rig.Ask.conformText.Text, rig.Ask.denyText.Text));

        // Its animation runs on real time, so it opens while the game stands still.
        rig.Wait(0.3f);
        Assert.Equal(1f, rig.Ask.GetComponent<CanvasGroup>()!.Alpha);
        rig.Tap(rig.Ask.conformText);

        // A single entry shows that one tap answers once; its 1 is the scale read inside the
        // callback.
        Assert.Equal([(true, 1f)], heard);
        Assert.Equal(1f, rig.Game.Time.Scale);
        Assert.True(rig.Ask.GameObject.ActiveSelf, "the popup stays until its close animation calls Close");
        rig.Wait(MenuFixture.AskCloseSeconds);
        Assert.False(rig.Ask.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In both cases nothing will call Close: either there is no animator, or its animator has lost
    /// the close state and the transitions. The popup has to hide itself, or it would stay up for
    /// good.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_without_an_animator_or_without_a_close_transition_hides_itself_once_the_callback_has_heard_the_answer(bool animatorWithoutClose)
    {
        MenuFixture rig = MenuFixture.Create(askAnimated: animatorWithoutClose);
        if (animatorWithoutClose)
        {
            // An opening animation only: nothing would ever take the close trigger.
            Animator animator = rig.Ask.GetComponent<Animator>()!;
            animator.Transitions.Clear();
            animator.States.RemoveAll(state => state.Name == AskPopup.CloseTrigger);
        }

        var shownWhenHeard = new List<bool>();

        // Records whether the popup is still active while the callback runs. The single true,
        // followed by an inactive popup with no further step, fixes the order: callback first,
        // then hide.
        rig.Kit.Manager.Ask("Sure?", "YES", "NO.", _ => shownWhenHeard.Add(rig.Ask.GameObject.ActiveSelf));
        rig.Step();
        rig.Tap(rig.Ask.conformText);

        Assert.Equal([true], shownWhenHeard);
        Assert.False(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Game.Time.Scale);
    }

    [Fact]
    public void A_popup_without_an_animator_keeps_the_question_its_callback_asked_next()
    {
        MenuFixture rig = MenuFixture.Create(askAnimated: false);
        var heard = new List<bool>();

        // The second question is asked from inside the first one's callback. Without an animator
        // the popup hides right after that callback, so it must notice the new question, or it
        // would hide a question nobody has answered.
        rig.Kit.Manager.Ask("First?", "YES", "NO.", _ => rig.Kit.Manager.Ask("Second?", "YES", "NO.", heard.Add));
        rig.Ask.Answer(true);

        Assert.True(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal("Second?", rig.Ask.mainText.Text);
        rig.Ask.Answer(false);
        Assert.Equal([false], heard);
        // No Wait is needed here, because a popup without an animator hides within the call to
        // Answer.
        Assert.False(rig.Ask.GameObject.ActiveSelf);
    }

    [Fact]
    public void Answering_twice_before_the_popup_closes_calls_back_twice_and_a_paused_game_runs_again()
    {
        MenuFixture rig = MenuFixture.Create();
        rig.Kit.Manager.StartGame();
        // Pausing has already stopped time before the question is asked. The answer still sets the
        // scale to 1 instead of going back to the paused 0, so a caller that wants the pause kept
        // must pause again.
        rig.Kit.Manager.Pause();
        var heard = new List<bool>();

        rig.Kit.Manager.Ask("Sure?", "YES", "NO.", heard.Add);
        rig.Ask.Answer(true);
        Assert.Equal(1f, rig.Game.Time.Scale);
        // No frame has passed since the first answer, so the popup is still closing; the callback
        // is kept and hears this second answer too.
        rig.Ask.Answer(false);

        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void A_question_without_a_callback_only_lets_time_run_and_closes()
    {
        MenuFixture rig = MenuFixture.Create();

        // Goes to the popup directly with a null callback, which Answer must tolerate while it
        // still restores time and closes.
        rig.Ask.Ask(new AskPopupQuestion("Sure?", "YES", "NO.", null));
        Assert.Equal(0f, rig.Game.Time.Scale);
        rig.Ask.Answer(true);

        Assert.Equal(1f, rig.Game.Time.Scale);
        rig.Wait(MenuFixture.AskCloseSeconds);
        Assert.False(rig.Ask.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The popup holds one question at a time. Asking again overwrites the texts and the callback
    /// together, so the single answer reaches only the second caller and the first hears nothing.
    /// </summary>
    [Fact]
    public void A_new_question_replaces_the_open_one_whose_callback_is_never_called()
    {
        MenuFixture rig = MenuFixture.Create();
        var heard = new List<string>();

        rig.Kit.Manager.Ask("First?", "YES", "NO.", a => heard.Add("first"));
        rig.Kit.Manager.Ask("Second?", "YES", "NO.", a => heard.Add("second"));
        rig.Ask.Answer(true);

        Assert.Equal(["second"], heard);
        Assert.Equal("Second?", rig.Ask.mainText.Text);
    }

    [Fact]
    public void A_question_asked_while_the_last_one_closes_or_from_its_answer_stays_up_until_answered()
    {
        MenuFixture rig = MenuFixture.Create();
        var heard = new List<string>();

        rig.Kit.Manager.Ask("First?", "YES", "NO.", a => heard.Add("first"));
        rig.Ask.Answer(true);
        // Three frames put the popup in the middle of closing for the first question. The close
        // that is still under way must not take the second question down with it.
        rig.Step(3);
        // This callback adds nothing to the list but asks a third question, which is why the final
        // list holds "first" and "third" without "second".
        rig.Kit.Manager.Ask("Second?", "YES", "NO.", a => rig.Kit.Manager.Ask("Third?", "YES", "NO.", b => heard.Add("third")));
        rig.Wait(1f);
        Assert.True(rig.Ask.GameObject.ActiveSelf);
        // Time must be frozen again for the new question, although the first answer had set the
        // scale to 1.
        Assert.Equal(0f, rig.Game.Time.Scale);

        rig.Ask.Answer(true);
        rig.Wait(1f);
        Assert.True(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal("Third?", rig.Ask.mainText.Text);
        Assert.Equal(0f, rig.Game.Time.Scale);

        rig.Ask.Answer(false);
        rig.Wait(1f);
        Assert.False(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal(["first", "third"], heard);
    }

    /// <summary>
    /// The wallet starts with 20 coins, so a yes gives 20 + 50 = 70 and a no leaves 20.
    /// </summary>
    [Theory]
    [InlineData(true, 70)]
    [InlineData(false, 20)]
    public void Extra_money_is_added_only_on_yes_and_before_the_handler_hears_it(bool yes, int coins)
    {
        MenuFixture rig = MenuFixture.Create();
        var heard = new List<(bool, int)>();

        // Reads the balance inside the handler. Were the coins added after the handler, the yes
        // case would record 20 instead of 70.
        rig.Kit.Manager.AskForExtraMoney(50, a => heard.Add((a, rig.Kit.Coins.CurrentValue)));
        Assert.Equal("Do you want to have extra 50?", rig.Ask.mainText.Text);
        Assert.Equal(("YES", "NO."), (rig.Ask.conformText.Text, rig.Ask.denyText.Text));
        rig.Ask.Answer(yes);

        Assert.Equal([(yes, coins)], heard);
    }

    [Theory]
    [InlineData(true, "Answer for test is True")]
    [InlineData(false, "Answer for test is False")]
    public void The_test_question_logs_its_answer(bool answer, string line)
    {
        MenuFixture rig = MenuFixture.Create();

        // TestAsk takes no callback, so the log line is where its answer can be observed.
        rig.Kit.Manager.TestAsk();
        Assert.Equal("This is a test Ask?", rig.Ask.mainText.Text);
        rig.Ask.Answer(answer);

        Assert.True(rig.Kit.Logged(line));
    }

    /// <summary>
    /// The waits straddle the two-second limit: 1 + 0.95 = 1.95 s still shows the alert, and
    /// another 0.1 s makes 2.05 s, when it is gone. The second alert at 1 s neither changes the
    /// text nor extends the time, and it is not queued for later.
    /// </summary>
    [Fact]
    public void An_alert_stays_two_seconds_and_drops_a_second_alert_meanwhile()
    {
        MenuFixture rig = MenuFixture.Create();

        rig.Kit.Manager.Alert("First");
        Assert.True(rig.Alert.GameObject.ActiveSelf && rig.Alert.mainAlertPanel.GameObject.ActiveSelf);
        Assert.True(rig.Alert.IsShowing);
        rig.Wait(1f);
        rig.Kit.Manager.Alert("Second");
        Assert.Equal("First", rig.Alert.mainText.Text);
        rig.Wait(0.95f);
        Assert.True(rig.Alert.IsShowing);
        rig.Wait(0.1f);

        Assert.False(rig.Alert.IsShowing);
        Assert.False(rig.Alert.GameObject.ActiveSelf);
        Assert.False(rig.Alert.mainAlertPanel.GameObject.ActiveSelf);
        // Raises a fresh alert after the first has run out, to show that alerts are dropped only
        // while one is showing.
        rig.Kit.Manager.TestAlert();
        Assert.Equal("NO MONEY ENOUGH! -_-", rig.Alert.mainText.Text);
        Assert.True(rig.Alert.IsShowing);
    }

    [Fact]
    public void An_alert_cut_short_by_hiding_the_popup_does_not_block_the_next_one()
    {
        MenuFixture rig = MenuFixture.Create();
        rig.Kit.Manager.Alert("First");
        rig.Wait(0.5f);
        // Deactivating the popup cuts the countdown off before it can finish. If IsShowing stayed
        // true from then on, every later alert would be dropped as a second one.
        rig.Alert.GameObject.SetActive(false);

        rig.Kit.Manager.Alert("Second");

        Assert.Equal("Second", rig.Alert.mainText.Text);
        Assert.True(rig.Alert.IsShowing);
        // Waits one full duration from the second alert, so the half second spent on the first
        // must not count towards it.
        rig.Wait(rig.Alert.duration);
        Assert.False(rig.Alert.GameObject.ActiveSelf);

        // Hiding the whole interface ends the alert: it is gone when the interface shows again.
        rig.Kit.Manager.Alert("Third");
        rig.Menus.GameObject.SetActive(false);
        rig.Menus.GameObject.SetActive(true);
        // The popup's and the panel's own active flags must be cleared too, not just IsShowing, or
        // the old alert would reappear together with its parent.
        Assert.False(rig.Alert.GameObject.ActiveSelf || rig.Alert.mainAlertPanel.GameObject.ActiveSelf || rig.Alert.IsShowing);
        rig.Kit.Manager.Alert("Fourth");
        Assert.True(rig.Alert.IsShowing && rig.Alert.mainAlertPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_alert_while_paused_ends_after_its_duration_in_real_time()
    {
        MenuFixture rig = MenuFixture.Create();
        rig.Kit.Manager.StartGame();
        rig.Kit.Manager.Pause();

        rig.Kit.Manager.Alert("Paused alert");
        // Time is paused at scale 0, so a countdown in game time would never end. The alert also
        // leaves the scale at 0, unlike an answered question.
        rig.Wait(rig.Alert.duration);

        Assert.Equal(0f, rig.Game.Time.Scale);
        Assert.False(rig.Alert.IsShowing);
        Assert.False(rig.Alert.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The item costs 30 and the wallet holds 20. A yes grants the default offer of 20 and makes
    /// 40, enough for the item, yet White stays selected: the grant does not buy, and the player
    /// has to select again. A no leaves 20 and raises the alert.
    /// </summary>
    [Theory]
    [InlineData(true, 40, false)]
    [InlineData(false, 20, true)]
    public void Too_few_coins_for_a_shop_item_asks_for_more_and_a_no_alerts(bool yes, int coins, bool alerted)
    {
        var item = new PlayerSkinShopItem("Gold") { cost = 30 };
        MenuFixture rig = MenuFixture.Create(extra: root =>
        {
            ShopsManager shops = ShopsOf(root);
            shops.shops = [new BaseShop { shopType = ShopType.PlayerSkin, items = [new PlayerSkinShopItem("White") { isFree = true }, item] }];
        });
        BaseShop shop = rig.Kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!;

        // The result is true even though the item was not bought, so it cannot be read as "now
        // selected"; SelectedItem tells that.
        Assert.True(shop.SelectItem(item));
        Assert.Equal("Do you want to have extra 20? Coins", rig.Ask.mainText.Text);
        Assert.Equal(0f, rig.Game.Time.Scale);
        rig.Ask.Answer(yes);

        Assert.Equal(coins, rig.Kit.Coins.CurrentValue);
        Assert.Equal("White", shop.SelectedItem!.Name);
        Assert.Equal(alerted, rig.Alert.IsShowing);
        if (alerted)
        {
            Assert.Equal("No Money", rig.Alert.mainText.Text);
        }
    }

    [Fact]
    public void A_shop_s_authored_offer_asks_its_own_question_and_grants_its_own_amount()
    {
        var item = new PlayerSkinShopItem("Gold") { cost = 90 };
        // In the question, {1} takes the amount and {0} the currency name, which gives "Take 50
        // Coins?".
        var offer = new ExtraMoneyOffer { amount = 50, question = "Take {1} {0}?", yesText = "Sure", noText = "Later", noMoneyAlert = "Save up" };
        MenuFixture rig = MenuFixture.Create(extra: root => ShopsOf(root).shops =
            [new BaseShop { shopType = ShopType.PlayerSkin, items = [new PlayerSkinShopItem("White") { isFree = true }, item], extraMoneyOffer = offer }]);
        BaseShop shop = rig.Kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!;

        shop.SelectItem(item);
        Assert.Equal(("Take 50 Coins?", "Sure", "Later"), (rig.Ask.mainText.Text, rig.Ask.conformText.Text, rig.Ask.denyText.Text));
        rig.Ask.Answer(true);
        // After the yes the wallet holds 20 + 50 = 70, still short of 90, so selecting again asks
        // again. The no then shows the offer's own alert text and leaves the 70 coins.
        shop.SelectItem(item);
        rig.Ask.Answer(false);

        Assert.Equal(70, rig.Kit.Coins.CurrentValue);
        Assert.Equal("Save up", rig.Alert.mainText.Text);
        Assert.Equal("White", shop.SelectedItem!.Name);
    }

    [Fact]
    public void A_shop_whose_offer_is_off_only_alerts_and_grants_nothing()
    {
        var item = new PlayerSkinShopItem("Gold") { cost = 30 };
        MenuFixture rig = MenuFixture.Create(extra: root => ShopsOf(root).shops =
            [new BaseShop { shopType = ShopType.PlayerSkin, items = [new PlayerSkinShopItem("White") { isFree = true }, item], extraMoneyOffer = new ExtraMoneyOffer { enabled = false } }]);
        BaseShop shop = rig.Kit.Manager.ShopsManager.GetShop(ShopType.PlayerSkin)!;

        // With the offer disabled, too few coins lead straight to the alert: no question opens, so
        // time never stops and no coins are granted.
        Assert.True(shop.SelectItem(item));

        Assert.False(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Game.Time.Scale);
        Assert.True(rig.Alert.IsShowing);
        Assert.Equal("No Money", rig.Alert.mainText.Text);
        Assert.Equal(20, rig.Kit.Coins.CurrentValue);
        Assert.Equal("White", shop.SelectedItem!.Name);
    }

    [Fact]
    public void The_offer_s_defaults_are_the_kit_s_first_values()
    {
        var offer = new ExtraMoneyOffer();

        Assert.Equal((true, 20, "YES", "NO.", "No Money"), (offer.enabled, offer.amount, offer.yesText, offer.noText, offer.noMoneyAlert));
        // The default wording puts the amount before the question mark and the currency after it;
        // the shop test with too few coins expects the same string.
        Assert.Equal("Do you want to have extra 20? Coins", offer.QuestionFor("Coins"));
    }

    [Fact]
    public void An_upgrade_that_costs_more_than_the_coins_alerts_No_Money_with_its_blank()
    {
        UpgradeUI? widget = null;
        MenuFixture rig = MenuFixture.Create(
            store: new MemorySettingsStore { Values = { ["WalletCoins"] = 4 } },
            extra: root =>
            {
                // Gives the upgrade system on the first root one default item, whose cost must
                // exceed the 4 stored coins for the alert to appear.
                root.Scene!.Roots[0].GetComponent<UpgradeSystem.UpgradeSystem>()!.items = [new UpgradeItem()];
                widget = MenuFixture.Button<UpgradeUI>(root, "Upgrade", new System.Numerics.Vector2(40f, 40f), new System.Numerics.Vector2(200f, 160f));
                widget.text = widget.GameObject.AddComponent<Label>();
            });

        rig.Tap(widget!);

        Assert.True(rig.Alert.IsShowing);
        // The trailing space is part of the expected text, unlike the shop's "No Money", so the
        // two alerts must not be merged without changing a test.
        Assert.Equal("No Money ", rig.Alert.mainText.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), widget!.text!.Color);
        Assert.Equal(4, rig.Kit.Coins.CurrentValue);
    }

    /// <summary>
    /// Expects the shops manager on the scene's first root object; if it sat elsewhere, the lookup
    /// would yield null and the caller would fail on it.
    /// </summary>
    private static ShopsManager ShopsOf(Engine.Core.GameObject root) => root.Scene!.Roots[0].GetComponent<ShopsManager>()!;

    /// <summary>
    /// Each name is a way in which a close meant for an earlier moment could still take effect on a
    /// question asked later.
    /// </summary>
    public static TheoryData<string> StaleCloses => new() { "answered while hidden", "closed before the answer", "asked again by its answer" };

    [Theory]
    [MemberData(nameof(StaleCloses))]
    public void A_question_stays_up_with_time_frozen_until_it_is_answered(string how)
    {
        MenuFixture rig = MenuFixture.Create();
        // Declared before it is built so that the lambda can ask the very same question object
        // again.
        AskPopupQuestion? question = null;
        int answers = 0;
        question = new AskPopupQuestion("Sure?", "YES", "NO.", _ =>
        {
            answers++;
            // Asks again only on the first answer; otherwise the last answer of the test would
            // reopen the popup and it could never close.
            if (how == "asked again by its answer" && answers == 1)
            {
                rig.Ask.Ask(question!);
            }
        });

        rig.Ask.Ask(question);
        switch (how)
        {
            case "answered while hidden":
                rig.Ask.Answer(true);
                rig.Wait(MenuFixture.AskCloseSeconds);
                // Answers a popup that is already hidden. A close request left over from this must
                // not fire once the popup is shown again by the next Ask.
                rig.Ask.Answer(false);
                rig.Ask.Ask(question);
                break;
            case "closed before the answer":
                // Close before any answer must do nothing, so the popup stays active, and it must
                // leave no mark that affects the question asked later.
                rig.Ask.Close();
                Assert.True(rig.Ask.GameObject.ActiveSelf);
                rig.Ask.Answer(true);
                rig.Wait(MenuFixture.AskCloseSeconds);
                rig.Ask.Ask(question);
                break;
            default:
                // The callback reopens the popup with the same object, so comparing question
                // objects could not tell the new asking from the old one.
                rig.Ask.Answer(true);
                break;
        }

        // Gives any leftover close ample time to run. Full alpha is checked as well, since a popup
        // could remain active yet be faded out.
        rig.Wait(1f);
        Assert.True(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal(0f, rig.Game.Time.Scale);
        Assert.Equal(1f, rig.Ask.GetComponent<CanvasGroup>()!.Alpha);

        rig.Ask.Answer(true);
        rig.Wait(MenuFixture.AskCloseSeconds);
        Assert.False(rig.Ask.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Game.Time.Scale);
    }

    [Fact]
    public void An_alert_under_a_hidden_interface_is_dropped_and_does_not_stay_showing()
    {
        MenuFixture rig = MenuFixture.Create();
        // The interface is hidden before the alert is raised, so the alert has to be discarded. If
        // it were marked as showing, the "Seen" alert at the end would be dropped.
        rig.Menus.GameObject.SetActive(false);

        rig.Kit.Manager.Alert("Unseen");

        Assert.False(rig.Alert.IsShowing);
        Assert.False(rig.Alert.GameObject.ActiveSelf);
        rig.Menus.GameObject.SetActive(true);
        rig.Wait(rig.Alert.duration);
        Assert.False(rig.Alert.GameObject.ActiveSelf || rig.Alert.mainAlertPanel.GameObject.ActiveSelf);
        rig.Kit.Manager.Alert("Seen");
        Assert.True(rig.Alert.IsShowing && rig.Alert.mainAlertPanel.GameObject.ActiveSelf);
        Assert.Equal("Seen", rig.Alert.mainText.Text);
    }
}
