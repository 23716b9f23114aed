/*
 * Mixes short tones into SynthBuffer and checks what happens at the buffer's ends, in its echo and
 * once it has become a clip. Looping buffers wrap whatever runs past the end round to the start,
 * while one-shot buffers drop it. Add and Echo change the buffer in place, and ToClip closes it to
 * further use.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public sealed class SynthBufferTests
{
    /// <summary>
    /// At 1000 samples a second a sample's index is its time in milliseconds.
    /// </summary>
    private const int Rate = 1000;

    private static Tone Hum(float start) => new(start, 0.4f, 50f) { Envelope = new(0.05f, 0f, 1f, 0.05f) };

    [Fact]
    public void Loop_carries_what_runs_past_its_end_to_its_start()
    {
        SynthBuffer early = new SynthBuffer(Rate, 1f, looping: true).Add(Hum(0f));
        SynthBuffer late = new SynthBuffer(Rate, 1f, looping: true).Add(Hum(0.8f));

        ReadOnlySpan<float> a = early.Samples;
        ReadOnlySpan<float> b = late.Samples;
        for (int i = 0; i < 400; i++)
        {
            // The late tone starts at sample 800, so its sample 200 wraps round to index 0.
            Assert.Equal(a[i], b[(i + 800) % 1000], 5);
        }
    }

    [Fact]
    public void One_shot_drops_what_runs_past_its_end_and_fades_its_edges()
    {
        // The first tone runs from 0.8 to 1.2 s and the second from -0.2 to 0.2 s, so each is cut
        // by one edge and the middle stays empty.
        SynthBuffer buffer = new SynthBuffer(Rate, 1f).Add(Hum(0.8f)).Add(Hum(-0.2f));

        ReadOnlySpan<float> s = buffer.Samples;
        Assert.NotEqual(0f, s[100]);
        Assert.Equal(0f, s[500]);
        Assert.NotEqual(0f, s[900]);
        AudioClip clip = buffer.ToClip("Hum", 0.5f);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        // ToClip scales the loudest sample to the peak it is given.
        Assert.Equal(0.5f, clip.Samples.ToArray().Max(MathF.Abs), 3);
    }

    [Fact]
    public void Echo_repeats_a_sound_fainter_each_time()
    {
        SynthBuffer buffer = new SynthBuffer(Rate, 2f).Add(new Tone(0f, 0.1f, 50f) { Envelope = new(0.02f, 0f, 1f, 0.02f) });
        // Read before Echo, which overwrites the samples.
        float dry = buffer.Samples[50];
        buffer.Echo(0.5f, 0.5f);

        Assert.Equal(dry, buffer.Samples[50], 5);
        Assert.Equal(dry * 0.5f, buffer.Samples[550], 5);
        // The second repeat comes after 2 x 500 samples at 0.5 x 0.5 of the level.
        Assert.Equal(dry * 0.25f, buffer.Samples[1050], 5);
    }

    [Fact]
    public void Echo_of_a_loop_carries_its_repeats_past_the_end_to_the_start()
    {
        SynthBuffer buffer = new SynthBuffer(Rate, 1f, looping: true).Add(new Tone(0.7f, 0.1f, 50f) { Envelope = new(0.02f, 0f, 1f, 0.02f) });
        float dry = buffer.Samples[712];
        // Index 212 is where the first repeat of sample 712 lands: 712 + 500 - 1000. It must be
        // silent beforehand for the later check to mean anything.
        Assert.Equal(0f, buffer.Samples[212]);
        buffer.Echo(0.5f, 0.05f);

        Assert.NotEqual(0f, dry);
        Assert.Equal(dry * 0.05f, buffer.Samples[212], 6);
        // The second repeat goes once round the loop and lands on the sample itself, adding 0.05 x
        // 0.05 = 0.0025 of it.
        Assert.Equal(dry * 1.0025f, buffer.Samples[712], 6);
    }

    [Fact]
    public void A_buffer_that_became_a_clip_takes_nothing_more()
    {
        var buffer = new SynthBuffer(Rate, 0.5f);
        AudioClip clip = buffer.ToClip("Done", 0.8f);

        Assert.Equal(500, clip.SampleCount);
        Assert.Throws<InvalidOperationException>(() => buffer.Add(Hum(0f)));
        Assert.Throws<InvalidOperationException>(() => buffer.Echo(0.1f, 0.5f));
        Assert.Throws<InvalidOperationException>(() => buffer.ToClip("Again", 0.8f));
    }

    [Fact]
    public void Silence_stays_silent()
    {
        AudioClip clip = new SynthBuffer(Rate, 0.5f).ToClip("Nothing", 0.8f);
        // A silent buffer has no peak to scale from; a division by zero would show here as NaN.
        Assert.All(clip.Samples.ToArray(), x => Assert.Equal(0f, x));
    }
}
