/*
 * Checks what an audio source asks of the audio device: loops, single plays, one-shots, and what
 * ends them. Every test starts from `Build`, which loads a small scene and hands back the game,
 * its recording device and the source. The tests then drive the source, step the game by sixtieths
 * of a second and read the device's lists of plays and stops. Time passes only through
 * `Game.Step`, so a clip's end is reached by counting frames and not by waiting.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 1000 samples a second, 500 samples last 0.5 s and the 2000 of `Tune` last 2 s; the frame
    /// counts in the tests rest on these lengths.
    /// </summary>
    private static readonly AudioClip Blip = new("Blip", 1000, new float[500]);
    private static readonly AudioClip Tune = new("Tune", 1000, new float[2000]);

    /// <summary>
    /// The scene callback fills `source` while the scene loads, so it is set by the time of the
    /// return. The speaker sits under a holder so that tests can also switch off or destroy its
    /// parent. The cast holds because a game built without services has a recording device.
    /// </summary>
    private static (Game Game, RecordingAudioDevice Device, AudioSource Source) Build()
    {
        var game = new Game();
        AudioSource? source = null;
        game.Scenes.Register("Main", s =>
        {
            GameObject holder = s.Create("Holder");
            source = holder.CreateChild("Speaker").AddComponent<AudioSource>();
        });
        game.Scenes.LoadNow("Main");
        game.Step(Frame);
        return (game, (RecordingAudioDevice)game.Audio, source!);
    }

    [Fact]
    public void One_shots_overlap_each_at_the_pitch_of_its_moment()
    {
        (Game game, RecordingAudioDevice device, AudioSource source) = Build();
        source.Clip = Tune;
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();

        // The pitch changes between shots, so each recorded play must keep the pitch in force when
        // it was asked for.
        source.Pitch = 1.1f;
        source.PlayOneShot(Blip, 0.8f);
        source.Pitch = 0.8f;
        source.PlayOneShot(Blip);
        source.PlayOneShot(Blip, 4f);
        game.Step(Frame);

        AudioPlay[] shots = [.. device.Plays.Where(p => p.OneShot)];
        Assert.Equal([1.1f, 0.8f, 0.8f], shots.Select(p => p.Pitch));
        // Each shot's volume is its scale times the source's 0.5, and the product is limited to 1:
        // 0.8 gives 0.4, the default gives 0.5, and 4 gives 2, cut to 1. Limiting the scale first
        // would give 0.5 for the last.
        Assert.Equal([0.4f, 0.5f, 1f], shots.Select(p => p.Volume));
        Assert.All(shots, p => Assert.Same(Blip, p.Clip));
        // The shots were asked for before the step, which has since moved the frame count on by
        // one.
        Assert.All(shots, p => Assert.Equal(game.Time.FrameCount - 1, p.Frame));
        Assert.True(source.IsPlaying);
        Assert.Empty(device.Stops);
    }

    [Fact]
    public void Loop_sounds_until_stopped_and_play_restarts_it()
    {
        (Game game, RecordingAudioDevice device, AudioSource source) = Build();
        source.Clip = Tune;
        source.Loop = true;
        source.Play();
        // 300 frames are 5 s, well past the 2 s of the clip, so only looping can keep it playing.
        for (int i = 0; i < 300; i++)
        {
            game.Step(Frame);
        }

        Assert.True(source.IsPlaying);
        // Taken before the second `Play`, after which the last entry is the new voice.
        AudioVoice first = device.Plays[^1].Voice;
        Assert.True(device.Plays[^1].Loop);

        source.Play();
        Assert.Equal([first], device.Stops);
        Assert.Equal(1, device.SoundingVoiceCount);
        Assert.NotEqual(first, device.Plays[^1].Voice);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.SoundingVoiceCount);
        Assert.Equal(2, device.Stops.Count);
    }

    [Fact]
    public void Single_play_ends_after_its_length_at_its_pitch()
    {
        (Game game, RecordingAudioDevice device, AudioSource source) = Build();
        source.Clip = Tune;
        source.Pitch = 2f;
        source.Play();
        Assert.False(device.Plays[^1].Loop);

        // A 2 s clip at pitch 2 lasts 1 s, or 60 frames. After 55 frames it still plays, and after
        // 65 it has ended.
        for (int i = 0; i < 55; i++)
        {
            game.Step(Frame);
        }

        Assert.True(source.IsPlaying);
        for (int i = 0; i < 10; i++)
        {
            game.Step(Frame);
        }

        Assert.False(source.IsPlaying);
        // The voice has already run out, so stopping now must send nothing to the device.
        source.Stop();
        Assert.Empty(device.Stops);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    [InlineData("destroy")]
    [InlineData("destroy parent")]
    public void Disabling_or_destroying_stops_the_loop(string how)
    {
        (Game game, RecordingAudioDevice device, AudioSource source) = Build();
        source.Clip = Tune;
        source.Loop = true;
        source.Play();
        // Adds a second play, so that the single stop expected below shows that only one of the
        // two is recorded as stopped.
        source.PlayOneShot(Blip);

        switch (how)
        {
            case "object":
                source.GameObject.SetActive(false);
                break;
            case "parent":
                source.GameObject.Parent!.SetActive(false);
                break;
            case "component":
                source.Enabled = false;
                break;
            case "destroy":
                game.Destroy(source.GameObject);
                break;
            case "destroy parent":
                game.Destroy(source.GameObject.Parent!);
                break;
        }

        // Destruction is carried out during a step, so the two destroy cases need this frame
        // before the checks.
        game.Step(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.SoundingVoiceCount);
        Assert.Single(device.Stops);
    }

    [Fact]
    public void Inactive_source_plays_nothing_and_does_not_resume()
    {
        (Game game, RecordingAudioDevice device, AudioSource source) = Build();
        source.Clip = Tune;
        source.Loop = true;
        source.Play();
        source.GameObject.SetActive(false);
        // Counted after the switch-off, so any play the inactive source lets through would raise
        // it.
        long before = device.TotalPlays;

        source.Play();
        source.PlayOneShot(Blip);
        // Switching the object back on must not bring back the loop that the switch-off ended.
        source.GameObject.SetActive(true);
        game.Step(Frame);

        Assert.Equal(before, device.TotalPlays);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Missing_clip_plays_nothing()
    {
        (_, RecordingAudioDevice device, AudioSource source) = Build();
        // No clip has been assigned, and the one-shot is given null; neither request may reach the
        // device or throw.
        source.Play();
        source.PlayOneShot(null);
        Assert.Equal(0, device.TotalPlays);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Copy_of_a_playing_source_does_not_own_the_original_loop()
    {
        (Game game, RecordingAudioDevice device, AudioSource source) = Build();
        source.Clip = Tune;
        source.Loop = true;
        source.Play();

        // The copy is made while the loop sounds. If it took over the original's voice, it would
        // report that it is playing, and switching it off would silence the original.
        GameObject copy = game.Spawn(source.GameObject, default);
        AudioSource copied = copy.GetComponent<AudioSource>()!;
        Assert.False(copied.IsPlaying);
        copy.SetActive(false);

        Assert.True(source.IsPlaying);
        Assert.Empty(device.Stops);
    }

    [Fact]
    public void Pitch_and_volume_stay_in_range()
    {
        (_, RecordingAudioDevice device, AudioSource source) = Build();
        source.Pitch = -2f;
        source.Volume = 3f;
        source.PlayOneShot(Blip, -1f);
        source.PlayOneShot(Blip);

        Assert.Equal(AudioSource.MinPitch, source.Pitch);
        Assert.Equal(1f, source.Volume);
        // A scale of -1 is raised to 0 and still recorded as a play; the default scale gives the
        // full volume, itself cut from 3 to 1.
        Assert.Equal([0f, 1f], device.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void History_stays_bounded_over_a_long_run()
    {
        (Game game, RecordingAudioDevice device, AudioSource source) = Build();
        for (int i = 0; i < 5000; i++)
        {
            source.PlayOneShot(Blip);
            game.Step(Frame);
        }

        // The total counts all 5000 plays, while the list may hold no more than its limit. The
        // newest play must be the one kept, so the last entry belongs to the last frame.
        Assert.Equal(5000, device.TotalPlays);
        Assert.InRange(device.Plays.Count, 1, RecordingAudioDevice.HistoryLimit);
        Assert.Equal(game.Time.FrameCount - 1, device.Plays[^1].Frame);
    }
}
