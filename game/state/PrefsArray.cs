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

    // The game never writes a negative count; one read from a damaged store means no elements.
    static int StoredCount(string name) => Math.Max(0, Prefs.GetInt(CountKey(name)));
}
