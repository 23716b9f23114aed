using Engine.Core;

namespace Tarvo.Core;

/// <summary>List helpers behind the spike rings.</summary>
public static class Utility
{
    /// <summary>Fisher–Yates from the end, drawing from the game's shared random source.</summary>
    public static void Shuffle<T>(IList<T> list, RandomSource random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            Swap(list, k, n);
        }
    }

    public static void Swap<T>(IList<T> list, int left, int right) => (list[left], list[right]) = (list[right], list[left]);
}
