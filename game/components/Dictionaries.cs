namespace Kerbvane.Game.Components;

/// <summary>
/// Map helpers. The look-ups also come as overloads on <see cref="Dictionary{TKey,TValue}"/> so that
/// calls on a dictionary are not ambiguous with the framework's read-only-dictionary helpers.
/// </summary>
public static class Dictionaries
{
    /// <summary>The value under <paramref name="key"/>, or the value type's default when absent.</summary>
    public static TValue? GetValueOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key) =>
        GetValueOrDefault(map, key, default!);

    public static TValue GetValueOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue defaultValue)
    {
        ArgumentNullException.ThrowIfNull(map);
        return map.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static TValue? GetValueOrDefault<TKey, TValue>(this Dictionary<TKey, TValue> map, TKey key) where TKey : notnull =>
        GetValueOrDefault((IDictionary<TKey, TValue>)map, key, default!);

    public static TValue GetValueOrDefault<TKey, TValue>(this Dictionary<TKey, TValue> map, TKey key, TValue defaultValue) where TKey : notnull =>
        GetValueOrDefault((IDictionary<TKey, TValue>)map, key, defaultValue);

    /// <summary>Replaces the value under <paramref name="key"/> and returns false, or adds the pair and returns true.</summary>
    public static bool AddOrChange<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(map);
        bool added = !map.ContainsKey(key);
        map[key] = value;
        return added;
    }

    /// <summary><see cref="AddOrChange{TKey,TValue}"/> for every pair of <paramref name="toAdd"/>, in its order.</summary>
    public static void AddRange<TKey, TValue>(this IDictionary<TKey, TValue> map, IEnumerable<KeyValuePair<TKey, TValue>> toAdd)
    {
        ArgumentNullException.ThrowIfNull(toAdd);
        foreach (var (key, value) in toAdd) map.AddOrChange(key, value);
    }
}
