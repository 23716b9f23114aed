namespace Engine.Audio.Synthesis;

/// <summary>Equal-tempered pitches by note number (69 is A4 at 440 Hz, 60 is middle C).</summary>
public static class Notes
{
    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
