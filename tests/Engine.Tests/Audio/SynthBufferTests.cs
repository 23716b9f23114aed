/*
 * Checks how a synthesis buffer mixes tones at and past its edges, adds echoes and turns into a
 * clip. At a rate of 1000, a sample's index is its time in milliseconds, which lets the tests name
 * moments directly.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public sealed class SynthBufferTests
{
    private const int Rate = 1000;

    private static Tone Hum(float start) => new(start, 0.4f, 50f) { Envelope = new(0.05f, 0f, 1f, 0.05f) };

    [Fact]
    public void Loop_carries_what_runs_past_its_end_to_its_start()
    {
        SynthBuffer early = new SynthBuffer(Rate, 1f, looping: true).Add(Hum(0f));
        SynthBuffer late = new SynthBuffer(Rate, 1f, looping: true).Add(Hum(0.8f));

        ReadOnlySpan<float> a = early.Samples;
        ReadOnlySpan<float> b = late.Samples;
        // The late tone starts at sample 800 of 1000, so its last 200 samples wrap round: its
        // sample 250 lands at (250 + 800) % 1000 = 50.
        for (int i = 0; i < 400; i++)
        {
            Assert.Equal(a[i], b[(i + 800) % 1000], 5);
        }
    }

    [Fact]
    public void One_shot_drops_what_runs_past_its_end_and_fades_its_edges()
    {
        // The first tone covers 0.8 to 1.2 s and the second -0.2 to 0.2 s, so each is cut by one
        // edge and the middle stays silent.
        SynthBuffer buffer = new SynthBuffer(Rate, 1f).Add(Hum(0.8f)).Add(Hum(-0.2f));

        ReadOnlySpan<float> s = buffer.Samples;
        Assert.NotEqual(0f, s[100]);
        Assert.Equal(0f, s[500]);
        Assert.NotEqual(0f, s[900]);
        AudioClip clip = buffer.ToClip("Hum", 0.5f);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.Equal(0.5f, clip.Samples.ToArray().Max(MathF.Abs), 3);
    }

    [Fact]
    public void Echo_repeats_a_sound_fainter_each_time()
    {
        SynthBuffer buffer = new SynthBuffer(Rate, 2f).Add(new Tone(0f, 0.1f, 50f) { Envelope = new(0.02f, 0f, 1f, 0.02f) });
        // Read before the echo, which changes the buffer in place. Repeats then fall 500 samples
        // apart, each at half the one before.
        float dry = buffer.Samples[50];
        buffer.Echo(0.5f, 0.5f);

        Assert.Equal(dry, buffer.Samples[50], 5);
        Assert.Equal(dry * 0.5f, buffer.Samples[550], 5);
        Assert.Equal(dry * 0.25f, buffer.Samples[1050], 5);
    }

    [Fact]
    public void Silence_stays_silent()
    {
        // The peak is 0 here, so scaling it to 0.8 by plain division would give NaN.
        AudioClip clip = new SynthBuffer(Rate, 0.5f).ToClip("Nothing", 0.8f);
        Assert.All(clip.Samples.ToArray(), x => Assert.Equal(0f, x));
    }
}
