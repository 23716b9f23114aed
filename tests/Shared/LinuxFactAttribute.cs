namespace Tarvo.Testing;

/// <summary>A fact about what only Linux has (links and FIFOs made freely, signals, /dev devices); skipped elsewhere, saying so.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "needs Linux";
}
