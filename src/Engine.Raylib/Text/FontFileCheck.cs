using System.Buffers.Binary;

namespace Engine.Raylib.Text;

/// <summary>
/// Checks a TrueType or OpenType file before it reaches the rasterizer, which trusts every offset it reads
/// and ends the process on a damaged file (a truncated copy, a changed byte). The table directory must
/// lie within the file, every table within the file and matching its checksum, and the tables the
/// rasterizer walks (the character map, the glyph index and metrics) must agree with each other.
/// </summary>
internal static class FontFileCheck
{
    private const int DirectoryStart = 12;
    private const int RecordSize = 16;
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Null when the font can be handed to the rasterizer, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < DirectoryStart
            || !(file.StartsWith((ReadOnlySpan<byte>)[0x00, 0x01, 0x00, 0x00]) || file.StartsWith("true"u8) || file.StartsWith("OTTO"u8)))
        {
            return "not a TrueType or OpenType font";
        }

        int tableCount = U16(file, 4);
        if (tableCount == 0 || DirectoryStart + ((long)tableCount * RecordSize) > file.Length)
        {
            return "its table directory is cut short";
        }

        var tables = new Dictionary<uint, (int Offset, int Length)>(tableCount);
        for (int i = 0; i < tableCount; i++)
        {
            int record = DirectoryStart + (i * RecordSize);
            uint tag = U32(file, record);
            uint checksum = U32(file, record + 4);
            uint offset = U32(file, record + 8);
            uint length = U32(file, record + 12);
            if ((long)offset + length > file.Length)
            {
                return $"its table '{TagText(tag)}' lies past the end of the file";
            }

            if (Checksum(file.Slice((int)offset, (int)length), tag == Tag("head")) != checksum)
            {
                return $"its table '{TagText(tag)}' is damaged (its checksum does not match)";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        foreach (string required in (string[])["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (!tables.ContainsKey(Tag(required)))
            {
                return $"it has no '{required}' table";
            }
        }

        ReadOnlySpan<byte> head = Table(file, tables, "head");
        ReadOnlySpan<byte> maxp = Table(file, tables, "maxp");
        ReadOnlySpan<byte> hhea = Table(file, tables, "hhea");
        if (head.Length < 54 || U32(head, 12) != HeadMagic || U16(head, 50) > 1 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "its header tables are damaged";
        }

        int glyphs = U16(maxp, 4);
        int metrics = U16(hhea, 34);
        if (glyphs == 0 || metrics == 0 || metrics > glyphs || Table(file, tables, "hmtx").Length < (4L * metrics) + (2L * (glyphs - metrics)))
        {
            return "its glyph metrics are damaged";
        }

        return (tables.ContainsKey(Tag("glyf")) ? GlyphIndexProblem(file, tables, glyphs, U16(head, 50) == 1) : null)
            ?? (tables.ContainsKey(Tag("CFF ")) || tables.ContainsKey(Tag("glyf")) ? null : "it has no glyph outlines")
            ?? CharacterMapProblem(Table(file, tables, "cmap"));
    }

    /// <summary>Every glyph's outline must lie within the outlines' table, in order.</summary>
    private static string? GlyphIndexProblem(ReadOnlySpan<byte> file, Dictionary<uint, (int Offset, int Length)> tables, int glyphs, bool longOffsets)
    {
        if (!tables.ContainsKey(Tag("loca")))
        {
            return "it has no 'loca' table";
        }

        ReadOnlySpan<byte> loca = Table(file, tables, "loca");
        int glyf = Table(file, tables, "glyf").Length;
        int entry = longOffsets ? 4 : 2;
        if (loca.Length < (long)(glyphs + 1) * entry)
        {
            return "its glyph index is cut short";
        }

        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = longOffsets ? U32(loca, i * 4) : U16(loca, i * 2) * 2L;
            if (at < previous || at > glyf)
            {
                return "its glyph index points outside the outlines";
            }

            previous = at;
        }

        return null;
    }

    /// <summary>Each character map the rasterizer may pick must lie within the table, with its own length.</summary>
    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4 || cmap.Length < 4 + (8L * U16(cmap, 2)))
        {
            return "its character map is cut short";
        }

        int maps = U16(cmap, 2);
        for (int i = 0; i < maps; i++)
        {
            uint offset = U32(cmap, 4 + (i * 8) + 4);
            if (offset + 4L > cmap.Length)
            {
                return "its character map points outside its table";
            }

            int format = U16(cmap, (int)offset);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(cmap, (int)offset + 2),
                14 when offset + 6L <= cmap.Length => U32(cmap, (int)offset + 2),
                not 14 when offset + 8L <= cmap.Length => U32(cmap, (int)offset + 4),
                _ => long.MaxValue,
            };
            if (offset + length > cmap.Length || (format == 4 && !SegmentsFit(cmap.Slice((int)offset, (int)length))))
            {
                return "its character map points outside its table";
            }
        }

        return null;
    }

    /// <summary>A segment map's four arrays must fit in its length.</summary>
    private static bool SegmentsFit(ReadOnlySpan<byte> map) => map.Length >= 14 && 16L + (4L * U16(map, 6)) <= map.Length;

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, Dictionary<uint, (int Offset, int Length)> tables, string tag)
    {
        (int offset, int length) = tables[Tag(tag)];
        return file.Slice(offset, length);
    }

    /// <summary>The sum of the table's big-endian 32-bit words, the last one padded with zeros; the header's own checksum field counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8)
            {
                continue;
            }

            uint word = 0;
            for (int b = 0; b < 4; b++)
            {
                word = (word << 8) | (i + b < table.Length ? table[i + b] : 0u);
            }

            sum = unchecked(sum + word);
        }

        return sum;
    }

    private static uint Tag(string text) => ((uint)text[0] << 24) | ((uint)text[1] << 16) | ((uint)text[2] << 8) | text[3];

    /// <summary>The tag as its four letters; a damaged one may hold any byte, shown as '?' so the warning stays one line.</summary>
    private static string TagText(uint tag)
    {
        Span<char> letters = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char c = (char)(byte)(tag >> (24 - (8 * i)));
            letters[i] = c is >= ' ' and <= '~' ? c : '?';
        }

        return new string(letters);
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
