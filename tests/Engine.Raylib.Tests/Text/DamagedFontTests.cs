using System.Buffers.Binary;
using Engine.Raylib.Text;
using Tarvo.Testing;

namespace Engine.Raylib.Tests.Text;

/// <summary>
/// A damaged copy of the shipped font must be refused before the rasterizer reads it: the rasterizer trusts
/// every offset in the file and ends the process (a segmentation fault, no message) on a bad one.
/// </summary>
public sealed class DamagedFontTests : IDisposable
{
    private static readonly byte[] Font = File.ReadAllBytes(DefaultFont.Path);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private FontRaster? Load(byte[] file, out string? problem)
    {
        string path = _temp.Combine("font.ttf");
        File.WriteAllBytes(path, file);
        return FontRaster.TryLoad(path, 64, out problem);
    }

    [Theory]
    [InlineData(5000)]
    [InlineData(12000)]
    [InlineData(20000)]
    [InlineData(30000)]
    [InlineData(45000)]
    [InlineData(49899)]
    public void A_truncated_font_is_refused_saying_why(int length)
    {
        using FontRaster? raster = Load(Font[..length], out string? problem);

        Assert.Null(raster);
        Assert.Matches("lies past the end of the file|is damaged", problem);
    }

    /// <summary>Any changed byte inside a table is refused; one in the padding between tables harms nothing and may load.</summary>
    [Fact]
    public void A_font_with_a_changed_byte_is_refused_wherever_the_rasterizer_would_read_it()
    {
        var random = new Random(20270102);
        List<(int Start, int End)> tables = Tables();
        int refused = 0;
        for (int attempt = 0; attempt < 300; attempt++)
        {
            byte[] damaged = (byte[])Font.Clone();
            int at = random.Next(damaged.Length);
            damaged[at] ^= (byte)random.Next(1, 256);

            using FontRaster? raster = Load(damaged, out string? problem);

            bool inTable = tables.Exists(t => at >= t.Start && at < t.End);
            Assert.True(raster is null || !inTable, $"a change at byte {at} inside a table was not seen");
            refused += raster is null ? 1 : 0;
            Assert.True(raster is null == problem is not null);
        }

        Assert.InRange(refused, 280, 300);
    }

    /// <summary>A font read the plain way from a FIFO would hang the start, and from a device would fill memory.</summary>
    [ProgramTheory("mkfifo")]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_font_that_is_a_fifo_or_a_device_is_refused_at_once(string what)
    {
        string path = _temp.Combine("font.ttf");
        if (what == "fifo")
        {
            ExternalTool.MakeFifo(path);
        }
        else
        {
            File.CreateSymbolicLink(path, what);
        }

        Task<string?> loading = Task.Run(() =>
        {
            using FontRaster? raster = FontRaster.TryLoad(path, 64, out string? problem);
            return raster is null ? problem : null;
        });

        Assert.True(loading.Wait(TimeSpan.FromSeconds(20)), "loading the font hung");
        Assert.Equal($"{path} is a special file, not a regular file", loading.Result);
    }

    [Fact]
    public void The_shipped_font_passes()
    {
        using FontRaster? raster = Load(Font, out string? problem);

        Assert.NotNull(raster);
        Assert.Null(problem);
    }

    /// <summary>Where each table lies in the shipped font; a change in the directory may be refused or harmless (an unused field, an optional table's tag).</summary>
    private static List<(int Start, int End)> Tables()
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(Font.AsSpan(4));
        List<(int, int)> tables = [];
        for (int i = 0; i < count; i++)
        {
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(Font.AsSpan(12 + (16 * i) + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(Font.AsSpan(12 + (16 * i) + 12));
            tables.Add((offset, offset + length));
        }

        return tables;
    }
}
