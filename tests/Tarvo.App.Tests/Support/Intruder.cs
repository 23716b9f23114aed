namespace Tarvo.App.Tests.Support;

/// <summary>What may stand at a data file's name instead of a regular file; see <see cref="Intruders"/>.</summary>
public enum Intruder
{
    LinkToAFileOutside,
    LinkToDevFull,
    Fifo,
    Folder,
}
