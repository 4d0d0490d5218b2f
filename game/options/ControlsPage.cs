using System.Text.RegularExpressions;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Input.Actions;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Options;

/// <summary>
/// The controls table: shows each <see cref="BindingSlot"/>'s control, waits for a key or button
/// after a slot is pressed ("PRESS A KEY"; Escape gives up), marks in red a control that drives two
/// actions used at the same time, and gives every action its default bindings back.
/// </summary>
public sealed partial class ControlsPage : Component
{
    public const string Waiting = "PRESS A KEY";
    public const string Unbound = "-";

    /// <summary>Actions used in menus rather than in a drive: they may share controls with driving actions.</summary>
    static readonly HashSet<string> MenuActions = new(StringComparer.Ordinal) { "submit", "cancel" };

    /// <summary>Shown while any control drives two actions.</summary>
    public SceneObject? conflictNote;
    public Color normalColor = new(0.2f, 0.27f, 0.37f);
    public Color waitingColor = new(0.98f, 0.75f, 0.2f);
    public Color conflictColor = new(0.78f, 0.17f, 0.17f);

    BindingSlot? _waiting;
    int _waitFrames;

    /// <summary>The slot waiting for a control, or null.</summary>
    public BindingSlot? WaitingSlot => _waiting;

    public IEnumerable<BindingSlot> Slots => GetComponentsInChildren<BindingSlot>(includeInactive: true);

    public void BeginCapture(BindingSlot slot)
    {
        _waiting = slot;
        // The press that chose the slot is not the answer.
        _waitFrames = 1;
    }

    public void ResetDefaults()
    {
        _waiting = null;
        InputActions.Map.ResetAllBindings();
    }

    protected override void OnDisabled() => _waiting = null;

    protected override void OnFrame()
    {
        var map = InputActions.Map;
        if (_waiting is { } slot)
        {
            if (_waitFrames > 0) _waitFrames--;
            else if (InputActions.PressedControlThisFrame() is { } path)
            {
                if (path == "Keyboard/Escape") _waiting = null;
                else if (slot.Bind(map, path)) _waiting = null;
            }
        }
        var conflicts = Conflicts(map);
        foreach (var s in Slots)
        {
            string? path = s.PathIn(map);
            bool waiting = ReferenceEquals(s, _waiting);
            string shown = waiting ? Waiting : path is null ? Unbound : ControlName(path);
            if (s.caption != null && s.caption.Value != shown) s.caption.Value = shown;
            if (s.image != null) s.image.Color = waiting ? waitingColor : path is not null && conflicts.Contains(path) ? conflictColor : normalColor;
        }
        if (conflictNote != null && conflictNote.ActiveSelf != (conflicts.Count > 0)) conflictNote.SetActive(conflicts.Count > 0);
    }

    /// <summary>Controls bound to two or more driving actions (or two menu actions); one action reading a control twice is no conflict.</summary>
    public static HashSet<string> Conflicts(InputActionMap map)
    {
        var owners = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var group in new[] { false, true })
        {
            owners.Clear();
            foreach (var a in map.Actions)
            {
                if (MenuActions.Contains(a.Name) != group && a.Name != "console") continue;
                foreach (var path in a.Bindings.SelectMany(b => b.Paths()))
                {
                    if (owners.TryGetValue(path, out var owner) && owner != a.Name) found.Add(path);
                    else owners[path] = a.Name;
                }
            }
        }
        return found;
    }

    /// <summary>A control path as a player reads it: "Keyboard/LeftShift" is "Left Shift", "Gamepad/LeftStickY-" is "Pad Left Stick Y-".</summary>
    public static string ControlName(string path)
    {
        int slash = path.IndexOf('/');
        string device = slash > 0 ? path[..slash] : "", control = slash >= 0 ? path[(slash + 1)..] : path;
        string words = Words().Replace(control, " $1");
        return device.Equals(BindingSlot.Gamepad, StringComparison.OrdinalIgnoreCase) ? "Pad " + words : words;
    }

    [GeneratedRegex("(?<=[a-z0-9])([A-Z])")]
    private static partial Regex Words();
}
