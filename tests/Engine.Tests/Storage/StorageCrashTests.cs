using System.Diagnostics;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Kills a process that writes settings in a loop, many times, and loads what it left.</summary>
public sealed class StorageCrashTests : IDisposable
{
    private const int Kills = 40;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_kill_at_any_moment_leaves_a_file_that_loads()
    {
        string writer = StorageWriterPath();
        var random = new Random(20261223);
        int lastCounter = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            using Process child = StartWriter(writer);
            string? first;
            try
            {
                first = child.StandardOutput.ReadLine();
                Thread.Sleep(random.Next(0, 25));
            }
            finally
            {
                child.Kill();
                child.WaitForExit();
            }

            Assert.Equal("writing", first);

            var log = new Log();
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            var store = new FileSettingsStore(_temp.Path, log);

            Assert.Empty(lines.Entries);
            int counter = store.GetInt("Counter");
            int echo = store.GetInt("Echo");
            Assert.True(counter > lastCounter, $"kill {kill}: counter went from {lastCounter} to {counter}");
            Assert.True(echo == counter || echo == counter - 1, $"kill {kill}: counter {counter}, echo {echo}");
            lastCounter = counter;
        }

        Assert.Empty(Directory.GetFiles(_temp.Path, "*.corrupt-*"));
    }

    private Process StartWriter(string writer)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_temp.Path);
        return Process.Start(start) ?? throw new InvalidOperationException("The storage writer did not start.");
    }

    private static string StorageWriterPath()
    {
        string? path = typeof(StorageCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StorageWriterPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"the storage writer was not built: '{path}'");
        return path;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (host is not null && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
