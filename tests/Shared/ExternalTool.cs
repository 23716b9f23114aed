using System.ComponentModel;
using System.Diagnostics;

namespace Tarvo.Testing;

/// <summary>Runs a system tool (mount, mkfifo) to arrange a test's folder; shared by the test projects as a linked file.</summary>
public static class ExternalTool
{
    /// <summary>Whether the tool ran and succeeded; false where it is missing.</summary>
    public static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using Process process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    public static void MakeFifo(string path)
    {
        if (!Run("mkfifo", path))
        {
            throw new InvalidOperationException($"mkfifo could not make {path}");
        }
    }
}
