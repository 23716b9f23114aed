/*
 * Turns a PNG file into a flat array of RGBA bytes that tests can read by pixel or compare with a
 * colour. Load checks the signature, walks the chunks for the size and the compressed data,
 * inflates that data and hands it to Unfilter, which undoes the row filters and adds an alpha
 * channel where there is none. The image does not change after loading.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tarvo.App.Tests.Window;

/// <summary>
/// A decoded 8-bit RGB or RGBA PNG (the kind the window's screenshots are), enough to check sizes
/// and pixels in tests.
/// </summary>
public sealed class PngImage
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Four bytes a pixel, rows from top to bottom with no padding, so its length is Width * Height
    /// * 4.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // The coordinates must lie inside the picture: x equal to Width would land on the
            // first pixel of the next row.
            int i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>How many pixels differ from <paramref name="color"/> in any of red, green and blue by more than <paramref name="tolerance"/>.</summary>
    public int CountUnlike((byte R, byte G, byte B) color, int tolerance = 8) => CountUnlike(0, 0, Width, Height, color, tolerance);

    /// <summary>The same, within the rectangle at (<paramref name="left"/>, <paramref name="top"/>) of the given size.</summary>
    public int CountUnlike(int left, int top, int width, int height, (byte R, byte G, byte B) color, int tolerance = 8)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                int i = ((y * Width) + x) * 4;
                // One channel beyond the tolerance is enough to count the pixel, and a difference
                // equal to it still passes as alike. Alpha is ignored.
                if (Math.Abs(_rgba[i] - color.R) > tolerance || Math.Abs(_rgba[i + 1] - color.G) > tolerance || Math.Abs(_rgba[i + 2] - color.B) > tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bytes 8, 9 and 12 of the header are the bit depth, the colour type (2 is RGB, 6
                // is RGBA) and the interlace method.
                if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6))
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced RGB and RGBA PNGs are read here.");
                }

                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, so they are joined before
                // anything is inflated.
                compressed.Write(data);
            }

            // The 12 is the length, type and checksum fields, 4 bytes each. A 13-byte IHDR at 8
            // puts the next chunk at 33.
            at += 12 + length;
        }

        // Without the rewind the inflater would start at the end and read nothing.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, hence stride + 1: with a stride of 6, row 1
            // has its filter at 7 and its data from 8.
            byte filter = raw[y * (stride + 1)];
            ReadOnlySpan<byte> line = raw.AsSpan((y * (stride + 1)) + 1, stride);
            Span<byte> row = pixels.AsSpan(y * stride, stride);
            ReadOnlySpan<byte> up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, already decoded in this row; the
                // first pixel has none and uses 0.
                int left = i >= channels ? row[i - channels] : 0;
                int above = up[i];
                int corner = i >= channels ? up[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => above,
                    3 => (left + above) / 2,
                    4 => Paeth(left, above, corner),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // PNG filters work modulo 256, and the cast wraps the sum: 200 + 100 gives 44.
                row[i] = (byte)(line[i] + predicted);
            }
        }

        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * 3];
            rgba[(p * 4) + 1] = pixels[(p * 3) + 1];
            rgba[(p * 4) + 2] = pixels[(p * 3) + 2];
            rgba[(p * 4) + 3] = 255;
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, so c is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
