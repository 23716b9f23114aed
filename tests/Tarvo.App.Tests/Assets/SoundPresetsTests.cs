using Engine.Audio;
using Tarvo.App.Assets;

namespace Tarvo.App.Tests.Assets;

public sealed class SoundPresetsTests
{
    private static readonly string[] EffectNames =
    [
        nameof(SoundPresets.Click),
        nameof(SoundPresets.Win),
        nameof(SoundPresets.Lose),
        nameof(SoundPresets.StartGame),
        nameof(SoundPresets.Coin),
        nameof(SoundPresets.Score),
        nameof(SoundPresets.TakeHostage),
        nameof(SoundPresets.TakeKey),
        nameof(SoundPresets.OpenDoor),
    ];

    public static TheoryData<string> Effects => new(EffectNames);

    private static AudioClip Make(string name) =>
        (AudioClip)typeof(SoundPresets).GetMethod(name)!.Invoke(null, null)!;

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        return peak;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_short_audible_bounded_and_starts_and_ends_silent(string name)
    {
        AudioClip clip = Make(name);
        ReadOnlySpan<float> s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 1.5f);
        Assert.InRange(Rms(s), 0.03f, 0.5f);
        Assert.InRange(Peak(s), 0.3f, 1f);
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"edges {s[0]} and {s[^1]}");
        int halfMs = clip.SampleRate / 2000;
        Assert.InRange(Peak(s[..halfMs]), 0f, 0.1f);
        Assert.InRange(Peak(s[^halfMs..]), 0f, 0.1f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_the_same_every_time(string name) =>
        Assert.True(Make(name).Samples.SequenceEqual(Make(name).Samples));

    [Fact]
    public void Effects_differ_from_each_other()
    {
        var lengths = new HashSet<int>();
        foreach (string name in EffectNames)
        {
            lengths.Add(Make(name).SampleCount);
        }

        Assert.Equal(EffectNames.Length, lengths.Count);
    }

    [Fact]
    public void Ambient_is_a_quiet_loop_whose_end_joins_its_start()
    {
        AudioClip clip = SoundPresets.Ambient();
        ReadOnlySpan<float> s = clip.Samples;

        Assert.InRange(clip.Length, 4f, 12f);
        Assert.InRange(Peak(s), 0.1f, 0.35f);
        Assert.InRange(Rms(s), 0.03f, 0.2f);

        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        // The seam is one more step of the waveform: no larger than the steps inside, and with
        // the same slope on both sides, as a wave passing through would have.
        float seam = s[0] - s[^1];
        Assert.InRange(MathF.Abs(seam), 0f, largestStep);
        float before = s[^1] - s[^2];
        float after = s[1] - s[0];
        Assert.InRange(MathF.Abs(seam - before), 0f, 0.01f);
        Assert.InRange(MathF.Abs(after - seam), 0f, 0.01f);
    }
}
