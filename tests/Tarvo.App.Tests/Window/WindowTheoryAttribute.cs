namespace Tarvo.App.Tests.Window;

/// <summary>A theory of the real window, skipped where no X server can be started; see <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = XvfbFixture.Unavailable;
}
