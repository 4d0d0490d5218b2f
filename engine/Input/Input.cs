using System.Numerics;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Input;

/// <summary>
/// The running host's raw input: keys, mouse, gamepad and the named axes. Game code should read
/// named actions through <see cref="InputActions"/>; raw keys are for the engine and tools.
/// </summary>
public static class Input
{
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";
    public const string MouseWheelAxis = "Mouse ScrollWheel";

    static readonly HashSet<string> ReportedUnknownAxes = [];

    static InputModule Module => InputModule.Of(GameHost.Current);
    static InputState State => Module.State;

    /// <summary>The virtual device: press keys, type and click through the same path as the real devices.</summary>
    public static VirtualInput Virtual => Module.Virtual;

    public static bool IsKeyDown(Key key) => State.IsKeyDown(key);
    public static bool WasKeyPressed(Key key) => State.WasKeyPressed(key);
    public static bool WasKeyReleased(Key key) => State.WasKeyReleased(key);
    public static string TypedText => State.TypedText;

    /// <summary>Pointer in window pixels, origin top left.</summary>
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static bool IsMouseButtonDown(MouseButton b) => State.IsMouseButtonDown(b);
    public static bool WasMouseButtonPressed(MouseButton b) => State.WasMouseButtonPressed(b);
    public static bool WasMouseButtonReleased(MouseButton b) => State.WasMouseButtonReleased(b);
    public static float MouseWheel => State.MouseWheel;

    public static bool IsGamepadConnected => State.IsGamepadConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);
    public static bool IsGamepadButtonDown(GamepadButton b) => State.IsGamepadButtonDown(b);
    public static bool WasGamepadButtonPressed(GamepadButton b) => State.WasGamepadButtonPressed(b);

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" are the pointer's drag this frame (left button held;
    /// right and up positive), "Mouse ScrollWheel" the wheel; any other name is an action's value.
    /// </summary>
    public static float GetAxis(string name)
    {
        switch (name)
        {
            case MouseXAxis: return State.DragX;
            case MouseYAxis: return State.DragY;
            case MouseWheelAxis: return State.MouseWheel;
        }
        var action = Module.Actions.Find(name);
        if (action is not null) return action.Value;
        if (ReportedUnknownAxes.Add(name)) Log.Error($"Input: no axis named '{name}'.");
        return 0f;
    }
}
