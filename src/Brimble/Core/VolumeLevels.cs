namespace Brimble.Core;

/// <summary>The steps of a volume setting, 0 (silent) to <see cref="Max"/> (full), and the gain of each.</summary>
public static class VolumeLevels
{
    public const int Max = 10;

    public static int Clamp(int level) => Math.Clamp(level, 0, Max);

    /// <summary>The gain of a level, from 0 to 1; squared, so each step sounds about as much louder as the last.</summary>
    public static float Gain(int level)
    {
        float share = Clamp(level) / (float)Max;
        return share * share;
    }
}
