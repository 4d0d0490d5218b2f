namespace Kerbvane.Game.Components;

public static class MathUtils
{
    /// <summary>The whole numbers from, from + 1, …, to − 1; empty when <paramref name="to"/> is not above <paramref name="from"/>.</summary>
    public static int[] Range(int from, int to)
    {
        if (to <= from) return [];
        var result = new int[to - from];
        for (int i = 0; i < result.Length; i++) result[i] = from + i;
        return result;
    }

    /// <summary>A random permutation of <see cref="Range"/>(from, to).</summary>
    public static int[] MixedNumbers(int from, int to)
    {
        var numbers = Range(from, to);
        numbers.Shuffle();
        return numbers;
    }
}
