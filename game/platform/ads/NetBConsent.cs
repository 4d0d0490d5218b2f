using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>
/// The second kit's consent records, kept in the preference store: a category (such as "gdpr")
/// holding one key with its value, stored under "Consent_" + category + "_" + key.
/// </summary>
public static class NetBConsent
{
    public const string KeyPrefix = "Consent_";

    /// <summary>Records the consent and writes the store to disk, since the player gave it once and expects it kept.</summary>
    public static void Set(string category, string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        Prefs.SetString(StoreKey(category, key), value);
        Database.Instance.Save();
        Log.Info("[ADS] Consent " + category + ": " + key + " = " + value);
    }

    public static string? Get(string category, string key)
    {
        string storeKey = StoreKey(category, key);
        return Prefs.HasKey(storeKey) ? Prefs.GetString(storeKey) : null;
    }

    public static string StoreKey(string category, string key) => KeyPrefix + category + "_" + key;
}
