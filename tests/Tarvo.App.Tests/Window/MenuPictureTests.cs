/*
 * Plays a short script of taps and keys into the app in a 540 x 960 window, then judges the final
 * screenshot by how much of chosen boxes lies near an expected colour. Shot writes the script,
 * runs the app and returns the picture; Share does the measuring, in reference pixels. A script's
 * last event has to come well before the frame count given to Shot, or the picture catches a menu
 * still opening. Thresholds stay below a full share where text, rounded corners or smoothed edges
 * take some of the box.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Levels;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Scenes.Shop;
using Tarvo.App.TestHost.Scenes;
using Tarvo.App.Tests.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// Pictures of the menus over the preview stage in a real window: the colours that must be there
/// (dark ink text, white buttons, the accent on the main action, the stage through the veils).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuPictureTests(XvfbFixture xvfb) : IDisposable
{
    // 540 x 960 shows the view at half size with no bars: a window pixel is two reference pixels.
    private const float Scale = 0.5f;
    /// <summary>
    /// The middle of the 1080 x 1920 reference view. Tapping it on the start menu begins the run,
    /// which the pause, lose and question tests need first.
    /// </summary>
    private static readonly Vector2 Anywhere = new(540f, 960f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly TempFolder _temp = new();

    private static (byte R, byte G, byte B) Bytes(Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>The share of a reference-space box's pixels (x, y, width, height) near a colour.</summary>
    private static float Share(PngImage image, UIRect box, Color color, int tolerance = 12)
    {
        (byte R, byte G, byte B) c = Bytes(color);
        int near = 0, all = 0;
        // Both edges are scaled and then cut to whole pixels, the far one exclusive: a box at X
        // 505 and 80 wide covers columns 252 to 291, 40 in all. The box has to lie inside the
        // picture.
        for (int y = (int)(box.Y * Scale); y < (int)((box.Y + box.Height) * Scale); y++)
        {
            for (int x = (int)(box.X * Scale); x < (int)((box.X + box.Width) * Scale); x++)
            {
                (byte R, byte G, byte B, byte A) p = image[x, y];
                all++;
                // Bytes widen to int before the subtraction, so a darker pixel gives a negative
                // difference rather than wrapping round. All three channels must be close; alpha
                // is ignored.
                if (Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance)
                {
                    near++;
                }
            }
        }

        // A box too thin to hold a pixel gives 0 / 0, which is NaN and fails the comparisons in
        // the tests.
        return (float)near / all;
    }

    private PngImage Shot(int frames, MenuScript script, string scene = MenuPreviewScene.Name, params string[] extraArgs)
    {
        // The unique name keeps apart the scripts of a test that takes two pictures, as the shops
        // test does.
        string input = _temp.File($"input-{Guid.NewGuid():N}.txt", script.ToString());
        (_, PngImage image) = xvfb.Screenshot(frames, ["--window", "540x960", "--scene", scene, "--input", input, .. extraArgs]);
        return image;
    }

    /// <summary>A box of the given size centred on a point.</summary>
    private static UIRect Around(Vector2 center, float size) => new(center.X - (size / 2f), center.Y - (size / 2f), size, size);

    [WindowTheory]
    [InlineData(1)]
    [InlineData(5)]
    public void Settings_covers_the_stage_with_paper_and_shows_every_switch_on_in_green(int level)
    {
        PngImage image = Shot(120, new MenuScript().Tap(40, MenuScene.SettingsButton), "Level " + level);

        Color stage = Scenes.Levels.LevelDesigns.All[level - 1].Stages[0].BackgroundColor;
        // The tolerance of 4 counts only pixels very close to the stage's colour, over the whole
        // view.
        Assert.True(Share(image, new UIRect(0, 0, 1080, 1920), stage, 4) < 0.01f, "the stage shows through");
        // This box encloses the one in which the start menu's test finds the title's ink, so
        // leftover letters would lower the share of paper.
        Assert.True(Share(image, new UIRect(90, 110, 900, 230), MenuLook.Paper) > 0.97f, "the start menu's title shows through");
        for (int row = 0; row < 4; row++)
        {
            // Only a slice of the track is read, from 20 to 80 reference pixels in from its left
            // end.
            UIRect track = SettingsLayout.Switch(row);
            Assert.True(Share(image, track with { X = track.X + 20, Width = 60 }, MenuLook.SwitchOn) > 0.6f, $"switch {row}");
            // Thin letters cover little of a row, so one percent of ink is enough to show that a
            // label is there.
            Assert.True(Share(image, SettingsLayout.Row(row) with { Width = 400 }, MenuLook.Ink) > 0.01f, $"label {row}");
        }
    }

    [WindowFact]
    public void The_shops_show_each_skin_and_each_hat_in_its_slot_with_the_balance_and_the_ring_round_the_first()
    {
        PngImage skins = Shot(120, new MenuScript().Tap(40, MenuScene.ShopsButton), "Level 1");
        // The second run needs one more tap to change tabs, and 30 more frames so that the hats
        // have time to appear.
        PngImage hats = Shot(150, new MenuScript().Tap(40, MenuScene.ShopsButton).Tap(90, ShopsLayout.HatsTab), "Level 1");

        for (int i = 0; i < Wardrobe.Skins.Length; i++)
        {
            UIRect slot = ShopsLayout.Slot(i, Wardrobe.Skins.Length);
            // The skin's colour round the character's face.
            Assert.True(Share(skins, Around(slot.Min + ShopsLayout.SkinPicture.Center, 60), Wardrobe.Skins[i].Color) > 0.6f, Wardrobe.Skins[i].Name);

            // The free skin is owned: no coin on its tile; every other tile shows its price beside a coin.
            UIRect tag = ShopsLayout.PriceTagBox with { X = slot.X + ShopsLayout.PriceTagBox.X, Y = slot.Y + ShopsLayout.PriceTagBox.Y, Width = 50 };
            // An owned skin must show no coin-coloured pixel at all, while a priced one needs more
            // than 15 percent in the tag's left 50 reference pixels.
            float coin = Share(skins, tag, Color.FromHex(0xFFC857));
            Assert.True(Wardrobe.Skins[i].Cost == 0 ? coin == 0f : coin > 0.15f, $"{Wardrobe.Skins[i].Name}'s price tag: {coin}");
        }

        // The ring runs along the slot's edge, so a strip 14 reference pixels wide, 7 in the
        // window, is read there.
        Assert.True(Share(skins, ShopsLayout.Slot(0, Wardrobe.Skins.Length) with { Width = 14 }, MenuLook.Accent) > 0.5f, "the selection ring");
        Assert.True(Share(skins, ShopsLayout.Wallet with { Width = 110 }, Color.FromHex(0xFFC857)) > 0.1f, "the coin");
        Assert.True(Share(skins, ShopsLayout.Wallet with { X = ShopsLayout.Wallet.X + 110, Width = 180 }, MenuLook.Ink) > 0.01f, "the balance");
        // Hat 0 is not measured. The others are recognised by the colour of their first part,
        // which may fill only a small piece of the slot.
        for (int i = 1; i < Wardrobe.Hats.Length; i++)
        {
            Color main = Wardrobe.Hats[i].Parts[0].Color;
            Assert.True(Share(hats, ShopsLayout.Slot(i, Wardrobe.Hats.Length), main) > 0.02f, Wardrobe.Hats[i].Name);
        }
    }

    [WindowFact]
    public void A_bought_skin_and_hat_are_worn_on_the_start_menu()
    {
        const int coral = 2;
        // The order matters: the hat's slot can be tapped only once the hats tab is open, and
        // Escape leaves the shops 70 frames before the picture.
        MenuScript buy = new MenuScript()
            .Tap(40, MenuScene.ShopsButton)
            .Tap(90, ShopsLayout.Slot(coral, Wardrobe.Skins.Length))
            .Tap(200, ShopsLayout.HatsTab)
            .Tap(240, ShopsLayout.Slot(1, Wardrobe.Hats.Length))
            .Key(350, "Escape");

        // Coins a few won levels paid: enough for both.
        string data = _temp.Combine("rich");
        Directory.CreateDirectory(data);
        // The file has to exist before the app starts. Marking the first-run tutorial as seen lets
        // the script's first tap meet the start menu.
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"{Tarvo.Menus.FirstRunTutorial.SeenKey}\":1,\"WalletCoins\":60}}");
        PngImage image = Shot(420, buy, "Level 1", "--data-dir", data);

        // The character waits on top of the world, which sits under the view's middle by the camera's rise.
        const float PixelsPerUnit = 1920f / (2f * LevelScene.CameraSize);
        // Y grows downwards, so the rise moves the world's centre below 960, and the world's
        // radius, the player's radius and the gap then lead up to the body's centre. A world unit
        // is 64 reference pixels, twice the 32 window pixels it takes at half scale.
        float body = 960f + ((LevelScene.CameraRise - LevelScene.WorldRadius - LevelScene.PlayerRadius - LevelScene.StartGap) * PixelsPerUnit);
        float hatPoint = body - (LevelScene.HatHeight * PixelsPerUnit);
        // The box is centred 20 reference pixels below the body's centre, so it reaches from 10
        // above that centre to 50 below it.
        Assert.True(Share(image, Around(new Vector2(540, body + 20f), 60), Wardrobe.Skins[coral].Color) > 0.6f, "the coral body");
        Assert.True(Share(image, new UIRect(505, hatPoint - 27f, 80, 26), Wardrobe.Hats[1].Parts[0].Color) > 0.5f, "the red cap");
        Assert.True(Share(image, new UIRect(290, 130, 500, 200), MenuLook.Ink) > 0.1f, "the start menu is back");
    }

    [WindowFact]
    public void The_start_menu_has_its_title_in_ink_white_buttons_at_the_bottom_and_the_stage_clear_in_the_middle()
    {
        PngImage image = Shot(40, new MenuScript());

        // The upper bound matters too: a solid dark patch would pass a minimum alone, but letters
        // leave gaps between their strokes.
        Assert.InRange(Share(image, new UIRect(290, 130, 500, 200), MenuLook.Ink), 0.12f, 0.7f);
        foreach (UIRect button in (UIRect[])[MenuScene.SettingsButton, MenuScene.ShopsButton, MenuScene.TutorialButton])
        {
            // A share above 0.97 would mean a blank button with no label on it.
            Assert.InRange(Share(image, button, Color.White), 0.5f, 0.97f);
            Assert.True(Share(image, button, MenuLook.Ink) > 0.02f);
        }

        Assert.True(Share(image, new UIRect(440, 860, 200, 200), MenuPreviewScene.World) > 0.98f);
        Assert.True(Share(image, new UIRect(0, 500, 150, 700), MenuPreviewScene.Stage) > 0.98f);
    }

    [WindowFact]
    public void The_pause_menu_veils_the_world_in_the_stage_colour_and_shows_continue_in_the_accent_over_a_white_restart()
    {
        PngImage image = Shot(70, new MenuScript().Tap(30, Anywhere).Key(50, "Escape"));

        Assert.True(Share(image, Inner(MenuScene.ContinueButton), MenuLook.Accent) > 0.6f);
        Assert.True(Share(image, Inner(MenuScene.PauseRestartButton), Color.White) > 0.6f);
        // The expected colour is worked out as the veil blends it: an alpha of 0 would leave the
        // world's own colour, 1 would give the plain stage, and 0.5 a colour halfway between.
        Color veiled = Color.Lerp(MenuPreviewScene.World, MenuPreviewScene.Stage, MenuLook.Veil.A);
        Assert.True(Share(image, new UIRect(440, 860, 200, 200), veiled) > 0.95f);
    }

    [WindowFact]
    public void The_lose_menu_shows_the_score_on_its_card_and_restart_in_the_accent_and_the_bar_has_gone()
    {
        // The lose menu waits a moment, so that the death is seen, and then fades in.
        PngImage image = Shot(60 + 70, new MenuScript().Tap(30, Anywhere).Tap(60, MenuPreviewScene.LoseCorner));

        Assert.True(Share(image, Inner(MenuScene.LoseRestartButton), MenuLook.Accent) > 0.6f);
        Assert.True(Share(image, new UIRect(390, 700, 300, 220), MenuLook.Ink) > 0.15f);
        Assert.True(Share(image, new UIRect(290, 320, 500, 120), MenuLook.Ink) > 0.1f);
        // The strict tolerance and share leave almost no room for leftover digits or a half-faded
        // button.
        Assert.True(Share(image, new UIRect(240, 60, 840, 220), MenuPreviewScene.Stage, 4) > 0.99f, "the in-game score and pause button are gone");
    }

    [WindowFact]
    public void An_open_question_shows_its_white_card_with_an_accent_yes_and_a_quiet_no()
    {
        PngImage image = Shot(100, new MenuScript().Tap(30, Anywhere).Tap(60, MenuPreviewScene.AskCorner));

        UIRect card = MenuScene.QuestionCard;
        // This strip near the card's top edge lies above the band in which the question's ink is
        // sought below, so it should be almost pure white.
        Assert.True(Share(image, new UIRect(card.X + 20, card.Y + 20, card.Width - 40, 40), Color.White) > 0.95f);
        Assert.True(Share(image, Inner(MenuScene.YesButton), MenuLook.Accent) > 0.6f);
        Assert.True(Share(image, Inner(MenuScene.NoButton), MenuLook.Quiet) > 0.6f);
        Assert.True(Share(image, new UIRect(card.X + 60, card.Y + 100, card.Width - 120, 200), MenuLook.Ink) > 0.03f);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>A box without its rounded corners.</summary>
    private static UIRect Inner(UIRect box) => new(box.X + 60, box.Y + 10, box.Width - 120, box.Height - 20);
}
