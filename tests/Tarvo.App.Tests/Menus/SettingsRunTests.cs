/*
 * Plays level 1 with scripted taps, then examines the recorded audio, the settings file and the
 * switches. Row 0 of the settings turns the effects off and row 1 the music. A restart is a second
 * ScriptedGame.Run on the same data folder with no switch tapped, so silence there must come from
 * what the first run saved. SwitchOf goes through the static UIManager.Instance, so ask it only
 * about the run started last.
 */
using System.Globalization;
using Brimble.Core;
using Brimble.UI;
using Engine.Audio;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Testing;

namespace Tarvo.App.Tests.Menus;

/// <summary>
/// The Settings switches through the real scenes and scripted taps: what the audio device hears after
/// a switch is turned, and what a second start of the app on the same data folder remembers.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class SettingsRunTests : IDisposable
{
    /// <summary>
    /// Has to stay between the tap that opens Settings at 40 and the Escape at 100; the audio
    /// checks use it to tell sounds before the switch from those after it.
    /// </summary>
    private const int SwitchFrame = 80;

    private readonly TempFolder _temp = new();

    private static string Tap(int frame, System.Numerics.Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {at.X:0} {at.Y:0}");

    /// <summary>Opens Settings, taps the switch of one row (or none), closes it with Escape, then starts a run that bounces on by itself.</summary>
    private static string[] Script(int? row)
    {
        var lines = new List<string> { Tap(40, MenuScene.SettingsButton.Center) };
        // With null the rest of the script stays the same, so such a run can serve as the control
        // for one that taps a switch.
        if (row is { } r)
        {
            lines.Add(Tap(SwitchFrame, SettingsLayout.Switch(r).Center));
        }

        lines.Add("100 key Escape");
        lines.Add(Tap(150, new System.Numerics.Vector2(540, 960)));
        return [.. lines];
    }

    private static int OneShotsAfter(RecordingAudioDevice audio, long frame)
    {
        int count = 0;
        foreach (AudioPlay play in audio.Plays)
        {
            // Strictly later: with frame 80, a sound played in frame 80 is left out and one in
            // frame 81 counts.
            if (play.OneShot && play.Frame > frame)
            {
                count++;
            }
        }

        return count;
    }

    private static AnimatedSwitcher SwitchOf(ScriptedGame run, SettingsValueType type)
    {
        var switches = new List<AnimatedSwitcher>();
        // Settings is closed by the end of a script, so its switches are found only if inactive
        // objects are included.
        UIManager.Instance!.GameObject.GetComponentsInChildren(switches, includeInactive: true);
        foreach (AnimatedSwitcher s in switches)
        {
            if (s.type == type)
            {
                return s;
            }
        }

        // The run passed in serves only for this message; the search does not use it.
        throw new InvalidOperationException($"no switch for {type} in {run.Game}");
    }

    [Fact]
    public void Turning_effects_off_silences_them_at_once_and_after_a_restart_of_the_app()
    {
        // The control run has its own folder, so the switch turned in the other run cannot affect
        // it.
        string control = ReturningPlayer.DataFolder(_temp.Combine("control"));
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        ScriptedGame heard = ScriptedGame.Run(control, "Level 1", 600, Script(null));
        ScriptedGame off = ScriptedGame.Run(data, "Level 1", 600, Script(0));
        // Without this check, a run that plays no effects at all would also pass the one below.
        Assert.True(OneShotsAfter(heard.Audio, SwitchFrame) > 3, "a run with effects on plays effects");
        Assert.Equal(0, OneShotsAfter(off.Audio, SwitchFrame));
        // Spaces are removed so that the match does not depend on how the JSON is laid out.
        Assert.Contains("\"SettingsValueSoundSfx\":0", File.ReadAllText(Path.Combine(data, "settings.json")).Replace(" ", "", StringComparison.Ordinal));

        ScriptedGame again = ScriptedGame.Run(data, "Level 1", 600, Script(null));
        Assert.Equal(0, OneShotsAfter(again.Audio, 0));
        Assert.False(SwitchOf(again, SettingsValueType.SoundSfx).Value);
        // Turning one switch off must leave the other on.
        Assert.True(SwitchOf(again, SettingsValueType.SoundAmbient).Value);
    }

    [Fact]
    public void Turning_music_off_stops_the_ambient_loop_and_a_restart_leaves_it_silent()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        ScriptedGame off = ScriptedGame.Run(data, "Level 1", 200, Script(1));
        ScriptedGame again = ScriptedGame.Run(data, "Level 1", 200, Script(null));

        AudioPlay loop = Assert.Single(off.Audio.Plays, p => p.Loop);
        // The loop began before the tap, so there was music for the switch to stop.
        Assert.True(loop.Frame < SwitchFrame);
        Assert.False(off.Audio.IsPlaying(loop.Voice));
        Assert.Contains(off.Audio.Stops, v => v == loop.Voice);
        // The restarted run may have started a loop, as long as none is still playing at its end.
        Assert.DoesNotContain(again.Audio.Plays, p => p.Loop && again.Audio.IsPlaying(p.Voice));
        Assert.False(SwitchOf(again, SettingsValueType.SoundAmbient).Value);
    }

    public void Dispose() => _temp.Dispose();
}
