/*
 * Runs the audio probe in a child process under two ALSA configurations and checks its exit code,
 * its printed lines and the sound it made. The file-sink test reads the recording back from the
 * run's HOME and passes it to Measure, which has to happen before the run is disposed and its
 * folder deleted. The other test names card 97 as the only output and expects one warning followed
 * by silent running.
 */
namespace Engine.Raylib.Tests.Audio;

public sealed class RaylibAudioDeviceTests
{
    private const int WindowMs = 10;

    /// <summary>Counts 10 ms windows louder than <paramref name="rms"/>, and the loudest sample.</summary>
    private static (int LoudWindows, float Peak) Measure(WavData wav, float rms)
    {
        // At 48000 Hz a window is 48000 * 10 / 1000 = 480 samples.
        int window = wav.SampleRate * WindowMs / 1000;
        int loud = 0;
        float peak = 0f;
        // A tail shorter than a full window is left out of both the count and the peak.
        for (int start = 0; start + window <= wav.Samples.Length; start += window)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
            {
                float x = wav.Samples[i];
                sum += x * x;
                peak = MathF.Max(peak, MathF.Abs(x));
            }

            if (Math.Sqrt(sum / window) > rms)
            {
                loud++;
            }
        }

        return (loud, peak);
    }

    [Theory]
    [InlineData("all", 0.1f, 0.2f)]
    [InlineData("ambient", 0.01f, 0.05f)]
    public void File_sink_receives_the_sound_played(string mode, float windowRms, float peak)
    {
        using AudioProbeRun run = AudioProbeRun.Start(AudioProbeRun.FileSinkConfig, mode, "0.1");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Errors}");
        Assert.Equal("ready", run.OutputLines[0]);
        Assert.EndsWith(": loop playing, 0 voices after its stop", run.OutputLines[1], StringComparison.Ordinal);
        WavData wav = WavData.Read(Path.Combine(run.Home, "out.wav"));
        (int loudWindows, float measuredPeak) = Measure(wav, windowRms);
        // The upper bound of 1 is full scale.
        Assert.InRange(measuredPeak, peak, 1f);
        // Five windows are 50 ms of sound in all; they need not be adjacent.
        Assert.True(loudWindows >= 5, $"{loudWindows} loud windows in {wav.Samples.Length / (float)wav.SampleRate:F1} s");
    }

    [Fact]
    public void Without_a_device_it_warns_once_and_runs_silent()
    {
        using AudioProbeRun run = AudioProbeRun.Start(_ => "pcm.!default { type hw; card 97 }\n", "all", "0.1");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Errors}");
        // The exact count is what proves the warning came only once.
        Assert.Equal(3, run.OutputLines.Length);
        Assert.Equal("warning: No audio device: the game runs without sound.", run.OutputLines[0]);
        Assert.Equal("silent, reads no samples", run.OutputLines[1]);
        Assert.EndsWith(": loop silent, 0 voices after its stop", run.OutputLines[2], StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", run.Errors, StringComparison.Ordinal);
    }
}
