using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.Platform;

/// <summary>
/// The consent records the player gave for the second ad network's kit, kept in the preference
/// store until that kit is connected and takes them over. A record is a category (such as "gdpr")
/// holding one key with its value, stored under "Consent_" + category + "_" + key.
/// </summary>
public static class ConsentStore
{
    public const string KeyPrefix = "Consent_";

    public static void SetConsent(string category, string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        Prefs.SetString(StoreKey(category, key), value);
        Log.Info("[ADS] Consent " + category + ": " + key + " = " + value);
    }

    /// <summary>The stored value, or null when no such record was given.</summary>
    public static string? GetConsent(string category, string key)
    {
        string storeKey = StoreKey(category, key);
        return Prefs.HasKey(storeKey) ? Prefs.GetString(storeKey) : null;
    }

    public static string StoreKey(string category, string key) => KeyPrefix + category + "_" + key;
}
