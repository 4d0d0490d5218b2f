using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Storage;

/// <summary>
/// String keys mapped to 32-bit integers, 32-bit floats or texts, held in memory and written to
/// one JSON file when flushed. A flush writes a temporary file, forces it to disk and renames it
/// over the old one, so the file on disk always holds one complete state.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only (nothing is written by <see cref="Flush"/>).</summary>
    public PreferenceStore() { }

    PreferenceStore(string path) => FilePath = path;

    /// <summary>The file this store flushes to, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>. A file that cannot be read is moved aside
    /// (never deleted), reported as an error, and the store starts empty.
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        if (!File.Exists(path)) return store;
        try
        {
            store.ReadFrom(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            store._values.Clear();
            string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside);
                Log.Error($"Preference store '{path}' could not be read ({ex.Message}); kept it as '{aside}' and started with an empty store.");
            }
            catch (IOException moveError)
            {
                Log.Error($"Preference store '{path}' could not be read ({ex.Message}) nor moved aside ({moveError.Message}); starting with an empty store.");
            }
        }
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[Key(key)] = value;
    public void SetFloat(string key, float value) => _values[Key(key)] = value;
    public void SetString(string key, string value) => _values[Key(key)] = value ?? throw new ArgumentNullException(nameof(value));

    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>Writes the store to its file, atomically. A store in memory does nothing.</summary>
    public void Flush()
    {
        if (FilePath is null) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(Serialize());
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    /// <summary>The store as JSON text: one object per value kind.</summary>
    public string Serialize()
    {
        var ints = new JObject();
        var floats = new JObject();
        var texts = new JObject();
        foreach (var (k, v) in _values)
        {
            switch (v)
            {
                case int i: ints[k] = i; break;
                case float f: floats[k] = f; break;
                case string s: texts[k] = s; break;
            }
        }
        var root = new JObject { ["version"] = 1, ["ints"] = ints, ["floats"] = floats, ["strings"] = texts };
        return root.ToString(Formatting.Indented);
    }

    void ReadFrom(string json)
    {
        var root = JObject.Parse(json);
        if (root["version"]?.Type != JTokenType.Integer) throw new InvalidDataException("the file has no version number");
        foreach (var p in Section(root, "ints")) _values[p.Name] = p.Value.Type == JTokenType.Integer ? p.Value.Value<int>() : throw Bad(p);
        foreach (var p in Section(root, "floats")) _values[p.Name] = p.Value.Type is JTokenType.Float or JTokenType.Integer ? p.Value.Value<float>() : throw Bad(p);
        foreach (var p in Section(root, "strings")) _values[p.Name] = p.Value.Type == JTokenType.String ? p.Value.Value<string>()! : throw Bad(p);
    }

    static IEnumerable<JProperty> Section(JObject root, string name) =>
        root[name] switch
        {
            null => [],
            JObject o => o.Properties(),
            _ => throw new InvalidDataException($"'{name}' is not an object"),
        };

    static InvalidDataException Bad(JProperty p) => new($"key '{p.Name}' holds a {p.Value.Type} where another kind was expected");

    static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
