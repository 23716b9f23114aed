using Tarvo.Testing;

namespace Tarvo.App.Tests.Support;

/// <summary>Puts an <see cref="Intruder"/> at a data file's name, as whoever can write the folder might.</summary>
public static class Intruders
{
    public const string OutsideContent = "not the game's\n";

    /// <summary>Places it at <paramref name="path"/>; <paramref name="outside"/> is a file it may point to, which must stay <see cref="OutsideContent"/>.</summary>
    public static void Place(Intruder intruder, string path, string outside)
    {
        File.WriteAllText(outside, OutsideContent);
        switch (intruder)
        {
            case Intruder.LinkToAFileOutside:
                File.CreateSymbolicLink(path, outside);
                break;
            case Intruder.LinkToDevFull:
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case Intruder.Fifo:
                ExternalTool.MakeFifo(path);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }
}
