namespace Engine.Audio;

/// <summary>
/// A device's handle to one stoppable play of a clip (the main play of an <see cref="AudioSource"/>).
/// The default value is no voice; a device never hands it out for a real play.
/// </summary>
public readonly record struct AudioVoice(int Id)
{
    public bool IsNone => Id == 0;
}
