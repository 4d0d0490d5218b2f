using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Components;

/// <summary>Array and list helpers; the random ones draw from the engine's shared generator.</summary>
public static class Enumerables
{
    /// <summary>A new array: the elements of <paramref name="array"/> followed by <paramref name="values"/>.</summary>
    public static T[] Add<T>(this T[] array, params T[] values)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(values);
        return [.. array, .. values];
    }

    /// <summary>The first element that satisfies <paramref name="match"/>, or the type's default when none does.</summary>
    public static T? Find<T>(this T[] array, Predicate<T> match) => Array.Find(array, match);

    /// <summary>Every element that satisfies <paramref name="match"/>, in order, as a new array.</summary>
    public static T[] FindAll<T>(this T[] array, Predicate<T> match) => Array.FindAll(array, match);

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in sequence) action(item);
    }

    /// <summary>Permutes the list in place, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>One element chosen uniformly at random, or the type's default for an empty list.</summary>
    public static T? GetRadom<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>
    /// <paramref name="amount"/> different elements in random order; every element, in random order,
    /// when the amount is not below the length.
    /// </summary>
    public static T[] GetRandom<T>(this T[] array, int amount)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length == 0) return [];
        var order = MathUtils.MixedNumbers(0, array.Length);
        int count = amount < array.Length ? Math.Max(0, amount) : array.Length;
        var result = new T[count];
        for (int k = 0; k < count; k++) result[k] = array[order[k]];
        return result;
    }
}
