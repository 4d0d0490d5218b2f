using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Packaging;

/// <summary>
/// The player's controls as text lines. The driving keys are read from the default action map, so
/// the README never drifts from it; the rest are handled outside the map, by the window, the
/// console and buttons on screen.
/// </summary>
public static class ControlsTable
{
    /// <summary>The actions the game acts on while driving, with what the README calls them.</summary>
    public static readonly IReadOnlyList<(string Action, string Label)> Driving =
    [
        ("steer", "steer"), ("throttle", "accelerate"), ("brake", "brake"), ("handbrake", "handbrake"),
        ("gear down", "gear down"), ("gear up", "gear up"), ("engine", "engine on/off"), ("camera", "next camera"),
        ("horn", "horn"), ("pause", "pause"), ("restart", "restart (hold 1 s)"),
    ];

    static readonly (string Label, string Keys)[] Others =
    [
        ("or pause", "the II button at the top right of a level"),
        ("or restart", "RESTART in the pause panel, or on the win and lose screens"),
        ("console", "` (back quote), in every scene"),
        ("full screen", "F11 (again to leave)"),
    ];

    static readonly Dictionary<string, string> KeyNames = new(StringComparer.Ordinal)
    {
        ["Left"] = "Left arrow", ["Right"] = "Right arrow", ["Up"] = "Up arrow", ["Down"] = "Down arrow",
    };

    /// <summary>One line per control, "label  keys (gamepad: ...)"; an action missing from the map is an <see cref="InvalidDataException"/>.</summary>
    public static IReadOnlyList<string> Lines(string actionMapFile)
    {
        var map = JObject.Parse(File.ReadAllText(actionMapFile));
        var actions = (map["actions"] as JArray ?? []).OfType<JObject>().ToDictionary(a => (string?)a["name"] ?? "", StringComparer.Ordinal);
        var lines = new List<string>();
        foreach (var (action, label) in Driving)
        {
            if (!actions.TryGetValue(action, out var entry))
                throw new InvalidDataException($"{actionMapFile} has no '{action}' action");
            lines.Add(Line(label, Keys(entry)));
        }
        lines.AddRange(Others.Select(o => Line(o.Label, o.Keys)));
        return lines;
    }

    static string Line(string label, string keys) => $"{label,-14} {keys}";

    static string Keys(JObject action)
    {
        var keys = new List<string>();
        var pads = new List<string>();
        foreach (var binding in action["bindings"] as JArray ?? [])
            foreach (var control in new[] { "negative", "positive", "control" }.Select(p => (string?)binding[p]).OfType<string>())
            {
                var slash = control.IndexOf('/', StringComparison.Ordinal);
                var (device, key) = slash < 0 ? ("", control) : (control[..slash], control[(slash + 1)..]);
                (device == "Gamepad" ? pads : keys).Add(device == "Keyboard" ? KeyNames.GetValueOrDefault(key, key) : key);
            }
        var text = string.Join(", ", keys.Distinct());
        return pads.Count > 0 ? $"{text} (gamepad: {string.Join(", ", pads.Distinct())})" : text;
    }
}
