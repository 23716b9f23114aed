namespace Engine.Audio;

/// <summary>
/// What the engine asks of the sound output. Pitch scales speed and frequency together (1 is the
/// clip as made); volume is a gain from 0 to 1. Calls never fail: a device without output stays silent.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Plays a clip once to its end, alongside everything else sounding; it cannot be stopped.</summary>
    void PlayOneShot(AudioClip clip, float pitch, float volume);

    /// <summary>Starts a stoppable play of a clip, from its beginning, once or looping until stopped.</summary>
    AudioVoice Play(AudioClip clip, float pitch, float volume, bool loop);

    /// <summary>Changes the pitch and volume of a voice that is still sounding.</summary>
    void Adjust(AudioVoice voice, float pitch, float volume);

    /// <summary>Stops a voice; its handle is spent afterwards. Stopping a finished voice does nothing.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice is sounding: a loop until stopped, a single play until its clip ends.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>
    /// Plays on this device read the clips' samples: it sounds, or it times a play by its clip's length. An
    /// output that failed to open ignores every play and reads none, so a clip made in code need not be made.
    /// </summary>
    bool ReadsSamples => true;

    /// <summary>Once a frame, as the last step of <see cref="Core.Game.Step"/>: feeds streams, moves fades, frees finished voices.</summary>
    void Update();
}
