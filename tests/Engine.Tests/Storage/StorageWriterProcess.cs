/*
 * Builds the start settings that run the storage writer in its own process through the dotnet
 * host, with the data folder as first argument and any extras after it. Nothing is started here:
 * the caller starts the process, or passes the file name and arguments on to another program.
 */
using System.Diagnostics;
using System.Reflection;

namespace Engine.Tests.Storage;

/// <summary>Starts the storage writer (built beside the tests) on a data folder, optionally under another program.</summary>
public static class StorageWriterProcess
{
    public static ProcessStartInfo StartInfo(string dataFolder, params string[] extra)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(dataFolder);
        foreach (string e in extra)
        {
            start.ArgumentList.Add(e);
        }

        return start;
    }

    /// <summary>
    /// Prefers an existing file named by DOTNET_HOST_PATH, then the current process if that is
    /// dotnet itself, and last the bare name, which is left to the system's search path.
    /// </summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (host is not null && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>
    /// Reads the path from metadata in the test assembly; a missing entry or file fails the calling
    /// test with the path in its message.
    /// </summary>
    private static string WriterPath()
    {
        string? path = typeof(StorageWriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StorageWriterPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"the storage writer was not built: '{path}'");
        return path;
    }
}
