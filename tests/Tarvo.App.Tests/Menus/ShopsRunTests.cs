/*
 * Taps through the shop in whole runs of the app and checks the coins left and what the character
 * wears. Each test starts from a fresh returning player's folder, tries an item that costs too
 * much, then buys one within reach. Outfit and BodyColour read the live character through
 * LevelManager.Instance, so they describe the latest run and must be called before another one
 * replaces it. The shared collection keeps tests that use these statics from running in parallel.
 */
using System.Globalization;
using System.Numerics;
using Brimble.Core;
using Brimble.UI;
using Engine.Mathematics;
using Engine.Rendering;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Scenes.Shop;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
using Tarvo.Look;
using Tarvo.Menus;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// The Shops menu through the real scenes and scripted taps: an unowned item the coins do not cover
/// gives nothing away, one they cover is bought and selected, and the character wears it at once and
/// in the next level the app loads.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class ShopsRunTests : IDisposable
{
    /// <summary>
    /// Mint and Coral are positions in Wardrobe.Skins, while Crown is one in Wardrobe.Hats.
    /// </summary>
    private const int Mint = 1;
    private const int Coral = 2;
    private const int Crown = 4;

    private readonly TempFolder _temp = new();

    private static string Tap(int frame, Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {at.X:0} {at.Y:0}");

    /// <summary>
    /// The layout needs the number of items as well as the index, so skins and hats each pass their
    /// own length.
    /// </summary>
    private static Vector2 SkinSlot(int index) => ShopsLayout.Slot(index, Wardrobe.Skins.Length).Center;

    private static Vector2 HatSlot(int index) => ShopsLayout.Slot(index, Wardrobe.Hats.Length).Center;

    private static PlayerOutfit Outfit() => LevelManager.Instance!.playerController!.GetComponent<PlayerOutfit>()!;

    private static Color BodyColour() => Outfit().body!.Color;

    [Fact]
    public void A_skin_the_coins_cannot_pay_for_only_says_how_to_earn_them_and_one_they_can_is_bought_and_kept()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        // The dear skin comes first, while the coins are still there, and its question is answered
        // yes at 130. Mint then has to be affordable, which shows that the failed attempt took
        // nothing.
        string[] script =
        [
            Tap(40, MenuScene.ShopsButton.Center),
            Tap(90, SkinSlot(Coral)),
            Tap(130, MenuScene.YesButton.Center),
            Tap(170, SkinSlot(Mint)),
            Tap(190, ShopsLayout.HatsTab.Center),
        ];

        ScriptedGame run = ScriptedGame.Run(data, "Level 1", 210, script);

        Assert.Contains("Shops opened", run.Log.Lines);
        Assert.DoesNotContain(run.Log.Lines, l => l.Contains("extra", StringComparison.Ordinal));
        Assert.Equal(0, GameManager.Instance!.CoinsWallet.CurrentValue);
        Assert.Equal(Wardrobe.Skins[Mint].Color, BodyColour());

        // The hats are tried on the skin just bought.
        var heads = new List<SkinTint>();
        UIManager.Instance!.GameObject.GetComponentsInChildren(heads, includeInactive: true);
        Assert.NotEmpty(heads);
        Assert.All(heads, head => Assert.Equal(Wardrobe.Skins[Mint].Color, head.body!.Color));

        // A new run on another level, with no taps, can only get the colour and the empty wallet
        // from the data folder.
        ScriptedGame.Run(data, "Level 2", 30);
        Assert.Equal(Wardrobe.Skins[Mint].Color, BodyColour());
        Assert.Equal(0, GameManager.Instance!.CoinsWallet.CurrentValue);
    }

    [Fact]
    public void A_hat_the_coins_cannot_pay_for_buys_nothing_and_a_cheap_hat_is_worn_from_the_next_frame()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        Vector2 hatsTab = ShopsLayout.HatsTab.Center;
        string[] script =
        [
            Tap(40, MenuScene.ShopsButton.Center),
            Tap(90, hatsTab),
            Tap(120, HatSlot(Crown)),
            Tap(200, HatSlot(1)),
        ];

        // Ends two frames after the tap on the cheap hat, so the hat has to appear almost at once.
        ScriptedGame.Run(data, "Level 1", 202, script);

        Assert.Equal(0, GameManager.Instance!.CoinsWallet.CurrentValue);
        Engine.Core.GameObject hat = Outfit().Hat!;
        var sprites = new List<SpriteRenderer>();
        hat.GetComponentsInChildren(sprites);
        // Name and sprite count together show that the whole hat was built, and the parent check
        // that it hangs from the character's hat point.
        Assert.Equal(Wardrobe.Hats[1].Name, hat.Name);
        Assert.Equal(Wardrobe.Hats[1].Parts.Length, sprites.Count);
        Assert.Same(Outfit().hatPoint, hat.Parent);
    }

    public void Dispose() => _temp.Dispose();
}
