using Engine.Storage;
using Tarvo.Testing;

namespace Engine.Tests.Storage;

/// <summary>
/// The files a program ships (its icon, font, texts) are read through one reader: bounded, never from a
/// FIFO (which would hang the start) or a device (which never ends), and through a link a packager made.
/// </summary>
public sealed class ShippedFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [ProgramTheory("mkfifo")]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/dev/ptmx")]
    public void A_fifo_or_a_device_is_refused_at_once(string what)
    {
        string path = _temp.Combine("icon.png");
        if (what == "fifo")
        {
            ExternalTool.MakeFifo(path);
        }
        else
        {
            File.CreateSymbolicLink(path, what);
        }

        Task<byte[]?> reading = Task.Run(() => DataFile.ReadShipped(path, 1 << 20));

        Assert.True(Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))).Result == reading, "the read hung");
        Assert.IsType<NotARegularFileException>(reading.Exception?.InnerException);
    }

    [LinuxFact]
    public void A_file_reached_through_a_link_is_read_whole_and_one_past_the_limit_is_not()
    {
        string real = _temp.Combine("real.png");
        File.WriteAllBytes(real, new byte[1000]);
        string link = _temp.Combine("icon.png");
        File.CreateSymbolicLink(link, real);

        Assert.Equal(1000, DataFile.ReadShipped(link, 1000)!.Length);
        Assert.Null(DataFile.ReadShipped(link, 999));
        Assert.Throws<FileNotFoundException>(() => DataFile.ReadShipped(_temp.Combine("missing.png"), 1000));
    }
}
