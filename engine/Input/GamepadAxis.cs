namespace Kerbvane.Engine.Input;

/// <summary>
/// Gamepad axes. Sticks run from -1 to 1 (X to the right, Y downwards as the device reports it);
/// triggers run from 0 (released) to 1 (fully pressed).
/// </summary>
public enum GamepadAxis
{
    LeftStickX = 0, LeftStickY = 1, RightStickX = 2, RightStickY = 3, LeftTrigger = 4, RightTrigger = 5,
}
