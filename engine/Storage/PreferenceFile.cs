using System.Globalization;
using System.Numerics;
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

    /// <summary>
    /// Reads a whole store. A value that cannot be read (of the wrong kind, out of range, or under a
    /// key stored twice) is left out and named in <see cref="PreferenceContents.Problems"/>, so one
    /// bad value costs that key only. Throws <see cref="InvalidDataException"/> or
    /// <see cref="JsonException"/> when the text is no store at all.
    /// </summary>
    public static PreferenceContents Read(string json)
    {
        var problems = DuplicateKeys(json);
        var root = Parse(json);
        if (root["version"] is not JValue { Type: JTokenType.Integer, Value: long version } || version != Version)
            throw new InvalidDataException($"the file has no version number {Version}");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var kindOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (section, read) in Readers)
            foreach (var p in Section(root, section))
            {
                if (kindOf.TryGetValue(p.Name, out var other))
                {
                    problems.Add($"key '{p.Name}' is stored under both '{other}' and '{section}'");
                    values.Remove(p.Name);
                    continue;
                }
                kindOf[p.Name] = section;
                if (read(p) is { } value) values[p.Name] = value;
                else problems.Add(Bad(p, Expected[section]));
            }
        return new PreferenceContents(values, problems);
    }

    static readonly (string Section, Func<JProperty, object?> Read)[] Readers =
    [
        ("ints", p => ReadInt(p)),
        ("floats", p => ReadFloat(p)),
        ("strings", p => p.Value.Type == JTokenType.String ? (string)p.Value! : null),
    ];

    static readonly Dictionary<string, string> Expected = new(StringComparer.Ordinal)
    {
        ["ints"] = "a 32-bit whole number",
        ["floats"] = "a float",
        ["strings"] = "a text",
    };

    static JObject Parse(string json)
    {
        // Texts that look like dates must stay texts, and numbers must not be rounded on the way in.
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var root = JToken.ReadFrom(reader) as JObject ?? throw new InvalidDataException("the file does not hold a JSON object");
        if (reader.Read()) throw new InvalidDataException("the file holds more than one JSON value");
        return root;
    }

    /// <summary>Keys that appear twice in one object; the parse keeps the last of them, and nobody would know without this.</summary>
    static List<string> DuplicateKeys(string json)
    {
        var problems = new List<string>();
        var open = new Stack<HashSet<string>>();
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonToken.StartObject: open.Push(new HashSet<string>(StringComparer.Ordinal)); break;
                    case JsonToken.EndObject: open.Pop(); break;
                    case JsonToken.PropertyName when !open.Peek().Add((string)reader.Value!):
                        problems.Add($"key '{reader.Path}' appears twice (line {reader.LineNumber}); its last value is kept");
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Broken text is reported by the parse proper.
        }
        return problems;
    }

    static int? ReadInt(JProperty p) =>
        p.Value is JValue { Type: JTokenType.Integer, Value: long n } && n is >= int.MinValue and <= int.MaxValue ? (int)n : null;

    static float? ReadFloat(JProperty p) => p.Value switch
    {
        { Type: JTokenType.String } when float.TryParse((string)p.Value!, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        // A number written by hand is still accepted, at double precision; one too long for a
        // 64-bit integer arrives as a big integer.
        JValue { Value: long n } => n,
        JValue { Value: double d } => (float)d,
        JValue { Value: BigInteger big } => (float)(double)big,
        _ => null,
    };

    static IEnumerable<JProperty> Section(JObject root, string name) =>
        root[name] switch
        {
            null => [],
            JObject o => o.Properties(),
            _ => throw new InvalidDataException($"'{name}' is not an object"),
        };

    static string Bad(JProperty p, string expected) => $"key '{p.Name}' holds {Describe(p.Value)} where {expected} was expected";

    static string Describe(JToken value) => value is JValue { Value: not null } v && value.Type is JTokenType.Integer or JTokenType.Float
        ? $"the number {Shorten(v.ToString(Formatting.None))}"
        : value.Type.ToString();

    static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "…";
}
