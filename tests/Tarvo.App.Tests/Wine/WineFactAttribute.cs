namespace Tarvo.App.Tests.Wine;

/// <summary>
/// A test of the Windows build under Wine. It runs on Linux with Wine, which <c>.ci/run</c> installs, and
/// is skipped, saying why, where Wine is missing.
/// </summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute() => Skip = WineBuild.Unavailable;
}
