using System.Globalization;
using System.Runtime.InteropServices;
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
    /// Opens the store kept in <paramref name="path"/>. A file that is no store at all is moved
    /// aside (never deleted) and reported as an error; the last good copy (<c>.bak</c>, written at
    /// each clean open) is used instead, or an empty store when there is none. A file with some
    /// unreadable values keeps every readable one: a copy of it is set aside and the dropped keys
    /// are logged. A temporary file left by a flush that was cut short is ignored: the rename never
    /// happened, so the old file holds.
    /// </summary>
    /// <exception cref="PreferenceStoreException">The file exists but cannot be read (busy, or no permission); nothing was changed.</exception>
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        if (Directory.Exists(path))
        {
            store.Recover("it is a folder, not a file");
            return store;
        }
        if (!File.Exists(path)) return store;
        PreferenceContents contents;
        try
        {
            contents = PreferenceFile.Read(ReadText(path));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            store.Recover(ex.Message);
            return store;
        }
        foreach (var (key, value) in contents.Values) store._values[key] = value;
        if (contents.Problems.Count == 0) KeepGoodCopy(path);
        else ReportDroppedKeys(path, contents.Problems);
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
            string folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
            if (!FolderSync.Flush(folder))
                Log.Warning($"Preference store '{FilePath}' was written, but its folder could not be synced to disk (error {Marshal.GetLastPInvokeError()}).");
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
        string aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Error($"Preference store '{path}' could not be read ({problem}); kept it as '{aside}'.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store '{path}' could not be read ({problem}) nor moved aside ({ex.Message}).");
            return false;
        }
    }

    static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        return aside;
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

    /// <summary>The last cleanly opened state of the store in <paramref name="path"/>.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>The whole text of a store file; a file busy in another program is tried again a few times before giving up.</summary>
    static string ReadText(string path)
    {
        const int attempts = 5;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return File.ReadAllText(path, Encoding.UTF8);
            }
            catch (IOException) when (attempt < attempts)
            {
                // Only while the store opens, before the first frame: another program (a virus
                // scanner, a backup) holds the file, and nothing signals when it lets go.
#pragma warning disable RS0030
                Thread.Sleep(50 * attempt);
#pragma warning restore RS0030
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Busy or forbidden is no sign of a damaged store; moving it aside would lose it.
                throw new PreferenceStoreException($"the save store '{path}' cannot be read ({ex.Message})", ex);
            }
        }
    }

    /// <summary>The main file is no store: moved aside, then the last good copy, if any, stands in for it.</summary>
    void Recover(string problem)
    {
        string path = FilePath!;
        if (!MoveAside(path, problem)) _unreadableProblem = problem;
        string backup = BackupPath(path);
        if (!File.Exists(backup)) return;
        try
        {
            var contents = PreferenceFile.Read(ReadText(backup));
            foreach (var (key, value) in contents.Values) _values[key] = value;
            Log.Error($"Preference store '{path}': using the last good copy '{backup}' ({_values.Count} keys).");
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or PreferenceStoreException)
        {
            _values.Clear();
            Log.Error($"Preference store '{path}': the last good copy '{backup}' cannot be read either ({ex.Message}); starting with an empty store.");
        }
    }

    /// <summary>Copies a store that opened cleanly to its backup, through a temporary file so a cut-short copy never replaces a good one.</summary>
    static void KeepGoodCopy(string path)
    {
        string backup = BackupPath(path), temp = backup + ".tmp";
        try
        {
            File.Copy(path, temp, overwrite: true);
            File.Move(temp, backup, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preference store '{path}': no backup copy was kept ({ex.Message}).");
            TryDelete(temp);
        }
    }

    /// <summary>A copy of a store that lost some values is kept for whoever wants to look at them; the store itself stays in place.</summary>
    static void ReportDroppedKeys(string path, IReadOnlyList<string> problems)
    {
        string aside = AsideName(path);
        string kept;
        try
        {
            File.Copy(path, aside);
            kept = $"a copy is kept as '{aside}'";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            kept = $"no copy could be kept ({ex.Message})";
        }
        Log.Error($"Preference store '{path}': {problems.Count} value(s) could not be read and were dropped, every other key was kept; {kept}: {string.Join("; ", problems)}.");
    }

    static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
