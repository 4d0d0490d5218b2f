using System.Globalization;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>
/// How the house ad networks behave: how long a load takes, what share of loads is filled, and
/// the seed of their dice. Read from the settings "ads load seconds", "ads fill rate" and
/// "ads seed"; a bad value is logged and the default used.
/// </summary>
public sealed record AdKitSettings(float LoadSeconds, float FillRate, int? Seed)
{
    public const string LoadSecondsKey = "ads load seconds";
    public const string FillRateKey = "ads fill rate";
    public const string SeedKey = "ads seed";

    /// <summary>A short wait and almost every request filled, so a player nearly always meets an advert.</summary>
    public static readonly AdKitSettings Default = new(0.8f, 0.95f, null);

    public static AdKitSettings From(Settings settings)
    {
        float load = Number(settings, LoadSecondsKey, Default.LoadSeconds, 0f, 60f);
        float fill = Number(settings, FillRateKey, Default.FillRate, 0f, 1f);
        int? seed = null;
        string? seedText = settings.Get(SeedKey);
        if (!string.IsNullOrWhiteSpace(seedText))
        {
            if (int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) seed = s;
            else Log.Warning("[ADS] Setting '" + SeedKey + "' is not a whole number: '" + seedText + "'; the ads use a random seed.");
        }
        return new AdKitSettings(load, fill, seed);
    }

    static float Number(Settings settings, string key, float fallback, float min, float max)
    {
        string? text = settings.Get(key);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max) return v;
        Log.Warning("[ADS] Setting '" + key + "' must be a number from " + min.ToString(CultureInfo.InvariantCulture) + " to "
            + max.ToString(CultureInfo.InvariantCulture) + ", got '" + text + "'; using " + fallback.ToString(CultureInfo.InvariantCulture) + ".");
        return fallback;
    }
}
