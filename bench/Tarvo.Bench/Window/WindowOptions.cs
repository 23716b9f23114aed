using System.Globalization;

namespace Tarvo.Bench.Window;

/// <summary>
/// The window reports' arguments: counts first, then <c>--anchor EXE</c> (a bare raylib loop built on its
/// own), <c>--sizes WxH,WxH</c>, <c>--sheet DIR</c> (pictures around a click) and the games to measure (the game built beside the benchmarks by default).
/// </summary>
internal sealed record WindowOptions(IReadOnlyList<int> Counts, string? Anchor, IReadOnlyList<string> Sizes, IReadOnlyList<string> Games, string? Sheet)
{
    public static WindowOptions Parse(string[] args, string defaultGame)
    {
        var counts = new List<int>();
        string? anchor = null;
        string? sheet = null;
        string[] sizes = ["540x960", "1080x1920"];
        var games = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--anchor":
                    anchor = Path.GetFullPath(args[++i]);
                    break;
                case "--sheet":
                    sheet = Path.GetFullPath(args[++i]);
                    break;
                case "--sizes":
                    sizes = args[++i].Split(',');
                    break;
                default:
                    if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int count) && games.Count == 0)
                    {
                        counts.Add(count);
                    }
                    else
                    {
                        games.Add(Path.GetFullPath(args[i]));
                    }

                    break;
            }
        }

        return new WindowOptions(counts, anchor, sizes, games.Count > 0 ? games : [defaultGame], sheet);
    }

    /// <summary>The count at <paramref name="index"/>, or <paramref name="fallback"/> when fewer were given.</summary>
    public int Count(int index, int fallback) => index < Counts.Count ? Counts[index] : fallback;
}
