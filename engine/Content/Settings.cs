using System.Text;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Named text settings (addresses, identifiers): <c>content/settings.json</c> ({"key": "value"}),
/// overridden by a <c>settings.json</c> of the same shape in the player's data folder, overridden
/// by environment variables KERBVANE_SETTING_KEY (the key in capitals, every character that is
/// not a letter or digit turned into '_': "backend base address" is KERBVANE_SETTING_BACKEND_BASE_ADDRESS).
/// </summary>
public sealed class Settings
{
    public const string EnvironmentPrefix = "KERBVANE_SETTING_";
    public const string FileName = "settings.json";

    readonly Dictionary<string, string> _values;
    readonly Func<string, string?> _environment;

    Settings(Dictionary<string, string> values, Func<string, string?> environment)
    {
        _values = values;
        _environment = environment;
    }

    /// <summary>The settings of the running host, read on first use.</summary>
    public static Settings Current
    {
        get
        {
            var host = GameHost.Current;
            return host.GetOrAddModule(() => new Holder(ForHost(host))).Settings;
        }
    }

    /// <summary>A bad content file must not stop the game: it is logged once, and the other sources still count.</summary>
    static Settings ForHost(GameHost host)
    {
        var folder = TemplateLibrary.For(host).Folder;
        var userFile = UserFile(host.Options.DataDirectory);
        if (folder is null) return Load(null, userFile);
        try
        {
            return LoadFrom(folder, userFile);
        }
        catch (ContentException ex)
        {
            Log.Error($"{ex.Message} (none of its settings are used)");
            return Load(null, userFile);
        }
    }

    /// <summary>
    /// Reads the content file and the user's file (either may be missing). A bad content file throws
    /// <see cref="ContentException"/>; a bad user file is reported and ignored, so it cannot stop the game.
    /// </summary>
    public static Settings Load(string? contentFile, string? userFile, Func<string, string?>? environment = null) =>
        Load(contentFile, contentFile, userFile, environment);

    /// <summary>Like <see cref="Load(string?, string?, Func{string, string?}?)"/> with the folder's settings file, named in errors as content/settings.json.</summary>
    public static Settings LoadFrom(ContentFolder folder, string? userFile = null, Func<string, string?>? environment = null) =>
        Load(folder.SettingsFile, folder.DisplayName(folder.SettingsFile), userFile, environment);

    static Settings Load(string? contentFile, string? contentDisplayName, string? userFile, Func<string, string?>? environment)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (contentFile is not null && File.Exists(contentFile)) Merge(values, ReadFile(contentFile, contentDisplayName ?? contentFile));
        if (userFile is not null && File.Exists(userFile))
        {
            try
            {
                Merge(values, ReadFile(userFile, userFile));
            }
            catch (ContentException ex)
            {
                Log.Error($"User settings ignored: {ex.Message}");
            }
        }
        return new Settings(values, environment ?? Environment.GetEnvironmentVariable);
    }

    static string? UserFile(string? dataDirectory) => dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);

    /// <summary>The value, or null when no source sets it.</summary>
    public string? Get(string key) => _environment(EnvironmentName(key)) ?? _values.GetValueOrDefault(key);

    public string Get(string key, string fallback) => Get(key) ?? fallback;

    public bool TryGet(string key, out string value)
    {
        value = Get(key)!;
        return value is not null;
    }

    /// <summary>The value; throws <see cref="KeyNotFoundException"/> naming the key and its variable when nothing sets it.</summary>
    public string Require(string key) =>
        Get(key) ?? throw new KeyNotFoundException($"Setting '{key}' is not set in content/{FileName}, the user's {FileName} or {EnvironmentName(key)}.");

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvironmentName(string key)
    {
        var sb = new StringBuilder(EnvironmentPrefix);
        foreach (var c in key.ToUpperInvariant()) sb.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return sb.ToString();
    }

    static void Merge(Dictionary<string, string> into, Dictionary<string, string> from)
    {
        foreach (var (k, v) in from) into[k] = v;
    }

    static Dictionary<string, string> ReadFile(string path, string displayName)
    {
        var token = ContentText.Load(path, displayName);
        if (token is not JObject o) throw new ContentException(displayName, "", "settings must be an object of names to texts");
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in o.Properties())
        {
            if (p.Value.Type != JTokenType.String)
                throw new ContentException(displayName, "", $"setting '{p.Name}' must be a text, got {p.Value.ToString(Formatting.None)}", ContentReadContext.LineOf(p));
            result[p.Name] = (string)p.Value!;
        }
        return result;
    }

    sealed class Holder(Settings settings) : IEngineModule
    {
        public Settings Settings { get; } = settings;
    }
}
