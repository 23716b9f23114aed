using System.Diagnostics;
using System.Reflection;

namespace Engine.Raylib.Tests.Audio;

/// <summary>
/// One run of the audio probe in a child process whose HOME is a fresh folder holding the given
/// ALSA configuration, so libasound reads it instead of the machine's. The folder goes with Dispose.
/// </summary>
internal sealed class AudioProbeRun : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    private AudioProbeRun(string home, int exitCode, string output, string errors)
    {
        Home = home;
        ExitCode = exitCode;
        Output = output;
        Errors = errors;
    }

    public string Home { get; }

    public int ExitCode { get; }

    public string Output { get; }

    public string Errors { get; }

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A file sink: everything played lands in HOME/out.wav.</summary>
    public static string FileSinkConfig(string home) =>
        $"pcm.!default {{ type file; slave.pcm \"null\"; file \"{Path.Combine(home, "out.wav")}\"; format \"wav\" }}\n";

    public static AudioProbeRun Start(Func<string, string> asoundrc, params string[] args)
    {
        string home = Directory.CreateTempSubdirectory("audio-probe-").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc(home));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = home;

        // Keep a desktop's sound server out of it, so the device falls through to ALSA and the sink.
        start.Environment["XDG_RUNTIME_DIR"] = home;
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(home, "no-server");
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"audio probe still running after {Limit.TotalSeconds} s");
        }

        return new AudioProbeRun(home, process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose() => Directory.Delete(Home, recursive: true);

    private static string ProbePath()
    {
        string path = typeof(AudioProbeRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "AudioProbe").Value!;
        Assert.True(File.Exists(path), $"audio probe not built at {path}");
        return path;
    }
}
