using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Storage;

/// <summary>
/// The text format of a preference store: one JSON object with a version and one section per
/// value kind. Floats are written as their shortest round-trip text inside a string, so every
/// 32-bit float (NaN and infinities included) reads back bit for bit; parsing a JSON number
/// through a double can round a few floats to their neighbour. Texts are written as UTF-8; a
/// lone surrogate, which is no Unicode text, comes back as U+FFFD.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    public static string Write(IReadOnlyDictionary<string, object> values)
    {
        var ints = new JObject();
        var floats = new JObject();
        var texts = new JObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            switch (values[key])
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f.ToString("R", CultureInfo.InvariantCulture); break;
                case string s: texts[key] = s; break;
            }
        }
        var root = new JObject { ["version"] = Version, ["ints"] = ints, ["floats"] = floats, ["strings"] = texts };
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented })
            root.WriteTo(writer);
        return text.ToString();
    }

    /// <summary>Reads a whole store; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when the text is not one.</summary>
    public static Dictionary<string, object> Read(string json)
    {
        var root = Parse(json);
        if (root["version"] is not { Type: JTokenType.Integer } version || version.Value<long>() != Version)
            throw new InvalidDataException($"the file has no version number {Version}");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in Section(root, "ints")) Add(values, p, ReadInt(p));
        foreach (var p in Section(root, "floats")) Add(values, p, ReadFloat(p));
        foreach (var p in Section(root, "strings")) Add(values, p, p.Value.Type == JTokenType.String ? (string)p.Value! : throw Bad(p, "a text"));
        return values;
    }

    static JObject Parse(string json)
    {
        // Texts that look like dates must stay texts, and numbers must not be rounded on the way in.
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var root = JToken.ReadFrom(reader) as JObject ?? throw new InvalidDataException("the file does not hold a JSON object");
        if (reader.Read()) throw new InvalidDataException("the file holds more than one JSON value");
        return root;
    }

    static int ReadInt(JProperty p)
    {
        if (p.Value.Type != JTokenType.Integer) throw Bad(p, "a whole number");
        var raw = ((JValue)p.Value).Value;
        return raw is long n && n is >= int.MinValue and <= int.MaxValue ? (int)n : throw Bad(p, "a 32-bit whole number");
    }

    static float ReadFloat(JProperty p) => p.Value.Type switch
    {
        JTokenType.String when float.TryParse((string)p.Value!, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        // A number written by hand is still accepted, at double precision.
        JTokenType.Integer or JTokenType.Float => (float)Convert.ToDouble(((JValue)p.Value).Value, CultureInfo.InvariantCulture),
        _ => throw Bad(p, "a float"),
    };

    static void Add(Dictionary<string, object> values, JProperty p, object value)
    {
        if (!values.TryAdd(p.Name, value)) throw new InvalidDataException($"key '{p.Name}' is stored under two kinds");
    }

    static IEnumerable<JProperty> Section(JObject root, string name) =>
        root[name] switch
        {
            null => [],
            JObject o => o.Properties(),
            _ => throw new InvalidDataException($"'{name}' is not an object"),
        };

    static InvalidDataException Bad(JProperty p, string expected) => new($"key '{p.Name}' holds {p.Value.Type} where {expected} was expected");
}
