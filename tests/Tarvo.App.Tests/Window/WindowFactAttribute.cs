namespace Tarvo.App.Tests.Window;

/// <summary>
/// A test of the real window. It runs on Linux with Xvfb, which <c>.ci/run</c> installs, and is skipped,
/// saying why, where no private X server can be started (Windows, macOS, a Linux without Xvfb).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = XvfbFixture.Unavailable;
}
