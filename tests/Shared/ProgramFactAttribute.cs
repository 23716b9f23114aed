namespace Tarvo.Testing;

/// <summary>A fact that needs a program on the PATH (a tracer, a mount tool) and is skipped, saying so, where there is none.</summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    public ProgramFactAttribute(string program)
    {
        Skip = SkipReason(program);
    }

    /// <summary>Why a test that needs <paramref name="program"/> cannot run here, or null when it can.</summary>
    public static string? SkipReason(string program) =>
        OperatingSystem.IsLinux() && FindOnPath(program) is not null ? null : $"needs {program} on Linux";

    public static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
