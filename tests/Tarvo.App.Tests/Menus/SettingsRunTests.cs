/*
 * Drives the settings menu with scripted taps and checks the result in three places: the recording
 * audio device, the controls on screen and settings.json. Most tests make a temporary data folder,
 * run the app on it for a fixed number of frames and then inspect what is left; running again on
 * the same folder stands for a restart. Managers and menus are reached through static Instance
 * properties, which show the latest run only, so the order of runs and checks matters. The shared
 * collection keeps tests that use those statics from running in parallel.
 */
using System.Globalization;
using Brimble.Core;
using Brimble.UI;
using Engine.Audio;
using Tarvo.App.Scenes;
using Tarvo.App.Scenes.Menus;
using Tarvo.App.Tests.Support;
using Tarvo.Core;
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
    /// Falls between the tap that opens Settings at 40 and the Escape at 100. It is also the point
    /// after which the effects are counted.
    /// </summary>
    private const int SwitchFrame = 80;

    private readonly TempFolder _temp = new();

    /// <summary>
    /// Gives one script line such as "150 tap 540 960", rounded to whole pixels and independent of
    /// the machine's culture.
    /// </summary>
    private static string Tap(int frame, System.Numerics.Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"{frame} tap {at.X:0} {at.Y:0}");

    /// <summary>Opens Settings, taps the switch of one row (or none), closes it with Escape, then starts a run that bounces on by itself.</summary>
    private static string[] Script(int? row)
    {
        var lines = new List<string> { Tap(40, MenuScene.SettingsButton.Center) };
        // Row 0 is a real row, so only null means that no switch is tapped.
        if (row is { } r)
        {
            lines.Add(Tap(SwitchFrame, SettingsLayout.Switch(r).Center));
        }

        lines.Add("100 key Escape");
        // Comes 50 frames after the Escape, so the tap reaches the start menu and begins the run
        // instead of landing on Settings.
        lines.Add(Tap(150, new System.Numerics.Vector2(540, 960)));
        return [.. lines];
    }

    /// <summary>
    /// Counts non-looping plays strictly later than the given frame, so a sound on the frame itself
    /// is left out.
    /// </summary>
    private static int OneShotsAfter(RecordingAudioDevice audio, long frame)
    {
        int count = 0;
        foreach (AudioPlay play in audio.Plays)
        {
            if (play.OneShot && play.Frame > frame)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Looks in the menus of the latest game, whichever run is passed, since the run only adds
    /// detail to the failure message. Call it before another game starts.
    /// </summary>
    private static AnimatedSwitcher SwitchOf(ScriptedGame? run, SettingsValueType type)
    {
        var switches = new List<AnimatedSwitcher>();
        // Settings may be closed by the end of a run, so inactive objects have to be searched as
        // well.
        UIManager.Instance!.GameObject.GetComponentsInChildren(switches, includeInactive: true);
        foreach (AnimatedSwitcher s in switches)
        {
            if (s.type == type)
            {
                return s;
            }
        }

        throw new InvalidOperationException($"no switch for {type} in {run?.Game}");
    }

    [Fact]
    public void Turning_effects_off_silences_them_at_once_and_after_a_restart_of_the_app()
    {
        // The control run has its own folder, so the setting stored by the other run cannot reach
        // it.
        string control = ReturningPlayer.DataFolder(_temp.Combine("control"));
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        ScriptedGame heard = ScriptedGame.Run(control, "Level 1", 600, Script(null));
        ScriptedGame off = ScriptedGame.Run(data, "Level 1", 600, Script(0));
        // Shows that the same script does make sounds with effects on; without it, the zero below
        // could come from a run that never started.
        Assert.True(OneShotsAfter(heard.Audio, SwitchFrame) > 3, "a run with effects on plays effects");
        Assert.Equal(0, OneShotsAfter(off.Audio, SwitchFrame));
        // Spaces are removed so that the match does not depend on how the JSON is laid out.
        Assert.Contains("\"SettingsValueSoundSfx\":0", File.ReadAllText(Path.Combine(data, "settings.json")).Replace(" ", "", StringComparison.Ordinal));

        // Same folder, but no switch is tapped, so any silence has to come from the stored
        // setting.
        ScriptedGame again = ScriptedGame.Run(data, "Level 1", 600, Script(null));
        Assert.Equal(0, OneShotsAfter(again.Audio, 0));
        Assert.False(SwitchOf(again, SettingsValueType.SoundSfx).Value);
        Assert.True(SwitchOf(again, SettingsValueType.SoundAmbient).Value);
    }

    [Fact]
    public void Turning_music_off_stops_the_ambient_loop_and_a_restart_leaves_it_silent()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        ScriptedGame off = ScriptedGame.Run(data, "Level 1", 200, Script(1));
        ScriptedGame again = ScriptedGame.Run(data, "Level 1", 200, Script(null));

        // The loop must have begun before the switch was tapped; otherwise its silence would not
        // show that the switch stopped it.
        AudioPlay loop = Assert.Single(off.Audio.Plays, p => p.Loop);
        Assert.True(loop.Frame < SwitchFrame);
        Assert.False(off.Audio.IsPlaying(loop.Voice));
        Assert.Contains(off.Audio.Stops, v => v == loop.Voice);
        // A loop may have been started in the second run, as long as none is still sounding at the
        // end.
        Assert.DoesNotContain(again.Audio.Plays, p => p.Loop && again.Audio.IsPlaying(p.Voice));
        Assert.False(SwitchOf(again, SettingsValueType.SoundAmbient).Value);
    }

    /// <summary>
    /// Zero-based rows, as SettingsLayout counts them for its switches and its volume steps.
    /// </summary>
    private const int EffectsRow = 0;
    private const int MusicRow = 1;
    private const int FullScreenRow = 5;

    [Fact]
    public void Volume_steps_are_heard_at_once_and_kept_and_the_switches_keep_their_meaning()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        var lines = new List<string> { Tap(40, MenuScene.SettingsButton.Center) };
        // The two rows take turns two frames apart: effects at 70, 74 and 78, music at 72, 76 and
        // 80. With the step up at 90, effects go from 10 to 7 and music from 10 to 7 and back to
        // 8.
        for (int i = 0; i < 3; i++)
        {
            lines.Add(Tap(70 + (i * 4), SettingsLayout.Step(EffectsRow, up: false).Center));
            lines.Add(Tap(72 + (i * 4), SettingsLayout.Step(MusicRow, up: false).Center));
        }

        lines.Add(Tap(90, SettingsLayout.Step(MusicRow, up: true).Center));
        lines.Add("100 key Escape");
        lines.Add(Tap(150, new System.Numerics.Vector2(540, 960)));

        ScriptedGame run = ScriptedGame.Run(data, "Level 1", 400, [.. lines]);

        SettingsManager settings = GameManager.Instance!.SettingsManager;
        Assert.Equal(7, settings.GetSettingsIntValue(SettingsValueType.SfxVolume)!.CurrentValue);
        Assert.Equal(8, settings.GetSettingsIntValue(SettingsValueType.MusicVolume)!.CurrentValue);
        AudioPlay loop = Assert.Single(run.Audio.Plays, p => p.Loop);
        // The loop began before the steps, so its play record holds the starting volume, and the
        // change shows only in the voice's present volume.
        Assert.Equal(loop.Volume * VolumeLevels.Gain(8), run.Audio.LoopVolumeOf(loop.Voice), 4);
        AudioPlay[] before = [.. run.Audio.Plays.Where(p => p.OneShot && p.Frame < 70)];
        AudioPlay[] after = [.. run.Audio.Plays.Where(p => p.OneShot && p.Frame > 150)];
        Assert.NotEmpty(after);
        // Checked as a ceiling, since an effect may be played below full volume; the 1e-4 allows
        // for float rounding. The check for not empty matters because Assert.All passes on an
        // empty list.
        Assert.All(after, p => Assert.True(p.Volume <= VolumeLevels.Gain(7) + 1e-4f, $"{p.Clip.Name} at {p.Volume}"));
        Assert.True(SwitchOf(run, SettingsValueType.SoundSfx).Value);

        ScriptedGame again = ScriptedGame.Run(data, "Level 1", 60);
        // Read through Instance again, because the settings variable above still belongs to the
        // first run.
        Assert.Equal(7, GameManager.Instance!.SettingsManager.GetSettingsIntValue(SettingsValueType.SfxVolume)!.CurrentValue);
        AudioPlay loopAgain = Assert.Single(again.Audio.Plays, p => p.Loop);
        // This time the level is known when the loop starts, so the reduced volume is in the play
        // record itself.
        Assert.Equal(loop.Volume * VolumeLevels.Gain(8), loopAgain.Volume, 4);
    }

    [Fact]
    public void A_stored_volume_out_of_range_is_held_to_it()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        // Replaces the whole file with one value below the range and one above it: -5 must load as
        // 0, and 99 as VolumeLevels.Max.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"TutorialSeen\":1,\"SettingsValueSfxVolume\":-5,\"SettingsValueMusicVolume\":99}");

        ScriptedGame.Run(data, "Level 1", 10);

        SettingsManager settings = GameManager.Instance!.SettingsManager;
        Assert.Equal(0, settings.GetSettingsIntValue(SettingsValueType.SfxVolume)!.CurrentValue);
        Assert.Equal(VolumeLevels.Max, settings.GetSettingsIntValue(SettingsValueType.MusicVolume)!.CurrentValue);
    }

    [Fact]
    public void The_full_screen_switch_asks_the_window_and_follows_it()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        // There is no Escape in this script, so Settings is still open when the run ends at frame
        // 120.
        ScriptedGame run = ScriptedGame.Run(data, "Level 1", 120, Tap(40, MenuScene.SettingsButton.Center), Tap(80, SettingsLayout.Switch(FullScreenRow).Center));

        Assert.True(run.Game.WindowMode.WantsFullScreen);
        Assert.True(SwitchOf(run, SettingsValueType.FullScreen).Value);
        Assert.Contains("\"SettingsValueFullScreen\":1", File.ReadAllText(Path.Combine(data, "settings.json")).Replace(" ", "", StringComparison.Ordinal));

        // The window leaving full screen (F11, the system) turns the switch off and stores it.
        run.Game.WindowMode.Report(true);
        // Full screen is reported first, so that this report is a change out of it. The file is
        // read straight afterwards with no further frame, so the store has to happen within the
        // report.
        run.Game.WindowMode.Report(false);
        Assert.False(SwitchOf(run, SettingsValueType.FullScreen).Value);
        Assert.Contains("\"SettingsValueFullScreen\":0", File.ReadAllText(Path.Combine(data, "settings.json")).Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void A_volume_at_its_end_shows_that_way_spent_with_faint_marks()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        var lines = new List<string> { Tap(40, MenuScene.SettingsButton.Center) };
        // Ten steps down, at frames 70 to 97, bring effects from 10 to 0, while music is left at
        // its top. The two rows therefore show opposite ends in one run.
        for (int i = 0; i < 10; i++)
        {
            lines.Add(Tap(70 + (i * 3), SettingsLayout.Step(EffectsRow, up: false).Center));
        }

        ScriptedGame.Run(data, "Level 1", 120, [.. lines]);

        var steppers = new List<SettingsIntStepper>();
        UIManager.Instance!.GameObject.GetComponentsInChildren(steppers, includeInactive: true);
        SettingsIntStepper effects = steppers.Single(s => s.type == SettingsValueType.SfxVolume);
        SettingsIntStepper music = steppers.Single(s => s.type == SettingsValueType.MusicVolume);
        Assert.All(effects.lowerMarks, m => Assert.Equal(SettingsIntStepper.SpentAlpha, m.Color.A));
        Assert.All(effects.raiseMarks, m => Assert.Equal(1f, m.Color.A));
        Assert.All(music.lowerMarks, m => Assert.Equal(1f, m.Color.A));
        Assert.All(music.raiseMarks, m => Assert.Equal(SettingsIntStepper.SpentAlpha, m.Color.A));
        // The counts also keep the checks on music's marks from passing on empty arrays.
        Assert.Equal(2, music.raiseMarks.Length);
        Assert.Single(music.lowerMarks);
    }

    /// <summary>
    /// Each case pairs a window mode with the opposite stored choice, so the switch shows which of
    /// the two it follows.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_full_screen_switch_shows_what_the_window_opened_as_and_the_stored_choice_stays(bool windowFullScreen, int stored)
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));
        string file = Path.Combine(data, "settings.json");
        // Takes off the closing brace, then adds the entry and a new brace: {"A":1} becomes
        // {"A":1,"SettingsValueFullScreen":0}. The leading comma needs at least one entry already
        // in the file.
        File.WriteAllText(file, File.ReadAllText(file).TrimEnd().TrimEnd('}') + $",\"SettingsValueFullScreen\":{stored}}}");
        // This game is built by hand so that the window can report before the first frame, which
        // means the statics must be cleared here too.
        GameManager.Instance = null;
        LevelManager.Instance = null;
        UIManager.Instance = null;
        var game = new Engine.Core.Game(new Engine.Core.GameServices { Seed = 7, Storage = new Engine.Storage.FileSettingsStore(data, new Engine.Diagnostics.Log()) });
        BuildList.Register(game);
        game.Scenes.LoadNow("Level 1");

        // As a window opened by --fullscreen or --window reports itself, before the first frame.
        game.WindowMode.Report(windowFullScreen);
        var loop = new Engine.Hosting.FrameLoop(game, new Engine.Hosting.HeadlessPlatform()) { MaxFrames = 100 };
        loop.AddInput(new Engine.Hosting.ScriptedInputSource(Brimble.Hosting.Cli.InputFileParser.Parse([Tap(40, MenuScene.SettingsButton.Center)], "script")));
        loop.Run();

        AnimatedSwitcher fullScreen = SwitchOf(null, SettingsValueType.FullScreen);
        Assert.Equal(windowFullScreen, fullScreen.Value);
        // Showing the window's mode on the switch must not count as the player asking for a
        // change.
        Assert.Null(game.WindowMode.TakeRequest());
        // The quit step runs before the file is read, so a save made on the way out would be
        // caught as well.
        game.RunQuitStep();
        Assert.Contains($"\"SettingsValueFullScreen\":{stored}", File.ReadAllText(file).Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void About_shows_the_name_the_version_the_licences_and_the_notices()
    {
        string data = ReturningPlayer.DataFolder(_temp.Combine("data"));

        ScriptedGame run = ScriptedGame.Run(data, "Level 1", 120, Tap(40, MenuScene.SettingsButton.Center), Tap(80, SettingsLayout.AboutButton.Center));

        var texts = new List<Brimble.UI.ScrollingText>();
        UIManager.Instance!.GameObject.GetComponentsInChildren(texts);
        Brimble.UI.ScrollingText about = Assert.Single(texts, t => t.GameObject.ActiveInHierarchy);
        // A version "0.1.0+0123456789abcdef" is shown as "Version 0.1.0 (0123456789ab)". The part
        // after the plus needs at least 12 characters, or the slice throws.
        string[] version = SettingsLayout.Version.Split('+');
        Assert.Equal(["Tarvo", $"Version {version[0]} ({version[1][..12]})", ""], about.Lines.Take(3));
        Assert.DoesNotContain(about.Lines, l => l.Contains("is missing", StringComparison.Ordinal));
        Assert.Contains(about.Lines, l => l.Contains("SIL Open Font License", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(about.Lines, l => l.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.StartsWith("0.", SettingsLayout.Version, StringComparison.Ordinal);
        // The first row on screen holds the first line, so the text opens unscrolled.
        Assert.Equal("Tarvo", about.rows[0].Text);
    }

    public void Dispose() => _temp.Dispose();
}
