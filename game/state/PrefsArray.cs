using System.Globalization;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.State;

/// <summary>
/// Arrays kept in the preference store, which itself holds single values: the count under
/// name + "_count" and element i under name + "_" + i. Writing a shorter array leaves the keys of
/// the old tail in the store; they are never read again.
/// </summary>
public static class PrefsArray
{
    /// <summary>The largest stored count taken at its word; the game's lists hold tens of elements.</summary>
    public const int MaxCount = 4096;

    public static void SetInt(string name, int[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        Prefs.SetInt(CountKey(name), array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetInt(ElementKey(name, i), array[i]);
    }

    public static void SetFloat(string name, float[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        Prefs.SetInt(CountKey(name), array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetFloat(ElementKey(name, i), array[i]);
    }

    /// <summary>Writes the texts; a null element is stored as the empty text.</summary>
    public static void SetString(string name, string[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        Prefs.SetInt(CountKey(name), array.Length);
        for (int i = 0; i < array.Length; i++) Prefs.SetString(ElementKey(name, i), array[i] ?? "");
    }

    /// <summary>A new array of the stored count; missing elements read as 0.</summary>
    public static int[] GetInt(string name)
    {
        var result = new int[StoredCount(name)];
        for (int i = 0; i < result.Length; i++) result[i] = Prefs.GetInt(ElementKey(name, i));
        return result;
    }

    public static float[] GetFloat(string name)
    {
        var result = new float[StoredCount(name)];
        for (int i = 0; i < result.Length; i++) result[i] = Prefs.GetFloat(ElementKey(name, i));
        return result;
    }

    /// <summary>A new array of the stored count; missing elements read as the empty text.</summary>
    public static string[] GetString(string name)
    {
        var result = new string[StoredCount(name)];
        for (int i = 0; i < result.Length; i++) result[i] = Prefs.GetString(ElementKey(name, i));
        return result;
    }

    public static string CountKey(string name) => name + "_count";

    public static string ElementKey(string name, int index) => name + "_" + index.ToString(CultureInfo.InvariantCulture);

    // The game never writes a negative count: one read from a damaged store means no elements. A count
    // beyond any real list (one that would freeze the game or exhaust its memory) stands for the
    // elements actually stored below the limit, so the list still reads whole and heals at its next write.
    static int StoredCount(string name)
    {
        string key = CountKey(name);
        int stored = Prefs.GetInt(key);
        if (stored < 0) return StoredRange.Replace(key, stored, 0, "below 0");
        if (stored <= MaxCount) return stored;
        return StoredRange.Replace(key, stored, ElementsBelowLimit(name), "more than " + StoredRange.Text(MaxCount) + " elements");
    }

    static int ElementsBelowLimit(string name)
    {
        for (int i = MaxCount - 1; i >= 0; i--)
            if (Prefs.HasKey(ElementKey(name, i))) return i + 1;
        return 0;
    }
}
