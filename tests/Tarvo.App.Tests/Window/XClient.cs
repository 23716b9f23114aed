using System.Runtime.InteropServices;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// A test's own connection to the X server: moves and clicks the pointer through the XTEST
/// extension, as a person's mouse would, and resizes windows, as a window manager would, so window
/// tests exercise the real input and resize paths. Coordinates are screen pixels.
/// </summary>
public sealed class XClient : IDisposable
{
    private const int LeftButton = 1;
    private const int RightButton = 3;

    private readonly nint _display;

    public XClient(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0)
        {
            throw new InvalidOperationException($"Cannot open the X display {display} for the test.");
        }
    }

    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XFlush(_display);
    }

    public void Click(int x, int y, bool secondary = false)
    {
        int button = secondary ? RightButton : LeftButton;
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(_display, button, 1, 0);
        _ = XTestFakeButtonEvent(_display, button, 0, 20);
        _ = XFlush(_display);
    }

    /// <summary>Resizes every top-level window (without a window manager, the app's own window).</summary>
    public void ResizeTopLevelWindows(int width, int height)
    {
        nint root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out nint children, out uint count) == 0)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            _ = XResizeWindow(_display, Marshal.ReadIntPtr(children, i * IntPtr.Size), (uint)width, (uint)height);
        }

        if (children != 0)
        {
            _ = XFree(children);
        }

        _ = XFlush(_display);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XResizeWindow(nint display, nint window, uint width, uint height);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, int button, int isPress, ulong delay);
}
