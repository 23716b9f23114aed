using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The device of tests and headless runs: nothing is heard, every play is kept with its clip, pitch,
/// volume, loop flag, frame and time. A single play counts as sounding for its clip's length over the
/// pitch, in real game time. The history keeps the most recent <see cref="HistoryLimit"/> plays and
/// stops so a long run holds bounded memory; the totals count everything.
/// </summary>
public sealed class RecordingAudioDevice(GameTime clock) : IAudioDevice
{
    public const int HistoryLimit = 1024;

    private readonly Dictionary<AudioVoice, float> _loopVolumes = [];
    private readonly List<AudioPlay> _plays = new(HistoryLimit);
    private readonly List<AudioVoice> _stops = new(HistoryLimit);
    private readonly List<Sounding> _voices = [];
    private int _nextVoice;

    /// <summary>Recent plays, oldest first: one-shots and voices alike.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Recent stops of voices that were still sounding, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Stops => _stops;

    public long TotalPlays { get; private set; }

    /// <summary>Voices sounding now: loops not stopped and single plays not yet at their end.</summary>
    public int SoundingVoiceCount
    {
        get
        {
            int count = 0;
            foreach (Sounding s in _voices)
            {
                if (s.EndsAt > clock.RealTime)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The volume a loop plays at now, after its changes; NaN for a voice that is no loop or has stopped.</summary>
    public float LoopVolumeOf(AudioVoice voice) => _loopVolumes.GetValueOrDefault(voice, float.NaN);

    public void PlayOneShot(AudioClip clip, float pitch, float volume) =>
        Record(new AudioPlay(clip, pitch, volume, false, true, default, clock.FrameCount, clock.Time));

    public AudioVoice Play(AudioClip clip, float pitch, float volume, bool loop)
    {
        DropFinished();
        var voice = new AudioVoice(++_nextVoice);
        double endsAt = loop ? double.PositiveInfinity : clock.RealTime + (clip.Length / pitch);
        _voices.Add(new Sounding(voice, endsAt));
        if (loop)
        {
            _loopVolumes[voice] = volume;
        }

        Record(new AudioPlay(clip, pitch, volume, loop, false, voice, clock.FrameCount, clock.Time));
        return voice;
    }

    public void Adjust(AudioVoice voice, float pitch, float volume)
    {
        if (_loopVolumes.ContainsKey(voice))
        {
            _loopVolumes[voice] = volume;
        }
    }

    public void Stop(AudioVoice voice)
    {
        _loopVolumes.Remove(voice);
        int i = IndexOf(voice);
        if (i < 0)
        {
            return;
        }

        bool sounding = _voices[i].EndsAt > clock.RealTime;
        _voices.RemoveAt(i);
        if (sounding)
        {
            Trim(_stops);
            _stops.Add(voice);
        }
    }

    public bool IsPlaying(AudioVoice voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && _voices[i].EndsAt > clock.RealTime;
    }

    /// <summary>Nothing to catch up: a recorded voice ends by the clock.</summary>
    public void Update()
    {
    }

    private void Record(AudioPlay play)
    {
        Trim(_plays);
        _plays.Add(play);
        TotalPlays++;
    }

    private static void Trim<T>(List<T> history)
    {
        if (history.Count >= HistoryLimit)
        {
            history.RemoveRange(0, HistoryLimit / 2);
        }
    }

    private void DropFinished()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].EndsAt <= clock.RealTime)
            {
                _voices.RemoveAt(i);
            }
        }
    }

    private int IndexOf(AudioVoice voice)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Voice == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Sounding(AudioVoice Voice, double EndsAt);
}
