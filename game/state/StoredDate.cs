using System.Globalization;

namespace Kerbvane.Game.State;

/// <summary>
/// The text form of dates in the preference store. New values are written in the round-trip form,
/// which reads back the same under every culture; older stores wrote the culture's general form,
/// which is still understood.
/// </summary>
public static class StoredDate
{
    public static string Format(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The stored date, or <see cref="DateTime.MinValue"/> when the text is empty or not a date.</summary>
    public static DateTime Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DateTime.MinValue;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var roundTrip)) return roundTrip;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var general)) return general;
        return DateTime.MinValue;
    }
}
