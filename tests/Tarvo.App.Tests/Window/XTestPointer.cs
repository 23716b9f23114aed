/*
 * Holds one X connection from construction to Dispose. Each call queues fake pointer events on it
 * and flushes, because Xlib buffers requests and they might otherwise stay unsent.
 */
using System.Runtime.InteropServices;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// Moves and clicks the X server's pointer through the XTEST extension, as a person's mouse would,
/// so window tests exercise the real input path. Coordinates are screen pixels.
/// </summary>
public sealed class XTestPointer : IDisposable
{
    private const int LeftButton = 1;
    private const int RightButton = 3;

    private readonly nint _display;

    public XTestPointer(string display)
    {
        _display = XOpenDisplay(display);
        // XOpenDisplay returns null on failure; throwing here means no instance exists without a
        // connection.
        if (_display == 0)
        {
            throw new InvalidOperationException($"Cannot open the X display {display} for the test pointer.");
        }
    }

    public void MoveTo(int x, int y)
    {
        // Screen -1 means the screen the pointer is already on.
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XFlush(_display);
    }

    public void Click(int x, int y, bool secondary = false)
    {
        int button = secondary ? RightButton : LeftButton;
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(_display, button, 1, 0);
        // The last argument is a delay in milliseconds that the server applies before the release,
        // so the button stays down for about 20 ms without this thread sleeping.
        _ = XTestFakeButtonEvent(_display, button, 0, 20);
        _ = XFlush(_display);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    /// <summary>
    /// The delay is a C unsigned long, which matches ulong on 64-bit Linux.
    /// </summary>
    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, int button, int isPress, ulong delay);
}
