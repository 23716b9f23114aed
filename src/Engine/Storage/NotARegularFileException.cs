namespace Engine.Storage;

/// <summary>A data file that is a link or a special file (a FIFO, a device, a socket), refused rather than followed.</summary>
public sealed class NotARegularFileException(string path, string what) : IOException($"{path} is {what}, not a regular file");
