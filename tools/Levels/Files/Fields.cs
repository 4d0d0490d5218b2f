/*
 * Wraps one JSON object in typed getters that either return a checked value or throw an error
 * naming the file and path. The getters reach their values through Get, which records the name
 * before looking, so an optional field that is absent still counts as known. Nested objects get a
 * Fields of their own with a longer path and a separate record of reads. Done must therefore be
 * called on each one, after its last read.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels.Files;

/// <summary>
/// Reads the fields of one JSON object of a level file, naming the file and the field's path in every
/// error. Each field read is remembered, so <see cref="Done"/> can report a field nobody reads: a
/// misspelt name would otherwise be ignored in silence.
/// </summary>
internal sealed class Fields
{
    readonly JObject _json;
    /// <summary>
    /// Names asked for so far in this object only; nested objects keep their own set.
    /// </summary>
    readonly HashSet<string> _read = [];

    public Fields(JObject json, string file, string path)
    {
        _json = json;
        File = file;
        Path = path;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>
    /// The root has an empty path, so its fields show bare. With path "place[0]" the name "row"
    /// becomes "place[0].row".
    /// </summary>
    string Where(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression.
    /// </summary>
    public LevelFileException Error(string name, string message) => new($"{File}: {Where(name)}: {message}");

    /// <summary>
    /// Does not count as a read: a field only tested here is still reported by Done.
    /// </summary>
    public bool Has(string name) => _json.ContainsKey(name);

    /// <summary>
    /// A JSON null is treated like a missing field, so getters with a fallback use it and required
    /// ones throw.
    /// </summary>
    JToken? Get(string name)
    {
        _read.Add(name);
        return _json[name] is { Type: not JTokenType.Null } token ? token : null;
    }

    JToken Required(string name) => Get(name) ?? throw Error(name, "is missing");

    public float Number(string name) => ToNumber(name, Required(name));

    public float Number(string name, float fallback) => Get(name) is { } token ? ToNumber(name, token) : fallback;

    /// <summary>
    /// A numeric string such as "5" is refused, not converted. The finite test comes after the
    /// conversion because a number like 1e300 is valid JSON but becomes infinity as a float.
    /// </summary>
    float ToNumber(string name, JToken token)
    {
        if (token.Type is not (JTokenType.Integer or JTokenType.Float)) throw Error(name, $"must be a number, not {Show(token)}");
        float value = token.Value<float>();
        if (!float.IsFinite(value)) throw Error(name, "must be a finite number");
        return value;
    }

    public int Integer(string name) => ToInteger(name, Required(name));

    public int Integer(string name, int fallback) => Get(name) is { } token ? ToInteger(name, token) : fallback;

    /// <summary>
    /// Reads as long first so that 3000000000 fails the range test with a named error instead of
    /// overflowing the int conversion. 3.0 is a float token and is refused too.
    /// </summary>
    int ToInteger(string name, JToken token) =>
        token.Type == JTokenType.Integer && token.Value<long>() is >= int.MinValue and <= int.MaxValue
            ? token.Value<int>()
            : throw Error(name, $"must be a whole number, not {Show(token)}");

    public string Text(string name) => ToText(name, Required(name));

    public string Text(string name, string fallback) => Get(name) is { } token ? ToText(name, token) : fallback;

    string ToText(string name, JToken token) =>
        token.Type == JTokenType.String ? token.Value<string>()! : throw Error(name, $"must be a text, not {Show(token)}");

    public bool Flag(string name, bool fallback) => Get(name) switch
    {
        null => fallback,
        { Type: JTokenType.Boolean } token => token.Value<bool>(),
        var token => throw Error(name, $"must be true or false, not {Show(token)}"),
    };

    /// <summary>A point given as [x, z] on the ground or [x, y, z].</summary>
    public Vector3 Point(string name)
    {
        var values = Numbers(name);
        return values.Count switch
        {
            2 => new Vector3(values[0], 0, values[1]),
            3 => new Vector3(values[0], values[1], values[2]),
            _ => throw Error(name, $"must be [x, z] or [x, y, z], not {values.Count} numbers"),
        };
    }

    /// <summary>
    /// The index goes into the name, so a bad second element is reported as "name[1]".
    /// </summary>
    public IReadOnlyList<float> Numbers(string name) => Array(name).Select((t, i) => ToNumber($"{name}[{i}]", t)).ToList();

    /// <summary>
    /// Only with optional set does a missing or null field give an empty list; a value of another
    /// type still throws.
    /// </summary>
    public IReadOnlyList<int> Integers(string name, bool optional = false) =>
        optional && Get(name) is null ? [] : Array(name).Select((t, i) => ToInteger($"{name}[{i}]", t)).ToList();

    JArray Array(string name) => Required(name) as JArray ?? throw Error(name, $"must be a list, not {Show(_json[name]!)}");

    public Fields Object(string name) =>
        Required(name) is JObject o ? new Fields(o, File, Where(name)) : throw Error(name, $"must be an object, not {Show(_json[name]!)}");

    /// <summary>
    /// Tests presence, not value: an absent field gives null, while an explicit null goes on to
    /// Object and throws as missing.
    /// </summary>
    public Fields? OptionalObject(string name) => Has(name) ? Object(name) : null;

    public IReadOnlyList<Fields> Objects(string name) =>
        Array(name).Select((t, i) => t is JObject o ? new Fields(o, File, $"{Where(name)}[{i}]") : throw Error($"{name}[{i}]", $"must be an object, not {Show(t)}")).ToList();

    /// <summary>The names of this object's fields, each counted as read.</summary>
    public IReadOnlyList<string> Names()
    {
        foreach (var p in _json.Properties()) _read.Add(p.Name);
        return _json.Properties().Select(p => p.Name).ToList();
    }

    /// <summary>Throws for the first field that was never read.</summary>
    public void Done()
    {
        // Takes the first unread field in file order, so several misspelt names surface one run at
        // a time.
        var unknown = _json.Properties().FirstOrDefault(p => !_read.Contains(p.Name));
        if (unknown is not null) throw Error(unknown.Name, "is not a field of this object");
    }

    /// <summary>
    /// Objects and lists are named by kind so that an error message stays on one short line.
    /// </summary>
    static string Show(JToken token) => token.Type switch
    {
        JTokenType.String => $"\"{token}\"",
        JTokenType.Object => "an object",
        JTokenType.Array => "a list",
        _ => token.ToString(),
    };
}
