using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips through the game's <see cref="Game.Audio"/> device. <see cref="Play"/> starts the main
/// play of <see cref="Clip"/> from its beginning (once, or looping with <see cref="Loop"/>), replacing
/// the previous one; <see cref="PlayOneShot"/> adds an independent play that overlaps everything else
/// and keeps the pitch and volume the source had at that moment. Pitch and volume changes reach the
/// main play while it sounds. Disabling or destroying the object stops the main play; one-shots
/// already sounding play out. An inactive source plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    private float _pitch = 1f;
    private float _volume = 1f;
    private AudioVoice _voice;

    /// <summary>The clip of the main play; a change takes effect at the next <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main play loops; a change takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Speed and frequency factor, kept within [<see cref="MinPitch"/>, <see cref="MaxPitch"/>].</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, MinPitch, MaxPitch);
            AdjustVoice();
        }
    }

    /// <summary>Gain from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            AdjustVoice();
        }
    }

    /// <summary>The main play is sounding (one-shots do not count).</summary>
    public bool IsPlaying => !_voice.IsNone && Game.Audio.IsPlaying(_voice);

    /// <summary>Starts <see cref="Clip"/> from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _voice = Game.Audio.Play(Clip, _pitch, _volume, Loop);
    }

    /// <summary>Stops the main play at once; one-shots play on.</summary>
    public void Stop()
    {
        if (_voice.IsNone)
        {
            return;
        }

        Game.Audio.Stop(_voice);
        _voice = default;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is sounding, at the current pitch and at the volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        Game.Audio.PlayOneShot(clip, _pitch, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    // A copy spawned from a live object must not share the original's voice.
    protected internal override void Awake() => _voice = default;

    protected internal override void OnDisable() => Stop();

    private void AdjustVoice()
    {
        if (!_voice.IsNone)
        {
            Game.Audio.Adjust(_voice, _pitch, _volume);
        }
    }
}
