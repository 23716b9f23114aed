using System.Text;

namespace Engine.Raylib.Text;

/// <summary>
/// A reused, zero-terminated UTF-8 copy of a string for raylib's text calls: the library's string
/// overloads allocate a native buffer on every call, which the frame loop must not.
/// </summary>
internal sealed class Utf8Scratch
{
    private byte[] _bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/>; the returned array stays valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }

        int count = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[count] = 0;
        return _bytes;
    }
}
