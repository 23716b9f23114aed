using Tarvo.App.Tests.Window;

namespace Tarvo.App.Tests.Wine;

/// <summary>A test of the Windows build's window under Wine, on the private X server; skipped without either.</summary>
public sealed class WineWindowFactAttribute : FactAttribute
{
    public WineWindowFactAttribute() => Skip = WineBuild.Unavailable ?? XvfbFixture.Unavailable;
}
