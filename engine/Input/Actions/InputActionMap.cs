using Kerbvane.Engine.Storage;
using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Kerbvane.Engine.Input.Actions;

/// <summary>
/// The named actions of the game with their bindings: the defaults from the content file, with
/// the player's rebinds on top. Rebinds are written to the player's file at once, so they survive
/// restarts; an action the player never changed follows the content file.
/// </summary>
public sealed class InputActionMap
{
    static readonly JsonSerializerSettings Json = new()
    {
        Converters = { new StringEnumConverter(new Newtonsoft.Json.Serialization.CamelCaseNamingStrategy()) },
        Formatting = Formatting.Indented,
    };

    readonly List<InputAction> _actions = [];
    readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<InputBinding>> _defaults = new(StringComparer.Ordinal);
    readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    /// <summary>The deadzone the content file asks for, if it names one.</summary>
    public float? Deadzone { get; private set; }

    /// <summary>Where the player's bindings are kept; null keeps them in memory only.</summary>
    public string? UserFilePath { get; private set; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Reads the default map. Malformed JSON or a bad binding throws with the reason.</summary>
    public static InputActionMap FromJson(string json)
    {
        var doc = JsonConvert.DeserializeObject<ActionMapDocument>(json, Json) ?? throw new FormatException("The action map is empty.");
        var map = new InputActionMap { Deadzone = doc.Deadzone };
        foreach (var entry in doc.Actions)
        {
            if (string.IsNullOrWhiteSpace(entry.Name)) throw new FormatException("An action in the action map has no name.");
            if (map._byName.ContainsKey(entry.Name)) throw new FormatException($"The action map names '{entry.Name}' twice.");
            var action = new InputAction(entry.Name, entry.Kind, entry.Bindings);
            map._actions.Add(action);
            map._byName.Add(action.Name, action);
            map._defaults.Add(action.Name, [.. action.Bindings.Select(b => b.Clone())]);
        }
        return map;
    }

    public InputAction? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The bindings the content file gives an action (copies); empty for an unknown name.</summary>
    public IReadOnlyList<InputBinding> DefaultBindings(string action) =>
        _defaults.TryGetValue(action, out var list) ? [.. list.Select(b => b.Clone())] : [];

    /// <summary>The action by name; an unknown name is logged once and gives null.</summary>
    internal InputAction? Lookup(string name)
    {
        var a = Find(name);
        if (a is null && _reportedUnknown.Add(name)) Log.Error($"Input: no action named '{name}' in the action map.");
        return a;
    }

    /// <summary>Replaces binding <paramref name="index"/> of an action (or adds it at the end when index equals the count) and saves.</summary>
    public void Rebind(string action, int index, InputBinding binding)
    {
        var a = Find(action) ?? throw new KeyNotFoundException($"No action named '{action}'.");
        var list = a.Bindings.Select(b => b.Clone()).ToList();
        if (index < 0 || index > list.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Action '{action}' has {list.Count} bindings.");
        if (index == list.Count) list.Add(binding);
        else list[index] = binding;
        SetBindings(action, list);
    }

    /// <summary>Replaces all bindings of an action and saves.</summary>
    public void SetBindings(string action, IEnumerable<InputBinding> bindings)
    {
        var a = Find(action) ?? throw new KeyNotFoundException($"No action named '{action}'.");
        a.SetBindings(bindings);
        _changed.Add(action);
        SaveUserBindings();
    }

    /// <summary>Gives an action its default bindings back and saves.</summary>
    public void ResetBindings(string action)
    {
        var a = Find(action) ?? throw new KeyNotFoundException($"No action named '{action}'.");
        a.SetBindings(_defaults[action]);
        _changed.Remove(action);
        SaveUserBindings();
    }

    public void ResetAllBindings()
    {
        foreach (var a in _actions) a.SetBindings(_defaults[a.Name]);
        _changed.Clear();
        SaveUserBindings();
    }

    /// <summary>
    /// Applies the player's file on top of the defaults and remembers it as the place to save to.
    /// A missing file changes nothing; an unreadable one is moved aside and logged, and the
    /// defaults stay. Entries naming unknown actions or bad controls are skipped with a warning.
    /// </summary>
    public void LoadUserBindings(string path)
    {
        UserFilePath = path;
        if (!File.Exists(path)) return;
        UserBindingsDocument? doc;
        try
        {
            doc = JsonConvert.DeserializeObject<UserBindingsDocument>(File.ReadAllText(path), Json);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, ex.Message);
            return;
        }
        if (doc is null) return;
        foreach (var (name, bindings) in doc.Bindings)
        {
            var a = Find(name);
            if (a is null)
            {
                Log.Warning($"Input: '{path}' rebinds '{name}', which the action map no longer has; ignored.");
                continue;
            }
            try
            {
                a.SetBindings(bindings ?? []);
                _changed.Add(name);
            }
            catch (FormatException ex)
            {
                Log.Warning($"Input: '{path}': {ex.Message} Keeping the default bindings of '{name}'.");
            }
        }
    }

    /// <summary>Writes the player's changed actions to <see cref="UserFilePath"/> (temporary file, then rename).</summary>
    public void SaveUserBindings()
    {
        if (UserFilePath is null) return;
        var doc = new UserBindingsDocument();
        foreach (var a in _actions)
            if (_changed.Contains(a.Name)) doc.Bindings[a.Name] = [.. a.Bindings];
        try
        {
            AtomicFile.WriteAllText(UserFilePath, JsonConvert.SerializeObject(doc, Json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Input: could not save the key bindings to '{UserFilePath}': {ex.Message}");
        }
    }

    /// <summary>Reads this frame's values; with <paramref name="silenced"/> (a text field has the keyboard) every action reads as at rest.</summary>
    internal void Update(InputState state, bool silenced)
    {
        foreach (var a in _actions) a.Update(state, silenced);
    }

    static void MoveAside(string path, string reason)
    {
        string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Log.Error($"Input: key bindings '{path}' could not be read ({reason}); kept it as '{aside}' and using the defaults.");
        }
        catch (IOException ex)
        {
            Log.Error($"Input: key bindings '{path}' could not be read ({reason}) nor moved aside ({ex.Message}); using the defaults.");
        }
    }
}
