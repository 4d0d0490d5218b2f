using Kerbvane.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvel;

/// <summary>
/// JSON text to objects and back, always with the game's one set of settings: reading into an
/// object replaces the collections its members already hold instead of adding to them, and text is
/// never taken for a date; everything else is the library's default (public members, declared names
/// unless renamed, ignored members left out).
/// </summary>
public static class Utils
{
    // Text that looks like a date stays text: the library would otherwise turn it into a date and
    // write it back in the local culture's format. Typed date members are still read as dates.
    static readonly JsonSerializerSettings Settings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.None,
    };

    /// <summary>The object as JSON text: indented when <paramref name="pretty"/>, otherwise on one line.</summary>
    public static string ToJson(object? obj, bool pretty = false) =>
        JsonConvert.SerializeObject(obj, pretty ? Formatting.Indented : Formatting.None, Settings);

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>. Text that is not JSON or does not fit
    /// the type is logged and gives the type's empty value; nothing is thrown.
    /// </summary>
    public static T? FromJson<T>(string? json) => TryRead(json, out T? value) ? value : default;

    /// <summary>
    /// As <see cref="FromJson{T}(string)"/>, but gives <paramref name="deflt"/> when the text cannot be
    /// read, and also when there is nothing to read (empty text, or a JSON null).
    /// </summary>
    public static T FromJson<T>(string? json, T deflt) => TryRead(json, out T? value) && value is not null ? value : deflt;

    /// <summary>The JSON text printed indented; text that is not JSON comes back unchanged.</summary>
    public static string JsonToPretty(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return json ?? "";
        try
        {
            // Dates and numbers stay as they were written: only the layout changes.
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            var token = JToken.ReadFrom(reader);
            if (reader.Read()) return json;
            return token.ToString(Formatting.Indented);
        }
        catch (JsonReaderException)
        {
            return json;
        }
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/> with the game's settings; a text that does not fit throws.</summary>
    public static T? ReadStrict<T>(string json) => JsonConvert.DeserializeObject<T>(json, Settings);

    static bool TryRead<T>(string? json, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            value = JsonConvert.DeserializeObject<T>(json, Settings);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException or NotSupportedException)
        {
            Log.Error("FromJson Error: " + ex.Message + ex.Source + "\n" + JsonToPretty(json));
            return false;
        }
    }
}
