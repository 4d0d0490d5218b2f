/*
 * Turns control paths from action bindings into small values that can be read against the frame's
 * input state. InputBinding calls TryParse when it resolves its paths and keeps the results, so
 * the per-frame Read only switches on device and does no string work. Path goes the other way,
 * giving text that a rebinding can store and TryParse can read back. Malformed paths come back as
 * a reason, which Parse turns into a FormatException.
 */
namespace Kerbvane.Engine.Input.Actions;

public enum ControlDevice { Keyboard, Mouse, Gamepad }

/// <summary>Which part of a gamepad axis a control reads: all of it, or only one side (as 0 to 1).</summary>
public enum AxisHalf { Whole, Positive, Negative }

/// <summary>
/// One key, button or axis, named by a path: "Keyboard/Space", "Mouse/Left", "Gamepad/South",
/// "Gamepad/LeftStickX", or a half axis such as "Gamepad/LeftStickY-". Names ignore case.
/// </summary>
public readonly record struct InputControl(ControlDevice Device, int Code, AxisHalf Half = AxisHalf.Whole, bool IsAxis = false)
{
    public static InputControl Of(Key key) => new(ControlDevice.Keyboard, (int)key);
    public static InputControl Of(MouseButton button) => new(ControlDevice.Mouse, (int)button);
    public static InputControl Of(GamepadButton button) => new(ControlDevice.Gamepad, (int)button);
    /// <summary>
    /// IsAxis must be set because axis and button numbers overlap: code 1 is both LeftStickY and
    /// DPadUp.
    /// </summary>
    public static InputControl Of(GamepadAxis axis, AxisHalf half = AxisHalf.Whole) => new(ControlDevice.Gamepad, (int)axis, half, IsAxis: true);

    /// <summary>
    /// The IsAxis arm has to stay ahead of the last one, or an axis would be printed as the button
    /// sharing its number.
    /// </summary>
    public string Path => Device switch
    {
        ControlDevice.Keyboard => "Keyboard/" + (Key)Code,
        ControlDevice.Mouse => "Mouse/" + (MouseButton)Code,
        _ when IsAxis => "Gamepad/" + (GamepadAxis)Code + Half switch { AxisHalf.Positive => "+", AxisHalf.Negative => "-", _ => "" },
        _ => "Gamepad/" + (GamepadButton)Code,
    };

    public override string ToString() => Path;

    public static InputControl Parse(string path) =>
        TryParse(path, out var c, out var error) ? c : throw new FormatException(error);

    public static bool TryParse(string? path, out InputControl control, out string error)
    {
        control = default;
        error = "";
        int slash = path?.IndexOf('/') ?? -1;
        // A null path or one without a slash gives -1; the other tests reject an empty device
        // ("/Space") and an empty name ("Keyboard/").
        if (path is null || slash <= 0 || slash == path.Length - 1)
        {
            error = $"'{path}' is not a control path such as Keyboard/Space";
            return false;
        }
        string device = path[..slash], name = path[(slash + 1)..];
        if (device.Equals("Keyboard", StringComparison.OrdinalIgnoreCase))
        {
            // Enum.TryParse also accepts numbers, so IsDefined is needed to turn away values that
            // match no key.
            if (Enum.TryParse<Key>(name, ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k)) { control = Of(k); return true; }
        }
        else if (device.Equals("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            if (Enum.TryParse<MouseButton>(name, ignoreCase: true, out var b) && Enum.IsDefined(b)) { control = Of(b); return true; }
        }
        else if (device.Equals("Gamepad", StringComparison.OrdinalIgnoreCase))
        {
            // "LeftStickY-" becomes LeftStickY with the Negative half, so a raw -0.8 reads as 0.8
            // and +0.8 reads as 0.
            var half = name.EndsWith('+') ? AxisHalf.Positive : name.EndsWith('-') ? AxisHalf.Negative : AxisHalf.Whole;
            string bare = half == AxisHalf.Whole ? name : name[..^1];
            if (Enum.TryParse<GamepadAxis>(bare, ignoreCase: true, out var a) && Enum.IsDefined(a)) { control = Of(a, half); return true; }
            // Buttons have no halves, so a name with a sign fails here.
            if (half == AxisHalf.Whole && Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var gb) && Enum.IsDefined(gb)) { control = Of(gb); return true; }
        }
        else
        {
            error = $"'{path}' names no known device (Keyboard, Mouse, Gamepad)";
            return false;
        }
        // Reached when the device is known but the name is not.
        error = $"'{path}': {device} has no control named '{name}'";
        return false;
    }

    /// <summary>The control's value this frame: 0 or 1 for keys and buttons, the axis after the deadzone.</summary>
    public float Read(InputState state) => Device switch
    {
        ControlDevice.Keyboard => state.IsKeyDown((Key)Code) ? 1f : 0f,
        ControlDevice.Mouse => state.IsMouseButtonDown((MouseButton)Code) ? 1f : 0f,
        _ when IsAxis => Half switch
        {
            AxisHalf.Positive => MathF.Max(0f, state.GetGamepadAxis((GamepadAxis)Code)),
            AxisHalf.Negative => MathF.Max(0f, -state.GetGamepadAxis((GamepadAxis)Code)),
            _ => state.GetGamepadAxis((GamepadAxis)Code),
        },
        _ => state.IsGamepadButtonDown((GamepadButton)Code) ? 1f : 0f,
    };
}
