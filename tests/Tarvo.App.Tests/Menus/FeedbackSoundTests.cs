/*
 * Plays scripted taps through the real scenes and counts the sound effects the run's audio
 * recorded. Tap writes one script line, ScriptedGame.Run plays the lines for a number of frames,
 * and Heard counts the one-shot plays of one effect.
 */
using System.Globalization;
using System.Numerics;
using Brimble.Core;
using Engine.Audio;
using Tarvo.App.Assets;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Scenes.Shop;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>What the player hears through the real scenes: a click for each button, a swoop for each leap, a chime for a purchase.</summary>
[Collection(InProcessGameCollection.Name)]
public sealed class FeedbackSoundTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// The invariant culture keeps the script's numbers the same on every machine; coordinates are
    /// rounded to whole units.
    /// </summary>
    private static string Tap(int frame, Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {at.X:0} {at.Y:0}");

    /// <summary>
    /// Only one-shot plays later than the given frame count, so with the default a sound on frame 0
    /// is left out.
    /// </summary>
    private static int Heard(ScriptedGame run, SfxType type, long after = 0) =>
        run.Audio.Plays.Count(p => p.OneShot && p.Frame > after && p.Clip == SoundBank.Effect(type));

    [Fact]
    public void Every_menu_button_clicks_and_the_tap_that_starts_a_run_does_not()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        ScriptedGame run = ScriptedGame.Run(data, "Level 1", 200, Tap(40, MenuScene.SettingsButton.Center), Tap(90, MenuScene.CloseButton.Center), Tap(150, new Vector2(540, 960)));

        // One click for settings and one for close; the third tap lands on the open start screen
        // and adds none.
        Assert.Equal(2, Heard(run, SfxType.Click));
    }

    [Fact]
    public void Each_leap_plays_the_jump_sound_once()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        ScriptedGame run = ScriptedGame.Run(data, "Level 1", 100, Tap(40, new Vector2(540, 960)), Tap(80, new Vector2(540, 960)));

        // The leap that starts the run and the tapped one.
        Assert.Equal(2, Heard(run, SfxType.Jump));
    }

    [Fact]
    public void A_purchase_chimes_and_selecting_an_owned_item_only_clicks()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        ScriptedGame run = ScriptedGame.Run(
            data,
            "Level 1",
            200,
            Tap(40, MenuScene.ShopsButton.Center),
            Tap(90, ShopsLayout.Slot(1, Wardrobe.Skins.Length).Center),
            Tap(140, ShopsLayout.Slot(0, Wardrobe.Skins.Length).Center));

        // The first tapped slot is bought, the second is already owned, so only one chime is due.
        Assert.Equal(1, Heard(run, SfxType.Purchase));
        // The shops button and both slots click, which means that a purchase clicks as well as
        // chimes.
        Assert.Equal(3, Heard(run, SfxType.Click));
    }

    public void Dispose() => _temp.Dispose();
}
