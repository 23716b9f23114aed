/*
 * Checks what the sound manager plays, by reading the kit's log of plays and stops instead of
 * listening. Effects are one-shots on one shared source and the ambient clip loops on another,
 * each under its own on/off setting. Requests come straight from PlaySfx or indirectly from score,
 * coins and the end of a run. The ambient loop starts on the first frame, so a test that steps the
 * kit finds "Ambient" at the head of the list unless its setting is off.
 */
using Brimble.Core;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Storage;

namespace Brimble.Tests.Core;

public sealed class SoundManagerTests
{
    private static SettingsBoolValue Setting(KitFixture kit, SettingsValueType type) =>
        kit.Manager.SettingsManager.GetSettingsBoolValue(type)!;

    /// <summary>
    /// Effects share this source, so a pitch set on it carries over from one effect to the next;
    /// several tests below depend on that.
    /// </summary>
    private static AudioSource Sfx(KitFixture kit) => kit.Sound.sfxAudioSource;

    [Fact]
    public void Ambient_loop_starts_on_the_first_frame_and_effects_overlap_as_one_shots()
    {
        var kit = KitFixture.Create();
        kit.Step();

        kit.Sound.PlaySfx(SfxType.Click);
        kit.Sound.PlaySfx(SfxType.Coin);

        IReadOnlyList<AudioPlay> plays = kit.Audio.Plays;
        Assert.Equal(["Ambient", "Click", "Coin"], kit.Heard());
        Assert.True(plays[0].Loop);
        Assert.True(kit.Sound.ambientAudioSource.IsPlaying);
        // A one-shot leaves earlier sounds on the source running, so the click is not cut off by
        // the coin. The equal frame numbers show that both began together.
        Assert.True(plays[1].OneShot && plays[2].OneShot);
        Assert.Equal(plays[1].Frame, plays[2].Frame);
    }

    [Fact]
    public void Ambient_setting_stored_off_keeps_the_loop_silent()
    {
        // The store keeps the setting as a number, and 0 reads as off. It has to be in place
        // before the first frame, when the loop would start.
        var kit = KitFixture.Create(store: new MemorySettingsStore { Values = { ["SettingsValueSoundAmbient"] = 0 } });
        kit.Step();

        Assert.Empty(kit.Heard());
        Assert.False(kit.Sound.CanAmbient);
    }

    [Fact]
    public void Ambient_setting_restarts_the_loop_from_its_beginning_on_every_write_of_on()
    {
        var kit = KitFixture.Create();
        kit.Step();
        SettingsBoolValue ambient = Setting(kit, SettingsValueType.SoundAmbient);

        ambient.SetValue(false);
        Assert.False(kit.Sound.ambientAudioSource.IsPlaying);
        Assert.Single(kit.Audio.Stops);

        ambient.SetValue(true);
        // The second write changes no value, yet it must still start the loop again, so listeners
        // have to be told of each write and not just of changes.
        ambient.SetValue(true);

        Assert.Equal(["Ambient", "Ambient", "Ambient"], kit.Heard());
        // Three starts but two stops: one from switching off, one from restarting a loop that was
        // still running. The first write of on found the source silent.
        Assert.Equal(2, kit.Audio.Stops.Count);
        Assert.True(kit.Sound.ambientAudioSource.IsPlaying);
        Assert.True(kit.Sound.CanAmbient);
    }

    [Fact]
    public void Effects_switched_off_play_nothing_and_leave_the_pitch_alone()
    {
        var kit = KitFixture.Create();
        kit.Step();
        // An unusual pitch serves as a marker: had the muted effect picked a random pitch before
        // checking the setting, 0.6 would be gone.
        Sfx(kit).Pitch = 0.6f;

        Setting(kit, SettingsValueType.SoundSfx).Toggle();
        kit.Sound.PlaySfx(SfxType.Win);

        Assert.False(kit.Sound.CanSfx);
        Assert.Equal(["Ambient"], kit.Heard());
        Assert.Equal(0.6f, Sfx(kit).Pitch);

        Setting(kit, SettingsValueType.SoundSfx).Toggle();
        kit.Sound.PlaySfx(SfxType.Win);
        Assert.Equal(["Ambient", "Win"], kit.Heard());
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Random_pitch_stays_within_its_band_around_one(float offset)
    {
        var kit = KitFixture.Create(author: go =>
        {
            // The offset goes on all records, so the test does not depend on which one serves
            // Score.
            foreach (SfxSound s in go.GetComponent<SoundManager>()!.sfxSounds)
            {
                s.pitchOffset = offset;
            }
        });
        kit.Step();
        var pitches = new List<float>();

        for (int i = 0; i < 200; i++)
        {
            kit.Sound.PlaySfx(SfxType.Score);
            pitches.Add(kit.Audio.Plays[^1].Pitch);
        }

        // The small margin absorbs float rounding at the edges. With an offset of 0.25 the band
        // runs from 0.75 to 1.25.
        Assert.All(pitches, p => Assert.InRange(p, 1f - offset - 1e-5f, 1f + offset + 1e-5f));
        if (offset > 0f)
        {
            // The band is twice the offset wide, so a spread above one offset rules out pitches
            // that vary on just one side of 1. With 200 draws, an even spread falls short of this
            // with negligible probability.
            Assert.True(pitches.Max() - pitches.Min() > offset, "the pitch should spread over the band");
        }
        else
        {
            Assert.All(pitches, p => Assert.Equal(1f, p));
        }
    }

    [Fact]
    public void Effect_without_random_pitch_plays_at_the_pitch_the_last_one_left()
    {
        var kit = KitFixture.Create(author: go => go.GetComponent<SoundManager>()!.sfxSounds
            .First(s => s.Type == SfxType.Click).randomPitch = false);
        kit.Step();
        // Click has random pitch switched off, so it must take the source as it finds it instead
        // of setting the pitch back to 1.
        Sfx(kit).Pitch = 0.8f;
        kit.Sound.PlaySfx(SfxType.Click);
        Assert.Equal(0.8f, kit.Audio.Plays[^1].Pitch);

        kit.Sound.PlaySfx(SfxType.Score);
        // Score picks a random pitch and leaves it on the shared source; the next click has to
        // play at that same value.
        float left = kit.Audio.Plays[^1].Pitch;
        kit.Sound.PlaySfx(SfxType.Click);

        Assert.Equal(left, kit.Audio.Plays[^1].Pitch);
        Assert.Equal(left, Sfx(kit).Pitch);
    }

    [Fact]
    public void Effect_plays_at_its_volume_and_a_kind_without_a_record_plays_nothing_and_is_reported_once_by_name()
    {
        var kit = KitFixture.Create(author: go =>
        {
            SoundManager sound = go.GetComponent<SoundManager>()!;
            sound.sfxSounds.RemoveAll(s => s.Type == SfxType.OpenDoor);
            sound.sfxSounds.First(s => s.Type == SfxType.TakeKey).volume = 0.3f;
            // A second record of the same kind comes later in the list. The first one must win, so
            // "TakeKey" is heard at volume 0.3 and "Second key" never is.
            sound.sfxSounds.Add(new SfxSound { type = SfxType.TakeKey, clip = KitFixture.Clip("Second key") });
        });
        kit.Step();

        kit.Sound.PlaySfx(SfxType.OpenDoor);
        kit.Sound.PlaySfx(SfxType.TakeKey);
        // Asking again for the missing kind must not log again, or an effect requested often would
        // flood the log.
        kit.Sound.PlaySfx(SfxType.OpenDoor);

        Assert.Equal(["Ambient", "TakeKey"], kit.Heard());
        Assert.Equal(0.3f, kit.Audio.Plays[^1].Volume, 5);
        Assert.Equal(1, kit.CountLogged("SoundManager on 'Game Manager': no sound record of kind OpenDoor in sfxSounds; it plays nothing."));
        // Counting error entries of any text makes sure that the missing record caused no other
        // error beside the expected one.
        Assert.Equal(1, kit.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Run_sounds_come_from_score_coins_and_the_end_of_a_run()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();

        kit.Score.AddScore(1);
        kit.Score.RemoveScore(1);
        kit.Coins.Add(0);
        kit.Coins.Remove(5);
        kit.Manager.LoseGame();
        kit.Manager.StartGame();
        kit.Manager.WinGame();

        // Removing score sounds like adding it, and a gain of 0 coins still plays "Coin", but
        // spending coins is silent. That gives two "Score" entries and one "Coin".
        Assert.Equal(["Ambient", "Score", "Score", "Coin", "Lose", "Win"], kit.Heard());
    }

    [Fact]
    public void Score_and_coins_play_nothing_with_their_sound_off()
    {
        var kit = KitFixture.Create(author: go =>
        {
            go.GetComponent<ScoreManager>()!.useSound = false;
            go.GetComponent<CoinsWallet>()!.useSound = false;
        });
        kit.Step();

        kit.Score.AddScore(1);
        kit.Coins.Add(3);

        Assert.Equal(["Ambient"], kit.Heard());
        // Only the sound is switched off: the 3 coins still join the default 20 and are stored.
        Assert.Equal(23, kit.Store.GetInt("WalletCoins"));
    }

    [Fact]
    public void Lose_effect_is_the_last_thing_a_lost_game_does()
    {
        var kit = KitFixture.Create();
        kit.Step();
        kit.Manager.StartGame();
        var order = new List<string>();
        // Each entry records how many lose sounds had been played when the listener ran, which
        // turns the order of sound and notifications into plain text.
        kit.Manager.ONGameAction += a => order.Add($"{a} heard {kit.Audio.Plays.Count(p => p.Clip.Name == "Lose")} lose sounds");
        kit.Manager.GameStateMachine.ONStateChanged += s => order.Add($"{s} heard {kit.Audio.Plays.Count(p => p.Clip.Name == "Lose")} lose sounds");

        kit.Manager.LoseGame();

        // All three notifications count zero, so the effect starts after the listeners have been
        // told. A sound played by one of them would come before it.
        Assert.Equal(["End heard 0 lose sounds", "Lose heard 0 lose sounds", "Lose heard 0 lose sounds"], order);
        Assert.Equal("Lose", kit.Heard()[^1]);
    }

    [Fact]
    public void Sound_manager_of_an_unloaded_scene_leaves_the_settings()
    {
        var kit = KitFixture.Create(extraScenes: ["Level 1"]);
        SoundManager? sound = null;
        // This scene brings its own sound manager, separate from the one on the kept game manager.
        // The callback captures it so that it can be examined after its scene is gone.
        kit.Game.Scenes.Register("With sound", s =>
        {
            var go = s.Create("Sound");
            sound = go.AddComponent<SoundManager>();
            sound.sfxAudioSource = go.AddComponent<AudioSource>();
            sound.ambientAudioSource = go.AddComponent<AudioSource>();
            sound.ambientClip = KitFixture.Clip("Level ambient");
        });
        kit.Game.Scenes.Load("With sound");
        kit.Step(2);
        Assert.Equal(["Ambient", "Level ambient"], kit.Heard());

        kit.Game.Scenes.Load("Level 1");
        kit.Step();
        Setting(kit, SettingsValueType.SoundAmbient).SetValue(false);
        Setting(kit, SettingsValueType.SoundSfx).SetValue(false);

        // The flags still read true because the unloaded manager no longer follows the settings.
        // One that stayed subscribed would go on reacting, and trying to drive audio sources of an
        // unloaded scene.
        Assert.True(sound!.CanAmbient);
        Assert.True(sound.CanSfx);
        // The kept manager did hear the change, which proves that the writes above really reached
        // listeners.
        Assert.False(kit.Sound.CanAmbient);
    }
}
