using System.Globalization;

namespace Engine.Effects;

/// <summary>Decimal texts of small integers, made once each, so showing a number allocates nothing.</summary>
internal static class NumberText
{
    private const int Lowest = -999;
    private const int Highest = 9999;
    private static readonly string?[] Cache = new string?[Highest - Lowest + 1];

    public static string Of(int value)
    {
        if (value < Lowest || value > Highest)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        ref string? slot = ref Cache[value - Lowest];
        return slot ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
