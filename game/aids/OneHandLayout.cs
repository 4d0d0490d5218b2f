using Kerbvane.Engine.Input.Actions;

namespace Kerbvane.Game.Aids;

/// <summary>
/// The one-hand preset's gamepad layout: every driving control on the left half of the pad (stick
/// up to drive, down to brake, trigger for the handbrake, the cross's up and down for the gears, the
/// shoulder for the engine; restart and console are there already), so the right hand is free. The keyboard's left-hand keys (W A S D, space, R, F, E, C) already reach
/// everything. Switching the preset off gives these actions their default gamepad controls back.
/// </summary>
public static class OneHandLayout
{
    public static readonly IReadOnlyList<(string Action, InputBinding[] Pad)> Pad =
    [
        ("steer", [InputBinding.Of("Gamepad/LeftStickX"), InputBinding.Pair("Gamepad/DPadLeft", "Gamepad/DPadRight")]),
        ("throttle", [InputBinding.Of("Gamepad/LeftStickY-")]),
        ("brake", [InputBinding.Of("Gamepad/LeftStickY+")]),
        ("handbrake", [InputBinding.Of("Gamepad/LeftTrigger")]),
        ("gear up", [InputBinding.Of("Gamepad/DPadUp")]),
        ("gear down", [InputBinding.Of("Gamepad/DPadDown")]),
        ("engine", [InputBinding.Of("Gamepad/LeftShoulder")]),
    ];

    /// <summary>Sets the gamepad controls of the driving actions to the one-hand layout (on) or their defaults (off); the keyboard's stay.</summary>
    public static void Apply(InputActionMap map, bool on)
    {
        foreach (var (name, pad) in Pad)
        {
            if (map.Find(name) is not { } action) continue;
            var others = action.Bindings.Where(b => !IsPad(b)).Select(b => b.Clone());
            var padBindings = on ? pad.Select(b => b.Clone()) : map.DefaultBindings(name).Where(IsPad).Select(b => b.Clone());
            map.SetBindings(name, others.Concat(padBindings).ToList());
        }
    }

    static bool IsPad(InputBinding b) => b.Paths().All(p => p.StartsWith("Gamepad/", StringComparison.OrdinalIgnoreCase));
}
