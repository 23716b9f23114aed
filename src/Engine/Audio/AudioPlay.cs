namespace Engine.Audio;

/// <summary>One play seen by a <see cref="RecordingAudioDevice"/>, with the frame and scaled time it began.</summary>
public readonly record struct AudioPlay(
    AudioClip Clip,
    float Pitch,
    float Volume,
    bool Loop,
    bool OneShot,
    AudioVoice Voice,
    long Frame,
    double Time);
