using System.Globalization;
using System.Text;
using Kerbvane.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Kerbvane.Engine.Storage;

/// <summary>
/// String keys mapped to 32-bit integers, 32-bit floats or texts, held in memory and written to
/// one JSON file when flushed. A flush writes a temporary file, forces it to disk and renames it
/// over the old one, so the file on disk always holds one complete state: the last flushed one.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // Set while an unreadable file could not be moved aside: flushing would overwrite it.
    string? _unreadableProblem;

    /// <summary>A store kept in memory only (nothing is written by <see cref="Flush"/>).</summary>
    public PreferenceStore() { }

    PreferenceStore(string path) => FilePath = path;

    /// <summary>The file this store flushes to, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>. A file that cannot be read is moved aside
    /// (never deleted), reported as an error, and the store starts empty. A temporary file left by
    /// a flush that was cut short is ignored: the rename never happened, so the old file holds.
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        if (!File.Exists(path)) return store;
        try
        {
            foreach (var (key, value) in PreferenceFile.Read(File.ReadAllText(path, Encoding.UTF8)))
                store._values[key] = value;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            store._values.Clear();
            if (!MoveAside(path, ex.Message)) store._unreadableProblem = ex.Message;
        }
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>Stores an integer; a key holds one value, so this replaces a float or text under the same key.</summary>
    public void SetInt(string key, int value) => _values[Key(key)] = value;
    public void SetFloat(string key, float value) => _values[Key(key)] = value;
    public void SetString(string key, string value) => _values[Key(key)] = value ?? throw new ArgumentNullException(nameof(value));

    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes the store to its file, atomically. A store in memory does nothing. A failed write is
    /// logged as an error and leaves the previous file as it was.
    /// </summary>
    /// <returns>False when the store could not be written.</returns>
    public bool Flush()
    {
        if (FilePath is null) return true;
        if (_unreadableProblem is not null)
        {
            if (!MoveAside(FilePath, _unreadableProblem))
            {
                Log.Error($"Preference store '{FilePath}' was not written: the unreadable file there could not be moved aside.");
                return false;
            }
            _unreadableProblem = null;
        }
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(Serialize());
            // Create truncates a temporary file that an interrupted flush may have left behind.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store '{FilePath}' could not be written ({ex.Message}); the previous file is unchanged.");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>The store as the JSON text that <see cref="Flush"/> writes.</summary>
    public string Serialize() => PreferenceFile.Write(_values);

    /// <summary>Renames an unreadable store to a name of its own, so it is kept for whoever wants to look at it.</summary>
    static bool MoveAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Log.Error($"Preference store '{path}' could not be read ({problem}); kept it as '{aside}' and started with an empty store.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store '{path}' could not be read ({problem}) nor moved aside ({ex.Message}); starting with an empty store.");
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary preference file '{path}' could not be removed ({ex.Message}).");
        }
    }

    static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
