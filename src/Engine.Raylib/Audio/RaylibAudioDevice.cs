using System.Diagnostics;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// The sound output through raylib. Clips are uploaded on their first play and kept; one-shots and
/// single plays go through sound aliases, so plays of one clip overlap, each at its own pitch and
/// volume; loops are music streams over an in-memory WAV of the clip. Loops fade in and every stop
/// fades out over a few milliseconds, so neither clicks. Without an output device it logs one
/// warning and stays silent. The host calls <see cref="Update"/> once a frame (it refills the music
/// streams and runs the fades) and disposes the device before closing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const float FadeSeconds = 0.06f;

    private readonly Dictionary<AudioClip, UploadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = [];
    private readonly Stack<Voice> _spareVoices = new();
    private long _lastUpdate;
    private int _nextVoice;
    private bool _disposed;

    public RaylibAudioDevice(Log log)
    {
        AlsaErrorSilencer.Install();

        // raylib's own lines about the device are replaced by the one warning below.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = RL.IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Warning("No audio device: the game runs without sound.");
        }

        _lastUpdate = Stopwatch.GetTimestamp();
    }

    /// <summary>An output device is open; otherwise every call does nothing.</summary>
    public bool IsReady { get; }

    public bool ReadsSamples => Usable;

    /// <summary>Voices sounding or fading out; one-shots are not counted.</summary>
    public int VoiceCount => _voices.Count;

    public void PlayOneShot(AudioClip clip, float pitch, float volume)
    {
        if (Usable)
        {
            Upload(clip).PlayAlias(pitch, volume, hold: false);
        }
    }

    public AudioVoice Play(AudioClip clip, float pitch, float volume, bool loop)
    {
        if (!Usable)
        {
            return default;
        }

        UploadedClip uploaded = Upload(clip);
        Voice voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        voice.Reset(new AudioVoice(++_nextVoice), uploaded, volume);
        if (loop)
        {
            if (uploaded.TakeMusic() is not { } music)
            {
                _spareVoices.Push(voice);
                return default;
            }

            voice.Music = music;
            voice.Fade = 0f;
            RL.SetMusicPitch(music, pitch);
            RL.SetMusicVolume(music, 0f);
            RL.PlayMusicStream(music);
        }
        else
        {
            voice.Alias = uploaded.PlayAlias(pitch, volume, hold: true);
            if (voice.Alias < 0)
            {
                _spareVoices.Push(voice);
                return default;
            }
        }

        _voices.Add(voice);
        return voice.Handle;
    }

    public void Adjust(AudioVoice voice, float pitch, float volume)
    {
        if (Find(voice) is not { Stopping: false } v)
        {
            return;
        }

        v.Volume = volume;
        if (v.Music is { } music)
        {
            RL.SetMusicPitch(music, pitch);
        }
        else
        {
            RL.SetSoundPitch(v.Clip.Alias(v.Alias), pitch);
        }

        ApplyVolume(v);
    }

    public void Stop(AudioVoice voice)
    {
        if (Find(voice) is { Stopping: false } v)
        {
            v.Stopping = true;
        }
    }

    public bool IsPlaying(AudioVoice voice) =>
        Find(voice) is { Stopping: false } v && (v.Music is not null || RL.IsSoundPlaying(v.Clip.Alias(v.Alias)));

    /// <summary>Once a frame: feeds the music streams, moves the fades and frees finished voices.</summary>
    public void Update()
    {
        long now = Stopwatch.GetTimestamp();
        float delta = (float)Stopwatch.GetElapsedTime(_lastUpdate, now).TotalSeconds;
        _lastUpdate = now;
        if (!Usable)
        {
            return;
        }

        float fadeStep = delta / FadeSeconds;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (v.Stopping)
            {
                v.Fade -= fadeStep;
            }
            else if (v.Fade < 1f)
            {
                v.Fade = MathF.Min(1f, v.Fade + fadeStep);
            }

            bool finished = v.Stopping ? v.Fade <= 0f : v.Music is null && !RL.IsSoundPlaying(v.Clip.Alias(v.Alias));
            if (finished)
            {
                Release(v);
                _voices.RemoveAt(i);
                continue;
            }

            ApplyVolume(v);
            if (v.Music is { } music)
            {
                RL.UpdateMusicStream(music);
            }
        }
    }

    /// <summary>Unloads every clip and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!IsReady)
        {
            return;
        }

        _voices.Clear();
        foreach (UploadedClip clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        RL.CloseAudioDevice();
    }

    private bool Usable => IsReady && !_disposed;

    private UploadedClip Upload(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out UploadedClip? uploaded))
        {
            uploaded = new UploadedClip(clip);
            _clips.Add(clip, uploaded);
        }

        return uploaded;
    }

    private Voice? Find(AudioVoice handle)
    {
        if (handle.IsNone)
        {
            return null;
        }

        foreach (Voice v in _voices)
        {
            if (v.Handle == handle)
            {
                return v;
            }
        }

        return null;
    }

    private static void ApplyVolume(Voice v)
    {
        float volume = v.Volume * MathF.Max(0f, v.Fade);
        if (v.Music is { } music)
        {
            RL.SetMusicVolume(music, volume);
        }
        else
        {
            RL.SetSoundVolume(v.Clip.Alias(v.Alias), volume);
        }
    }

    private void Release(Voice v)
    {
        if (v.Music is { } music)
        {
            v.Clip.ReturnMusic(music);
        }
        else
        {
            RL.StopSound(v.Clip.Alias(v.Alias));
            v.Clip.ReleaseAlias(v.Alias);
        }

        _spareVoices.Push(v);
    }

    private sealed class Voice
    {
        public AudioVoice Handle { get; private set; }

        public UploadedClip Clip { get; private set; } = null!;

        public Music? Music { get; set; }

        public int Alias { get; set; }

        public float Volume { get; set; }

        public float Fade { get; set; }

        public bool Stopping { get; set; }

        public void Reset(AudioVoice handle, UploadedClip clip, float volume)
        {
            Handle = handle;
            Clip = clip;
            Music = null;
            Alias = -1;
            Volume = volume;
            Fade = 1f;
            Stopping = false;
        }
    }
}
