using System.Globalization;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.State;

/// <summary>
/// Range checks of numbers read from the preference store. A damaged save (edited by hand, cut
/// short, copied from elsewhere) must not index past a list or allocate without bound; the value
/// used instead is logged once per store, key and stored value, since some keys are read every frame.
/// </summary>
internal static class StoredRange
{
    static readonly ConditionalWeakTable<PreferenceStore, HashSet<string>> Reported = [];

    /// <summary><paramref name="stored"/>, or 0 when it is below 0.</summary>
    public static int AtLeastZero(string key, int stored) =>
        stored >= 0 ? stored : Replace(key, stored, 0, "below 0");

    /// <summary><paramref name="stored"/> when it indexes a list of <paramref name="count"/>, else <paramref name="fallback"/>.</summary>
    public static int Index(string key, int stored, int count, int fallback) =>
        stored >= 0 && stored < count ? stored : Replace(key, stored, fallback, "not an index of the " + Text(count) + " entries");

    /// <summary>Logs (once) that <paramref name="used"/> is read in place of <paramref name="stored"/>, and returns it.</summary>
    public static int Replace(string key, int stored, int used, string why)
    {
        var seen = Reported.GetOrCreateValue(GameHost.Current.Prefs);
        if (seen.Add(key + "=" + Text(stored)))
            Log.Warning("[DATABASE] The stored " + key + " is " + Text(stored) + ", " + why + "; read as " + Text(used) + ".");
        return used;
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
