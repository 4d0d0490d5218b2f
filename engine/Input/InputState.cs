using System.Numerics;

namespace Kerbvane.Engine.Input;

/// <summary>
/// This frame's and last frame's device snapshots, and what follows from the pair: pressed and
/// released this frame, pointer movement, axes after the deadzone.
/// </summary>
public sealed class InputState
{
    DeviceSnapshot _current = new();
    DeviceSnapshot _previous = new();
    Vector2 _mousePosition;
    Vector2 _lastMousePosition;

    /// <summary>Axis values closer to rest than this read as 0; the rest of the range is stretched to 0..1.</summary>
    public float Deadzone { get; set; } = 0.15f;

    /// <summary>Units of "Mouse X" and "Mouse Y" per pixel of dragging.</summary>
    public float DragSensitivity { get; set; } = 0.1f;

    public DeviceSnapshot Current => _current;
    public DeviceSnapshot Previous => _previous;

    internal DeviceSnapshot BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        return _current;
    }

    internal void EndFrame()
    {
        _lastMousePosition = _mousePosition;
        if (_current.MousePosition is Vector2 p) _mousePosition = p;
        else _current.MousePosition = _mousePosition;
    }

    public bool IsKeyDown(Key key) => _current.KeysDown.Contains(key);
    public bool WasKeyPressed(Key key) => _current.KeysDown.Contains(key) && !_previous.KeysDown.Contains(key);
    public bool WasKeyReleased(Key key) => !_current.KeysDown.Contains(key) && _previous.KeysDown.Contains(key);
    /// <summary>Pressed this frame, or repeated by the system while held.</summary>
    public bool WasKeyPressedOrRepeated(Key key) => WasKeyPressed(key) || _current.KeysRepeated.Contains(key);
    public string TypedText => _current.Text.ToString();

    public Vector2 MousePosition => _mousePosition;
    public Vector2 MouseDelta => _mousePosition - _lastMousePosition;
    public bool IsMouseButtonDown(MouseButton b) => _current.MouseButtonsDown.Contains(b);
    public bool WasMouseButtonPressed(MouseButton b) => _current.MouseButtonsDown.Contains(b) && !_previous.MouseButtonsDown.Contains(b);
    public bool WasMouseButtonReleased(MouseButton b) => !_current.MouseButtonsDown.Contains(b) && _previous.MouseButtonsDown.Contains(b);
    public float MouseWheel => _current.Wheel;

    /// <summary>Horizontal pointer movement while the left button is held, to the right positive.</summary>
    public float DragX => _previous.MouseButtonsDown.Contains(MouseButton.Left) && IsMouseButtonDown(MouseButton.Left) ? MouseDelta.X * DragSensitivity : 0f;
    /// <summary>Vertical pointer movement while the left button is held, upwards positive.</summary>
    public float DragY => _previous.MouseButtonsDown.Contains(MouseButton.Left) && IsMouseButtonDown(MouseButton.Left) ? -MouseDelta.Y * DragSensitivity : 0f;

    public bool IsGamepadConnected => _current.GamepadConnected;
    public float GetGamepadAxis(GamepadAxis axis) => ApplyDeadzone(_current.GamepadAxes[(int)axis]);
    public bool IsGamepadButtonDown(GamepadButton b) => _current.GamepadButtonsDown.Contains(b);
    public bool WasGamepadButtonPressed(GamepadButton b) => _current.GamepadButtonsDown.Contains(b) && !_previous.GamepadButtonsDown.Contains(b);
    public bool WasGamepadButtonReleased(GamepadButton b) => !_current.GamepadButtonsDown.Contains(b) && _previous.GamepadButtonsDown.Contains(b);

    internal float PreviousGamepadAxis(GamepadAxis axis) => ApplyDeadzone(_previous.GamepadAxes[(int)axis]);

    float ApplyDeadzone(float v)
    {
        float a = MathF.Abs(v);
        if (a <= Deadzone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - Deadzone) / (1f - Deadzone));
    }
}
