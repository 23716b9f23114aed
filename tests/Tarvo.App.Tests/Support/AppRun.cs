namespace Tarvo.App.Tests.Support;

/// <summary>What one run of the app left: exit code and both output streams.</summary>
public sealed record AppRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
