using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Input.Actions;

namespace Kerbvane.Engine.Input;

/// <summary>
/// The game's named actions (steer, throttle, brake, handbrake, gear up, gear down, camera,
/// engine, pause, console, submit, cancel, ...) as the action map binds them this frame. An
/// unknown name is logged once and reads as 0 or not pressed.
/// </summary>
public static class InputActions
{
    /// <summary>The running host's map: rebind, reset and list actions through it.</summary>
    public static InputActionMap Map => InputModule.Of(GameHost.Current).Actions;

    public static float GetAxis(string action) => Map.Lookup(action)?.Value ?? 0f;
    public static bool IsPressed(string action) => Map.Lookup(action)?.IsPressed ?? false;
    public static bool WasPressedThisFrame(string action) => Map.Lookup(action)?.WasPressedThisFrame ?? false;
    public static bool WasReleasedThisFrame(string action) => Map.Lookup(action)?.WasReleasedThisFrame ?? false;

    /// <summary>Replaces one binding of an action and stores the change for this player.</summary>
    public static void Rebind(string action, int bindingIndex, string controlPath) =>
        Map.Rebind(action, bindingIndex, InputBinding.Of(controlPath));

    /// <summary>
    /// The first key or button that went down this frame, as a control path (for a "press a key"
    /// rebinding screen); null when none did.
    /// </summary>
    public static string? PressedControlThisFrame()
    {
        var state = InputModule.Of(GameHost.Current).State;
        foreach (var k in state.Current.KeysDown)
            if (state.WasKeyPressed(k)) return InputControl.Of(k).Path;
        foreach (var b in state.Current.MouseButtonsDown)
            if (state.WasMouseButtonPressed(b)) return InputControl.Of(b).Path;
        foreach (var b in state.Current.GamepadButtonsDown)
            if (state.WasGamepadButtonPressed(b)) return InputControl.Of(b).Path;
        foreach (var axis in Enum.GetValues<GamepadAxis>())
        {
            float now = state.GetGamepadAxis(axis), before = state.PreviousGamepadAxis(axis);
            if (MathF.Abs(now) >= InputAction.PressPoint && MathF.Abs(before) < InputAction.PressPoint)
                return InputControl.Of(axis, axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? AxisHalf.Whole : now > 0 ? AxisHalf.Positive : AxisHalf.Negative).Path;
        }
        return null;
    }
}
