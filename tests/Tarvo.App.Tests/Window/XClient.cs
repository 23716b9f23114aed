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
    private const int ClientMessage = 33;
    private const int BadWindow = 3;
    private const int PointerRoot = 1;

    // XErrorEvent on 64-bit: type, display, resource id, serial, then the error, request and minor codes.
    private const int ErrorCodeOffset = 32;

    // Held for the life of the process: Xlib keeps only the native pointer to it.
    private static readonly ErrorHandler OnError = HandleError;

    private readonly nint _display;

    static XClient()
    {
        // Connections are opened and used from several test threads at once; Xlib is only safe for that
        // once it has been told so, before its first call.
        _ = XInitThreads();

        // The app's windows come and go while a test lists them and asks about them, so a window gone in
        // between is routine. Xlib's default handler answers that BadWindow by calling exit() in the test
        // host, from the test's thread while every other thread runs on.
        _ = XSetErrorHandler(OnError);
    }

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

    /// <summary>A click held for 80 ms, as a person's is: the window samples buttons once a frame.</summary>
    public void Click(int x, int y, bool secondary = false)
    {
        int button = secondary ? RightButton : LeftButton;
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(_display, button, 1, 0);
        _ = XFlush(_display);
        Thread.Sleep(80);
        _ = XTestFakeButtonEvent(_display, button, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>Takes the keyboard focus from every window, as a window manager's focus race can: the app's window then believes it is unfocused.</summary>
    public void DropFocus()
    {
        _ = XSetInputFocus(_display, 0, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>Gives the focus back to whatever window is under the pointer, the server's own default.</summary>
    public void RestoreFocus()
    {
        _ = XSetInputFocus(_display, PointerRoot, PointerRoot, 0);
        _ = XFlush(_display);
    }

    /// <summary>The left button goes down where the pointer is; <see cref="Release"/> lets it go.</summary>
    public void Press()
    {
        _ = XTestFakeButtonEvent(_display, LeftButton, 1, 0);
        _ = XFlush(_display);
    }

    public void Release()
    {
        _ = XTestFakeButtonEvent(_display, LeftButton, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>A key of the keyboard, named by its X keysym (0xff54 is Down), goes down or up, as a person's finger would.</summary>
    public void Key(int keysym, bool down)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        if (code == 0)
        {
            throw new InvalidOperationException($"The X server has no key for keysym 0x{keysym:x}.");
        }

        _ = XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>A click whose press and release reach the server together, as a touchpad tap's can: both land inside one frame.</summary>
    public void FastClick(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(_display, LeftButton, 1, 0);
        _ = XTestFakeButtonEvent(_display, LeftButton, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>
    /// The first icon a top-level window shows (its _NET_WM_ICON: width, height, then one ARGB pixel a
    /// long), or null while no window has one.
    /// </summary>
    public (int Width, int Height, uint[] Argb)? TopLevelIcon()
    {
        foreach (nint window in TopLevelWindows())
        {
            if (IconOf(window) is { } icon)
            {
                return icon;
            }
        }

        return null;
    }

    /// <summary>The first icon of one window, or null while it has none or when it is gone.</summary>
    public (int Width, int Height, uint[] Argb)? IconOf(nint window)
    {
        nint icon = XInternAtom(_display, "_NET_WM_ICON", 0);
        if (XGetWindowProperty(_display, window, icon, 0, 1 << 20, 0, 0, out _, out int format, out ulong count, out _, out nint data) != 0 || data == 0)
        {
            return null;
        }

        try
        {
            if (format != 32 || count < 2)
            {
                return null;
            }

            var longs = new long[count];
            Marshal.Copy(data, longs, 0, (int)count);
            int width = (int)longs[0], height = (int)longs[1];
            var argb = new uint[width * height];
            for (int i = 0; i < argb.Length && i + 2 < longs.Length; i++)
            {
                argb[i] = (uint)longs[i + 2];
            }

            return (width, height, argb);
        }
        finally
        {
            _ = XFree(data);
        }
    }

    /// <summary>A fingerprint of the pointer's shape as the server shows it now: its size and pixels.</summary>
    public long CursorShape()
    {
        nint image = XFixesGetCursorImage(_display);
        if (image == 0)
        {
            return 0;
        }

        try
        {
            // XFixesCursorImage: x, y (shorts), width, height, xhot, yhot (unsigned shorts), serial, then the pixel pointer.
            int width = (ushort)Marshal.ReadInt16(image, 4);
            int height = (ushort)Marshal.ReadInt16(image, 6);
            nint pixels = Marshal.ReadIntPtr(image, 24);
            long hash = (width * 31L) + height;
            for (int i = 0; i < width * height; i++)
            {
                hash = (hash * 1_000_003L) ^ Marshal.ReadInt64(pixels, i * 8);
            }

            return hash;
        }
        finally
        {
            _ = XFree(image);
        }
    }

    /// <summary>Whether a top-level window is as large as the screen: a full-screen switch has been carried out.</summary>
    public bool HasWindowOfSize(int width, int height)
    {
        foreach (nint window in TopLevelWindows())
        {
            if (XGetGeometry(_display, window, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w == width && h == height)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resizes every top-level window (without a window manager, the app's own window).</summary>
    public void ResizeTopLevelWindows(int width, int height)
    {
        foreach (nint window in TopLevelWindows())
        {
            _ = XResizeWindow(_display, window, (uint)width, (uint)height);
        }

        _ = XFlush(_display);
    }

    /// <summary>Moves every top-level window's corner to a screen point, as a window manager's drag would.</summary>
    public void MoveTopLevelWindows(int x, int y)
    {
        foreach (nint window in TopLevelWindows())
        {
            _ = XMoveWindow(_display, window, x, y);
        }

        _ = XFlush(_display);
    }

    /// <summary>Where the corner of a top-level window of that size is on the screen, if one is shown.</summary>
    public (int X, int Y)? PositionOfWindowOfSize(int width, int height)
    {
        foreach (nint window in TopLevelWindows())
        {
            if (XGetGeometry(_display, window, out _, out int x, out int y, out uint w, out uint h, out _, out _) != 0 && w == width && h == height)
            {
                return (x, y);
            }
        }

        return null;
    }

    /// <summary>Asks every top-level window to close, as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void CloseTopLevelWindows()
    {
        foreach (nint window in TopLevelWindows())
        {
            AskToClose(window);
        }

        _ = XFlush(_display);
    }

    /// <summary>Asks one window to close; the request is sent with the next flush or reply.</summary>
    public void AskToClose(nint window)
    {
        nint protocols = XInternAtom(_display, "WM_PROTOCOLS", 0);
        nint delete = XInternAtom(_display, "WM_DELETE_WINDOW", 0);

        // An XClientMessageEvent inside the 192-byte XEvent union, with the x86-64 and arm64 layout.
        var e = new byte[192];
        BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(e.AsSpan(16), 1);
        BitConverter.TryWriteBytes(e.AsSpan(24), (long)_display);
        BitConverter.TryWriteBytes(e.AsSpan(32), (long)window);
        BitConverter.TryWriteBytes(e.AsSpan(40), (long)protocols);
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        BitConverter.TryWriteBytes(e.AsSpan(56), (long)delete);
        _ = XSendEvent(_display, window, 0, 0, e);
    }

    private List<nint> TopLevelWindows()
    {
        var windows = new List<nint>();
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out nint children, out uint count) == 0)
        {
            return windows;
        }

        for (int i = 0; i < count; i++)
        {
            windows.Add(Marshal.ReadIntPtr(children, i * IntPtr.Size));
        }

        if (children != 0)
        {
            _ = XFree(children);
        }

        return windows;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>
    /// A request about a window that is gone fails on its own (its call returns a failure, or nothing when
    /// it has no reply); any other error is reported as Xlib would, without ending the process.
    /// </summary>
    private static int HandleError(nint display, nint error)
    {
        byte code = Marshal.ReadByte(error, ErrorCodeOffset);
        if (code != BadWindow)
        {
            Console.Error.WriteLine($"X error {code} on request {Marshal.ReadByte(error, ErrorCodeOffset + 1)}.{Marshal.ReadByte(error, ErrorCodeOffset + 2)}");
        }

        return 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(nint display, nint error);

    [DllImport("libX11.so.6")]
    private static extern int XInitThreads();

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern nint XSetErrorHandler(ErrorHandler handler);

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
    private static extern int XMoveWindow(nint display, nint window, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, int delete, nint type, out nint actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out nint data);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, int propagate, long eventMask, byte[] e);

    [DllImport("libXfixes.so.3")]
    private static extern nint XFixesGetCursorImage(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(nint display, nint window, int revertTo, ulong time);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, int button, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, nint keysym);
}
