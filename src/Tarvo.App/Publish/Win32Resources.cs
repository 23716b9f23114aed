using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Writes the Windows resources of the game's executable as a .res file: the icon in every size of the PNG
/// images given (PNG entries, which Windows reads since Vista), the version block a player sees in the
/// file's properties, and the application manifest. The compiler's own version block names the file after the managed assembly and the
/// company after the project; this one says what the game is.
/// </summary>
/// <remarks>Run by the build (an MSBuild task compiled from this file), so it works on any build machine.</remarks>
public sealed class Win32Resources : Task
{
    private const ushort IconType = 3;
    private const ushort IconGroupType = 14;
    private const ushort VersionType = 16;
    private const ushort ManifestType = 24;
    private const ushort Movable = 0x10;
    private const ushort Discardable = 0x1000;
    private const ushort EnglishUnitedStates = 0x0409;
    private const ushort Unicode = 1200;

    [Required]
    public string OutputFile { get; set; } = "";

    [Required]
    public ITaskItem[] IconImages { get; set; } = Array.Empty<ITaskItem>();

    [Required]
    public string ManifestFile { get; set; } = "";

    [Required]
    public string Version { get; set; } = "";

    [Required]
    public string InformationalVersion { get; set; } = "";

    [Required]
    public string CompanyName { get; set; } = "";

    [Required]
    public string ProductName { get; set; } = "";

    [Required]
    public string FileDescription { get; set; } = "";

    [Required]
    public string LegalCopyright { get; set; } = "";

    [Required]
    public string OriginalFilename { get; set; } = "";

    public override bool Execute()
    {
        var images = IconImages.Select(i => File.ReadAllBytes(i.ItemSpec)).OrderBy(PngWidth).ToList();
        if (images.Any(i => PngWidth(i) > 256))
        {
            Log.LogError("Windows icons are at most 256 pixels wide");
            return false;
        }

        using var res = new MemoryStream();
        using var w = new BinaryWriter(res);
        // A .res file opens with an empty entry that marks it as 32-bit.
        Entry(w, 0, 0, 0, Array.Empty<byte>());
        for (int i = 0; i < images.Count; i++)
        {
            Entry(w, IconType, (ushort)(i + 1), Movable | Discardable, images[i]);
        }

        Entry(w, IconGroupType, 1, Movable | Discardable, IconGroup(images));
        Entry(w, VersionType, 1, Movable, VersionBlock());
        Entry(w, ManifestType, 1, Movable, File.ReadAllBytes(ManifestFile));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(OutputFile))!);
        File.WriteAllBytes(OutputFile, res.ToArray());
        return true;
    }

    private static int PngWidth(byte[] png) => (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];

    private static void Entry(BinaryWriter w, ushort type, ushort name, ushort flags, byte[] data)
    {
        w.Write(data.Length);
        w.Write(32);
        w.Write((ushort)0xFFFF);
        w.Write(type);
        w.Write((ushort)0xFFFF);
        w.Write(name);
        w.Write(0);
        w.Write(flags);
        w.Write(type == 0 ? (ushort)0 : EnglishUnitedStates);
        w.Write(0);
        w.Write(0);
        w.Write(data);
        Align(w);
    }

    private static byte[] IconGroup(List<byte[]> images)
    {
        using var group = new MemoryStream();
        using var w = new BinaryWriter(group);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            int width = PngWidth(images[i]);
            // 256 is written as 0: the field is one byte.
            w.Write((byte)(width % 256));
            w.Write((byte)(width % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(images[i].Length);
            w.Write((ushort)(i + 1));
        }

        return group.ToArray();
    }

    private byte[] VersionBlock()
    {
        System.Version v = System.Version.Parse(Version.Split('-')[0]);
        uint high = ((uint)v.Major << 16) | (uint)v.Minor;
        uint low = ((uint)Math.Max(v.Build, 0) << 16) | (uint)Math.Max(v.Revision, 0);
        string numbers = $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}.{Math.Max(v.Revision, 0)}";

        var fixedInfo = new MemoryStream();
        using (var f = new BinaryWriter(fixedInfo, Encoding.Unicode, leaveOpen: true))
        {
            f.Write(0xFEEF04BDu);
            f.Write(0x00010000u);
            f.Write(high);
            f.Write(low);
            f.Write(high);
            f.Write(low);
            f.Write(0x3Fu);
            f.Write(0u);
            // Windows NT, an application.
            f.Write(0x00040004u);
            f.Write(1u);
            f.Write(0u);
            f.Write(0u);
            f.Write(0u);
        }

        var strings = new (string Key, string Value)[]
        {
            ("CompanyName", CompanyName),
            ("FileDescription", FileDescription),
            ("FileVersion", numbers),
            ("InternalName", Path.GetFileNameWithoutExtension(OriginalFilename)),
            ("LegalCopyright", LegalCopyright),
            ("OriginalFilename", OriginalFilename),
            ("ProductName", ProductName),
            ("ProductVersion", InformationalVersion),
        };
        byte[] table = Block("040904B0", 0, true, Array.Empty<byte>(), strings.Select(s => Block(s.Key, s.Value.Length + 1, true, Utf16(s.Value + "\0"), Array.Empty<byte[]>())).ToArray());
        byte[] stringInfo = Block("StringFileInfo", 0, true, Array.Empty<byte>(), new[] { table });
        byte[] translation = BitConverter.GetBytes(EnglishUnitedStates).Concat(BitConverter.GetBytes(Unicode)).ToArray();
        byte[] varInfo = Block("VarFileInfo", 0, true, Array.Empty<byte>(), new[] { Block("Translation", translation.Length, false, translation, Array.Empty<byte[]>()) });
        return Block("VS_VERSION_INFO", (int)fixedInfo.Length, false, fixedInfo.ToArray(), new[] { stringInfo, varInfo });
    }

    /// <summary>One node of the version tree: length, value length, type, key, then the value and the children, each 32-bit aligned.</summary>
    private static byte[] Block(string key, int valueLength, bool text, byte[] value, byte[][] children)
    {
        using var block = new MemoryStream();
        using var w = new BinaryWriter(block);
        w.Write((ushort)0);
        w.Write((ushort)valueLength);
        w.Write((ushort)(text ? 1 : 0));
        w.Write(Utf16(key + "\0"));
        Align(w);
        w.Write(value);
        foreach (byte[] child in children)
        {
            Align(w);
            w.Write(child);
        }

        w.Flush();
        byte[] bytes = block.ToArray();
        BitConverter.GetBytes((ushort)bytes.Length).CopyTo(bytes, 0);
        return bytes;
    }

    private static byte[] Utf16(string s) => Encoding.Unicode.GetBytes(s);

    private static void Align(BinaryWriter w)
    {
        while (w.BaseStream.Position % 4 != 0)
        {
            w.Write((byte)0);
        }
    }
}
