using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Tarvo.App.Scenes.KitDemo;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// Pictures of the Kit Demo scene in a real window, one on each tab: the open tab white and marked in the accent, the
/// shops' pictures in their slots, the demo player wearing its skin and weapon, the upgrade tiles in
/// ink, the switches on, and the page's own background at its edges.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitDemoPictureTests(XvfbFixture xvfb) : IDisposable
{
    // 540 x 960 shows the view at half size with no bars: a window pixel is two reference pixels.
    private const float Scale = 0.5f;

    private static readonly Color Mint = Color.FromHex(0x7FE0B5);
    private static readonly Color Coral = Color.FromHex(0xFF7F6E);
    private static readonly Color Night = Color.FromHex(0x5B5FC7);
    private static readonly Color Stick = Color.FromHex(0xA0703C);
    private static readonly Color Sword = Color.FromHex(0xC9D3DD);
    private static readonly Color Hammer = Color.FromHex(0x6D7580);

    private readonly TempFolder _temp = new();

    /// <summary>The share of a reference-space box's pixels within 12 of a colour on each channel.</summary>
    private static float Share(PngImage image, UIRect box, Color color)
    {
        int left = (int)(box.X * Scale), top = (int)(box.Y * Scale), width = (int)(box.Width * Scale), height = (int)(box.Height * Scale);
        (byte, byte, byte) bytes = ((byte)MathF.Round(color.R * 255f), (byte)MathF.Round(color.G * 255f), (byte)MathF.Round(color.B * 255f));
        return 1f - ((float)image.CountUnlike(left, top, width, height, bytes, 12) / (width * height));
    }

    /// <summary>The middle of a box, shrunk to a third of its size on each side.</summary>
    private static UIRect Middle(UIRect box) => UIRect.Centered(box.Center, box.Size / 3f);

    private PngImage Shot(MenuScript script)
    {
        string input = _temp.File($"input-{Guid.NewGuid():N}.txt", script.ToString());
        (_, PngImage image) = xvfb.Screenshot(60, "--window", "540x960", "--scene", KitDemoScene.Name, "--input", input);
        return image;
    }

    private static void AssertPage(PngImage image, int openTab)
    {
        for (int i = 0; i < DemoTabsBuilder.TabButtons.Length; i++)
        {
            UIRect button = DemoTabsBuilder.TabButtons[i] with { Width = 80 };
            Assert.True(Share(image, button with { X = button.X + 40 }, i == openTab ? Color.White : MenuLook.Quiet) > 0.6f, $"tab {i}");
            Assert.Equal(i == openTab, Share(image, DemoTabsBuilder.Underline(DemoTabsBuilder.TabButtons[i]), MenuLook.Accent) > 0.5f);
        }

        Assert.True(Share(image, new UIRect(0, 300, 30, 1400), KitDemoScene.Stage) > 0.95f);
        Assert.True(Share(image, Middle(DemoSettingsBuilder.AnimatedSwitch(0)) with { Width = 30 }, MenuLook.Accent) > 0.8f);
        Assert.True(Share(image, new UIRect(30, 60, 500, 130), MenuLook.Ink) > 0.1f);
    }

    [WindowFact]
    public void On_the_skins_tab_the_slots_show_each_skin_and_the_bought_one_is_worn_and_ringed()
    {
        PngImage image = Shot(new MenuScript().Tap(20, DemoTabsBuilder.Slot(1, 4)));

        AssertPage(image, 0);
        Color[] skins = [Color.White, Mint, Coral, Night];
        for (int i = 0; i < skins.Length; i++)
        {
            Assert.True(Share(image, Middle(DemoTabsBuilder.Slot(i, 4)), skins[i]) > 0.9f, $"skin {i}");
        }

        UIRect ring = DemoTabsBuilder.Slot(1, 4) with { Width = 8 };
        Assert.True(Share(image, ring with { Y = ring.Y + 80, Height = 40 }, MenuLook.Accent) > 0.6f);
        Assert.True(Share(image, UIRect.Centered(DemoPlayerBuilder.PlayerCenter + new Vector2(0, 40), new Vector2(60, 40)), Mint) > 0.9f);
    }

    [WindowFact]
    public void On_the_weapons_tab_the_slots_show_each_weapon_and_the_free_stick_hangs_beside_the_player()
    {
        PngImage image = Shot(new MenuScript().Tap(20, DemoTabsBuilder.TabButtons[1]));

        AssertPage(image, 1);
        Color[] weapons = [Stick, Sword, Hammer];
        for (int i = 0; i < weapons.Length; i++)
        {
            Assert.True(Share(image, Middle(DemoTabsBuilder.Slot(i, 3)), weapons[i]) > 0.9f, $"weapon {i}");
        }

        Assert.True(Share(image, new UIRect(300, 380, 120, 160), Stick) > 0.03f);
    }

    [WindowFact]
    public void On_the_upgrades_tab_both_tiles_are_ink_with_white_labels_while_the_coins_cover_a_step()
    {
        PngImage image = Shot(new MenuScript().Tap(20, DemoTabsBuilder.TabButtons[2]));

        AssertPage(image, 2);
        foreach (UIRect tile in (UIRect[])[DemoTabsBuilder.SpeedUpgrade, DemoTabsBuilder.HealthUpgrade])
        {
            Assert.True(Share(image, tile with { X = tile.X + 20, Width = 40 }, MenuLook.Ink) > 0.9f);
            Assert.True(Share(image, Middle(tile), Color.White) > 0.05f);
        }
    }

    public void Dispose() => _temp.Dispose();
}
