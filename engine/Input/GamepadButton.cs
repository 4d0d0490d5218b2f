namespace Kerbvane.Engine.Input;

/// <summary>
/// Buttons of a standard gamepad by position: the face buttons are named by compass point
/// (South is the lower one), so a layout with other labels maps the same way.
/// </summary>
public enum GamepadButton
{
    DPadUp = 1, DPadRight = 2, DPadDown = 3, DPadLeft = 4,
    North = 5, East = 6, South = 7, West = 8,
    LeftShoulder = 9, LeftTriggerButton = 10, RightShoulder = 11, RightTriggerButton = 12,
    Select = 13, Guide = 14, Start = 15,
    LeftStick = 16, RightStick = 17,
}
