using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input.Actions;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Options;

/// <summary>
/// One key or button of the controls table: the control that drives one action (or one side of a
/// steering pair) from one device. Pressing it asks its <see cref="ControlsPage"/> to wait for the
/// next key or button of that device.
/// </summary>
public sealed class BindingSlot : Component
{
    public const string Keyboard = "Keyboard";
    public const string Gamepad = "Gamepad";

    public string action = "";
    /// <summary>"control" for a single control, "negative" or "positive" for one side of a pair.</summary>
    public string part = "control";
    /// <summary><see cref="Keyboard"/> or <see cref="Gamepad"/>.</summary>
    public string device = Keyboard;
    public Text? caption;
    public Image? image;

    public void Capture() => GetComponentInParent<ControlsPage>()?.BeginCapture(this);

    /// <summary>The binding of the action this slot edits: the first of its device and shape; -1 when the action has none yet.</summary>
    public int BindingIndex(InputAction a)
    {
        for (int i = 0; i < a.Bindings.Count; i++)
        {
            var b = a.Bindings[i];
            bool single = b.Control is not null;
            if (single != (part == "control")) continue;
            if (b.Paths().All(p => p.StartsWith(device + "/", StringComparison.OrdinalIgnoreCase))) return i;
        }
        return -1;
    }

    /// <summary>The control path this slot shows, or null when none is bound.</summary>
    public string? PathIn(InputActionMap map)
    {
        if (map.Find(action) is not { } a || BindingIndex(a) is var i && i < 0) return null;
        var b = a.Bindings[i];
        return part switch { "negative" => b.Negative, "positive" => b.Positive, _ => b.Control };
    }

    /// <summary>Binds <paramref name="path"/> in this slot's place; false when the path is of another device.</summary>
    public bool Bind(InputActionMap map, string path)
    {
        if (!path.StartsWith(device + "/", StringComparison.OrdinalIgnoreCase) || map.Find(action) is not { } a) return false;
        int i = BindingIndex(a);
        var b = i >= 0 ? a.Bindings[i].Clone() : new InputBinding();
        switch (part)
        {
            case "negative": b.Negative = path; break;
            case "positive": b.Positive = path; break;
            default: b.Control = path; break;
        }
        map.Rebind(action, i >= 0 ? i : a.Bindings.Count, b);
        return true;
    }
}
