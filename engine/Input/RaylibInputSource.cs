using Raylib_cs;

namespace Kerbvane.Engine.Input;

/// <summary>The window's keyboard, mouse and first gamepad, read through raylib once per frame.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    static readonly Key[] AllKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    static readonly MouseButton[] AllMouseButtons = Enum.GetValues<MouseButton>();
    static readonly GamepadButton[] AllGamepadButtons = Enum.GetValues<GamepadButton>();

    public void Poll(DeviceSnapshot frame)
    {
        if (!Raylib.IsWindowReady()) return;
        foreach (var k in AllKeys)
        {
            var rk = (KeyboardKey)(int)k;
            if (Raylib.IsKeyDown(rk)) frame.KeysDown.Add(k);
            if (Raylib.IsKeyPressedRepeat(rk)) frame.KeysRepeated.Add(k);
        }
        AddTappedKeys(frame, Raylib.GetKeyPressed);
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) frame.Text.Append(char.ConvertFromUtf32(cp));

        frame.MousePosition = Raylib.GetMousePosition();
        foreach (var b in AllMouseButtons)
            if (Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)(int)b)) frame.MouseButtonsDown.Add(b);
        frame.Wheel += Raylib.GetMouseWheelMove();

        if (!Raylib.IsGamepadAvailable(0)) return;
        frame.GamepadConnected = true;
        for (int a = 0; a < DeviceSnapshot.GamepadAxisCount; a++)
        {
            var axis = (GamepadAxis)a;
            float v = Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a);
            // The device reports triggers from -1 (released) to 1; the engine uses 0 to 1.
            if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) v = (v + 1f) * 0.5f;
            frame.MergeAxis(axis, v);
        }
        foreach (var b in AllGamepadButtons)
            if (Raylib.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)(int)b)) frame.GamepadButtonsDown.Add(b);
    }

    /// <summary>
    /// Counts every key in the window's queue of presses (<paramref name="nextPressed"/> gives their
    /// codes, 0 at the end) as held this frame. A quick tap is pressed and let go between two frames,
    /// so it is never down when the keys are read; without this, taps of the camera or engine key
    /// were lost whenever a frame took longer than the tap.
    /// </summary>
    internal static void AddTappedKeys(DeviceSnapshot frame, Func<int> nextPressed)
    {
        for (int code = nextPressed(); code != 0; code = nextPressed())
            if (code != (int)Key.None && Enum.IsDefined((Key)code)) frame.KeysDown.Add((Key)code);
    }
}
