namespace Tarvo.App.Tests.Window;

/// <summary>
/// The app's windows close while a test lists them and asks about them; a request about a window
/// gone in between must fail on its own, not end the test host.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class XClientTests(XvfbFixture xvfb)
{
    // An id the server never gave out: every request about it fails with BadWindow.
    private const nint GoneWindow = 0x1FFFFFFF;

    [WindowFact]
    public void A_gone_window_has_no_icon()
    {
        using var x11 = new XClient(xvfb.Display);

        Assert.Null(x11.IconOf(GoneWindow));
        Assert.Null(x11.IconOf(GoneWindow));
    }

    [WindowFact]
    public void Asking_a_gone_window_to_close_leaves_the_connection_usable()
    {
        using var x11 = new XClient(xvfb.Display);

        // No reply comes to the close request, so its error arrives with the next call that waits for one.
        x11.AskToClose(GoneWindow);
        x11.MoveTo(1, 1);

        Assert.Null(x11.IconOf(GoneWindow));
    }
}
