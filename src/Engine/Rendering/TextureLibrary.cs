using System.Buffers.Binary;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Rendering;

/// <summary>
/// The game's textures: each PNG file read once (through the shipped-file reader, at most
/// <see cref="MaxBytes"/>) and shared by every scene that loads it, then released when the last of
/// those scenes is unloaded. A file that cannot be read or is no PNG gives no texture and one warning;
/// what would have shown it draws nothing.
/// </summary>
public sealed class TextureLibrary
{
    /// <summary>The largest PNG file read: far above any picture a small game draws.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly Log _log;
    private readonly Dictionary<string, Texture> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture, int> _holders = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    internal TextureLibrary(Log log) => _log = log;

    /// <summary>The textures some loaded scene holds.</summary>
    public int Count => _byPath.Count;

    /// <summary>The texture of the file, read now unless a loaded scene already holds it; null when it cannot be read.</summary>
    internal Texture? Load(string path, List<Texture> held)
    {
        if (!_byPath.TryGetValue(path, out Texture? texture))
        {
            texture = Read(path);
            if (texture is null)
            {
                return null;
            }

            _byPath.Add(path, texture);
            _holders.Add(texture, 0);
        }

        if (!held.Contains(texture))
        {
            held.Add(texture);
            _holders[texture]++;
        }

        return texture;
    }

    /// <summary>An unloaded scene lets go of its textures; those no other scene holds are released.</summary>
    internal void Release(List<Texture> held)
    {
        foreach (Texture texture in held)
        {
            if (--_holders[texture] > 0)
            {
                continue;
            }

            _holders.Remove(texture);
            _byPath.Remove(texture.Path);
            texture.IsReleased = true;
        }

        held.Clear();
    }

    private Texture? Read(string path)
    {
        string? reason;
        byte[]? file = null;
        try
        {
            file = DataFile.ReadShipped(path, MaxBytes);
            reason = file is null ? $"larger than {MaxBytes / (1024 * 1024)} MB" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        // A PNG opens with its signature and then the IHDR chunk: length, type, width, height.
        if (reason is null && (file!.Length < 24 || !file.AsSpan(0, 8).SequenceEqual(Signature) || !file.AsSpan(12, 4).SequenceEqual("IHDR"u8)))
        {
            reason = "not a PNG image";
        }

        int width = reason is null ? BinaryPrimitives.ReadInt32BigEndian(file!.AsSpan(16)) : 0;
        int height = reason is null ? BinaryPrimitives.ReadInt32BigEndian(file!.AsSpan(20)) : 0;
        if (reason is null && (width <= 0 || height <= 0))
        {
            reason = "a PNG image without pixels";
        }

        if (reason is not null)
        {
            if (_warned.Add(path))
            {
                _log.Warning($"Cannot load the image {path} ({reason}).");
            }

            return null;
        }

        return new Texture(path, width, height, file!);
    }
}
