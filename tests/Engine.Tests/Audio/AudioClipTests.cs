/*
 * Checks that audio clips put off making their samples until they are needed, and then make them
 * once. Counters inside the factories show when and how often they run, also when several threads
 * ask together. Clips from AudioClip.Later wrap another clip, whose sample array they share and
 * whose rate must match the promised one.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_synthesized_clip_makes_its_samples_once_when_first_asked_for_them()
    {
        int made = 0;
        var clip = new AudioClip("Tone", 8000, () =>
        {
            made++;
            return [0.1f, -0.2f, 0.3f, 0f];
        });

        // Neither construction nor reading the name may run the factory; SampleCount is the first
        // to need the samples.
        Assert.Equal(0, made);
        Assert.Equal("Tone", clip.Name);
        Assert.Equal(4, clip.SampleCount);
        // 4 samples / 8000 Hz = 0.0005 s.
        Assert.Equal(0.0005f, clip.Length, 6);
        Assert.Equal(-0.2f, clip.Samples[1]);
        Assert.Equal(1, made);
    }

    [Fact]
    public async Task Threads_asking_for_a_synthesized_clip_at_once_share_one_making()
    {
        int made = 0;
        // Holds the factory open so that the readers overlap while the samples are still being
        // made.
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("Slow", 8000, () =>
        {
            Interlocked.Increment(ref made);
            release.Wait();
            return new float[100];
        });

        Task<int>[] readers = [.. Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.SampleCount))];
        // Gives the readers time to reach the clip before the factory may finish.
        await Task.Delay(50);
        release.Set();

        Assert.All(await Task.WhenAll(readers), count => Assert.Equal(100, count));
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_later_from_another_takes_that_clips_samples_when_first_asked_for_them()
    {
        int made = 0;
        float[] samples = [0.1f, -0.2f, 0.3f];
        var clip = AudioClip.Later("Chime", 8000, () =>
        {
            made++;
            return new AudioClip("Made", 8000, samples);
        });

        Assert.Equal(0, made);
        Assert.Equal("Chime", clip.Name);
        Assert.Equal(3, clip.SampleCount);
        // Overlaps is true only if both spans share memory, so equal values in a copy would fail.
        Assert.True(clip.Samples.Overlaps(samples), "the samples were copied, not taken over");
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_later_at_another_rate_than_promised_is_refused_when_made()
    {
        var clip = AudioClip.Later("Chime", 8000, () => new AudioClip("Made", 22050, new float[4]));

        // The mismatch shows only once the samples are asked for; Later itself does not throw.
        var refused = Assert.Throws<InvalidOperationException>(() => clip.SampleCount);
        Assert.Contains("22050 Hz", refused.Message, StringComparison.Ordinal);
    }
}
