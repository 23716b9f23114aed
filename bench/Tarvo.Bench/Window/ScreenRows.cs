/*
 * Samples the X root window through its own Xlib connection, opened in the constructor and closed
 * by Dispose. Read takes one-pixel-high strips at row positions fixed at construction, so two
 * results can be compared element by element to detect a change; ReadArea takes a full rectangle.
 * Both copy the pixels into a managed array before freeing the native image, and both assume 32
 * bits per pixel.
 */
using System.Runtime.InteropServices;

namespace Tarvo.Bench.Window;

/// <summary>
/// A few rows of the X screen's pixels, read straight from the server: cheap enough to read every
/// millisecond, so the first frame that changes them is seen within a millisecond of being shown.
/// </summary>
internal sealed unsafe partial class ScreenRows : IDisposable
{
    private const int ZPixmap = 2;
    /// <summary>
    /// Byte offsets of data and bytes_per_line in Xlib's XImage on a 64-bit system: four ints
    /// precede the data pointer, and five more ints lie between it and bytes_per_line.
    /// </summary>
    private const int DataOffset = 16;
    private const int BytesPerLineOffset = 44;

    private readonly nint _display;
    private readonly nint _root;
    private readonly int _width;
    private readonly int[] _rows;

    public ScreenRows(string display, int width, int height, int rows)
    {
        _display = XOpenDisplay(display);
        if (_display == 0)
        {
            throw new InvalidOperationException($"Cannot open the X display {display}.");
        }

        _root = XDefaultRootWindow(_display);
        _width = width;
        // Takes the middle of each of the equal bands: 32 rows of a 1920-high screen give 30, 90,
        // up to 1890.
        _rows = [.. Enumerable.Range(0, rows).Select(i => (int)((i + 0.5) * height / rows))];
    }

    /// <summary>The rows' pixels, one after the other.</summary>
    public uint[] Read()
    {
        var pixels = new uint[_rows.Length * _width];
        for (int r = 0; r < _rows.Length; r++)
        {
            nint image = XGetImage(_display, _root, 0, _rows[r], (uint)_width, 1, ~0UL, ZPixmap);
            if (image == 0)
            {
                // A failed read leaves this row's pixels zero, and the later rows keep their
                // places in the array.
                continue;
            }

            var data = *(uint**)((byte*)image + DataOffset);
            new ReadOnlySpan<uint>(data, _width).CopyTo(pixels.AsSpan(r * _width, _width));
            // Frees the pixel data along with the image, so the copy has to come first.
            _ = XDestroyImage(image);
        }

        return pixels;
    }

    /// <summary>A rectangle of the screen, row after row, one 0xRRGGBB pixel each.</summary>
    public uint[] ReadArea(int x, int y, int width, int height)
    {
        var pixels = new uint[width * height];
        nint image = XGetImage(_display, _root, x, y, (uint)width, (uint)height, ~0UL, ZPixmap);
        if (image == 0)
        {
            return pixels;
        }

        byte* data = *(byte**)((byte*)image + DataOffset);
        // Lines may be padded, so rows are stepped by the image's own byte stride and not by width
        // * 4.
        int stride = *(int*)((byte*)image + BytesPerLineOffset);
        for (int row = 0; row < height; row++)
        {
            new ReadOnlySpan<uint>(data + ((long)row * stride), width).CopyTo(pixels.AsSpan(row * width, width));
        }

        _ = XDestroyImage(image);
        return pixels;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    /// <summary>
    /// planeMask is a C unsigned long, 64 bits wide on 64-bit Linux; the callers' ~0UL selects
    /// every plane.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);
}
