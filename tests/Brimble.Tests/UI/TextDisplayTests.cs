/*
 * Checks how TextDisplay writes a score, best score, wallet balance or level name to a label, and
 * when it plays its punch, a short scale animation. Create builds the display with a child label,
 * lets the test configure it and steps one frame; the test then changes the score and reads the
 * label. A running punch counts as one tween, so Tweens.Count tells how many have started and not
 * yet ended. Some tests also compare allocated bytes or string references, because updates during
 * play are meant to reuse texts that already exist.
 */
using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Brimble.Tests.UI;

public sealed class TextDisplayTests
{
    /// <summary>
    /// Differs from a scale of one, so a punch that ended at (1, 1, 1) instead of the scale it was
    /// given would be caught.
    /// </summary>
    private static readonly Vector3 Start = new(2f, 2f, 1f);

    private static (KitFixture Kit, TextDisplay Display, Label Label) Create(Action<TextDisplay> setUp, string text = "")
    {
        TextDisplay? display = null;
        Label? label = null;
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject canvas = go.Scene!.Create("Canvas");
            canvas.AddComponent<Canvas>();
            GameObject holder = canvas.CreateChild("Display");
            holder.AddComponent<RectTransform>();
            holder.Transform.LocalScale = Start;
            display = holder.AddComponent<TextDisplay>();
            GameObject child = holder.CreateChild("Text");
            child.AddComponent<RectTransform>();
            label = child.AddComponent<Label>();
            label.Text = text;
            // Runs after the label has its starting text and before the first frame, so a test can
            // see whether the display overwrites that text or leaves it.
            setUp(display);
        });
        kit.Step();
        return (kit, display!, label!);
    }

    /// <summary>
    /// The minus sign does not count towards the two digits, so -3 becomes "-03"; longer numbers
    /// are never cut.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(42, "42")]
    [InlineData(123, "123")]
    [InlineData(1234, "1234")]
    [InlineData(-3, "-03")]
    public void Values_are_written_with_at_least_two_digits_after_the_prefix(int score, string shown)
    {
        (KitFixture kit, _, Label label) = Create(d => d.prefix = "Score: ");

        kit.Score.AddScore(score);

        Assert.Equal("Score: " + shown, label.Text);
    }

    [Fact]
    public void A_display_of_a_later_scene_writes_the_texts_an_earlier_one_made()
    {
        // Each run builds its displays anew: a warm game must not make the same score's text again.
        (KitFixture first, _, Label before) = Create(d => d.prefix = "Run: ");
        first.Score.AddScore(17);
        (KitFixture second, _, Label after) = Create(d => d.prefix = "Run: ");

        second.Score.AddScore(17);

        Assert.Equal("Run: 17", after.Text);
        // Compares references, not contents: both labels must hold the same string object, so the
        // texts have to outlive the first scene.
        Assert.Same(before.Text, after.Text);
    }

    [Fact]
    public void A_score_no_run_has_reached_before_is_shown_without_making_its_text()
    {
        (KitFixture kit, _, Label label) = Create(d => d.prefix = "Fresh: ");
        // Takes the score path once before measuring, so that one-time costs of a first update are
        // not counted.
        kit.Score.AddScore(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Goes from 1 to 613, a value whose text with this prefix no other test here asks for.
        // Zero bytes therefore means the text existed before the score was reached.
        kit.Score.AddScore(612);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Fresh: 613", label.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_display_hidden_and_shown_again_in_play_and_its_first_punch_allocate_nothing()
    {
        (KitFixture kit, TextDisplay display, Label label) = Create(d => d.animate = true);
        // Makes room for tweens in advance, so that growth of their storage is not charged to the
        // punch measured below.
        kit.Game.Tweens.Reserve(4);

        long before = GC.GetAllocatedBytesForCurrentThread();
        display.GameObject.SetActive(false);
        display.GameObject.SetActive(true);
        kit.Score.AddScore(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("02", label.Text);
        // The one tween comes from the added points; showing the display again started none.
        Assert.Equal(1, kit.Game.Tweens.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_score_display_shows_the_score_when_enabled_without_a_punch_and_punches_on_each_point()
    {
        (KitFixture kit, TextDisplay display, Label label) = Create(d =>
        {
            d.animate = true;
            // Starts inactive, so the 5 points are scored before the display has ever listened and
            // it must read the value when enabled.
            d.GameObject.SetActive(false);
        });
        kit.Score.AddScore(5);

        display.GameObject.SetActive(true);
        Assert.Equal("05", label.Text);
        Assert.Equal(0, kit.Game.Tweens.Count);

        kit.Score.AddScore(1);
        Assert.Equal("06", label.Text);
        Assert.Equal(1, kit.Game.Tweens.Count);
        // Three frames land in the middle of the punch, where the scale must differ; twelve more
        // see it finished and back at the exact start.
        kit.Step(3);
        Assert.NotEqual(Start, display.Transform.LocalScale);
        kit.Step(12);
        Assert.Equal(Start, display.Transform.LocalScale);
    }

    [Fact]
    public void Overlapping_punches_leave_the_start_scale_when_both_are_over()
    {
        (KitFixture kit, TextDisplay display, _) = Create(d => d.animate = true);

        kit.Score.AddScore(1);
        kit.Step(4);
        // Starts while the first punch has the scale displaced. If the second took that scale as
        // its base, the display would end at the wrong size.
        kit.Score.AddScore(1);
        Assert.Equal(2, kit.Game.Tweens.Count);
        kit.Step(20);

        Assert.Equal(0, kit.Game.Tweens.Count);
        Assert.Equal(Start, display.Transform.LocalScale);
    }

    [Fact]
    public void A_display_disabled_and_enabled_again_follows_its_value_once()
    {
        (KitFixture kit, TextDisplay display, Label label) = Create(d => d.animate = true);

        display.Enabled = false;
        kit.Score.AddScore(3);
        Assert.Equal("00", label.Text);
        // Switched on, off and on again: a listener left behind by any of these would punch twice
        // for the next point. The text catches up with the missed 3 points, and 3 + 1 gives "04".
        display.Enabled = true;
        display.Enabled = false;
        display.Enabled = true;
        kit.Score.AddScore(1);

        Assert.Equal("04", label.Text);
        Assert.Equal(1, kit.Game.Tweens.Count);
    }

    [Fact]
    public void A_best_score_display_follows_the_best_score()
    {
        (KitFixture kit, _, Label label) = Create(d => d.textType = TextType.BestScore, "x");
        Assert.Equal("00", label.Text);

        // The best score rises as soon as the score passes it, without the run having to end.
        kit.Score.AddScore(12);

        Assert.Equal("12", label.Text);
    }

    [Fact]
    public void A_wallet_display_punches_each_time_it_is_enabled_and_hides_itself_without_a_wallet()
    {
        (KitFixture kit, TextDisplay display, Label label) = Create(d =>
        {
            d.textType = TextType.Wallet;
            d.animate = true;
            d.prefix = "$";
        });
        Assert.Equal("$20", label.Text);
        Assert.Equal(1, kit.Game.Tweens.Count);
        // Lets the first punch finish, so the tween counted after showing the display again must
        // be a new one. A score display does not punch at that moment; a wallet display does.
        kit.Step(20);
        display.GameObject.SetActive(false);
        display.GameObject.SetActive(true);
        Assert.Equal(1, kit.Game.Tweens.Count);

        (KitFixture other, TextDisplay energy, Label energyLabel) = Create(d =>
        {
            d.textType = TextType.Wallet;
            d.walletType = WalletType.Energy;
        }, "kept");
        // This kit has no energy wallet, so the display deactivates its own object, writes nothing
        // over the label and starts no punch.
        Assert.False(energy.GameObject.ActiveSelf);
        Assert.Equal("kept", energyLabel.Text);
        Assert.Equal(0, other.Game.Tweens.Count);
    }

    [Fact]
    public void Level_names_are_written_when_enabled_and_a_current_word_keeps_its_text()
    {
        (_, _, Label level) = Create(d =>
        {
            d.textType = TextType.CurrentLevelName;
            d.prefix = "> ";
        });
        Assert.Equal("> Level 1", level.Text);

        (_, _, Label endless) = Create(d => d.textType = TextType.CurrentContinuesLevelName);
        Assert.Equal("Level 1", endless.Text);

        (KitFixture kit, _, Label word) = Create(d => d.textType = TextType.CurrentWord, "Hello");
        // Adding points shows that a current-word display does not follow the score; the authored
        // word stays.
        kit.Score.AddScore(3);
        Assert.Equal("Hello", word.Text);
    }

    [Fact]
    public void A_world_text_sprite_can_be_the_label()
    {
        TextSprite? sprite = null;
        KitFixture kit = KitFixture.Create(author: go =>
        {
            GameObject world = go.Scene!.Create("Score Label");
            sprite = world.AddComponent<TextSprite>();
            // The text component sits on the same object as the display, with no canvas and no
            // child label, and still gets both the text and the punch.
            world.AddComponent<TextDisplay>().animate = true;
        });
        kit.Step();

        kit.Score.AddScore(2);

        Assert.Equal("02", sprite!.Text);
        Assert.Equal(1, kit.Game.Tweens.Count);
    }
}
