using System.Globalization;

namespace Brimble.Hosting.Cli;

/// <summary>A window size in pixels, written on the command line as <c>WxH</c>.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Below this a window cannot show the view usefully.</summary>
    public const int Minimum = 90;

    /// <summary>Far above any screen; keeps the GL surface within what a driver accepts.</summary>
    public const int Maximum = 16384;

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width is < Minimum or > Maximum
            || height is < Minimum or > Maximum)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
