using Kerbvane.Engine.Storage;
using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Kerbvane.Game.Options;

/// <summary>
/// Reads and writes <see cref="FileName"/>. Writing goes to a temporary file that is flushed to
/// disk and then renamed over the old one, so a crash leaves the old options or the new, never half
/// of them. A file that cannot be read is moved aside (kept, not deleted) with one log line.
/// </summary>
public static class OptionsFile
{
    public const string FileName = "options.json";

    static readonly JsonSerializerSettings Json = new()
    {
        Formatting = Formatting.Indented,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Culture = CultureInfo.InvariantCulture,
    };

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The options in the file; the defaults when there is none or it is unreadable.</summary>
    public static PlayerOptions Load(string path)
    {
        if (!File.Exists(path)) return new PlayerOptions();
        try
        {
            var read = JsonConvert.DeserializeObject<PlayerOptions>(File.ReadAllText(path), Json)
                ?? throw new JsonSerializationException("the file holds no options");
            return read.Checked();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, ex.Message);
            return new PlayerOptions();
        }
    }

    /// <summary>Writes the options; a failure is logged and the game plays on with them in memory.</summary>
    public static void Save(string path, PlayerOptions options)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(options, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[OPTIONS] Could not save '{path}': {ex.Message}");
        }
    }

    static void MoveAside(string path, string reason)
    {
        string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Log.Error($"[OPTIONS] '{path}' could not be read ({reason}); kept it as '{aside}' and using the defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[OPTIONS] '{path}' could not be read ({reason}) nor moved aside ({ex.Message}); using the defaults.");
        }
    }
}
