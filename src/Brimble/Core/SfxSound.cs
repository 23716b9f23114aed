namespace Brimble.Core;

/// <summary>An authored sound effect: its kind, volume and random pitch band.</summary>
public class SfxSound
{
    public SfxType type = SfxType.Click;
    public float volume = 1f;
    public float pitchOffset = 0.25f;
    public bool randomPitch = true;

    public SfxType Type => type;
}
