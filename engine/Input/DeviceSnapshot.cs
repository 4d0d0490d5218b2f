using System.Numerics;
using System.Text;

namespace Kerbvane.Engine.Input;

/// <summary>What the devices reported for one frame: held keys and buttons, pointer, wheel, typed text, gamepad.</summary>
public sealed class DeviceSnapshot
{
    public const int GamepadAxisCount = 6;

    public HashSet<Key> KeysDown { get; } = [];
    /// <summary>Keys that the system repeated this frame while held (text editing uses these).</summary>
    public HashSet<Key> KeysRepeated { get; } = [];
    public StringBuilder Text { get; } = new();
    /// <summary>Pointer position in window pixels, origin top left; null when no source reported one.</summary>
    public Vector2? MousePosition { get; set; }
    public HashSet<MouseButton> MouseButtonsDown { get; } = [];
    /// <summary>Wheel notches this frame; positive scrolls up (away from the user).</summary>
    public float Wheel { get; set; }
    public bool GamepadConnected { get; set; }
    /// <summary>Raw gamepad axes, before the deadzone.</summary>
    public float[] GamepadAxes { get; } = new float[GamepadAxisCount];
    public HashSet<GamepadButton> GamepadButtonsDown { get; } = [];

    internal void Clear()
    {
        KeysDown.Clear();
        KeysRepeated.Clear();
        Text.Clear();
        MousePosition = null;
        MouseButtonsDown.Clear();
        Wheel = 0;
        GamepadConnected = false;
        Array.Clear(GamepadAxes);
        GamepadButtonsDown.Clear();
    }

    internal void CopyFrom(DeviceSnapshot other)
    {
        Clear();
        KeysDown.UnionWith(other.KeysDown);
        KeysRepeated.UnionWith(other.KeysRepeated);
        Text.Append(other.Text);
        MousePosition = other.MousePosition;
        MouseButtonsDown.UnionWith(other.MouseButtonsDown);
        Wheel = other.Wheel;
        GamepadConnected = other.GamepadConnected;
        other.GamepadAxes.CopyTo(GamepadAxes, 0);
        GamepadButtonsDown.UnionWith(other.GamepadButtonsDown);
    }

    /// <summary>Adds an axis value reported by one source; the value furthest from rest wins.</summary>
    internal void MergeAxis(GamepadAxis axis, float value)
    {
        int i = (int)axis;
        if (MathF.Abs(value) > MathF.Abs(GamepadAxes[i])) GamepadAxes[i] = value;
    }
}
