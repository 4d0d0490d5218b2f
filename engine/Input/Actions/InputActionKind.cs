namespace Kerbvane.Engine.Input.Actions;

public enum InputActionKind
{
    /// <summary>On or off; pressed when its value reaches <see cref="InputAction.PressPoint"/>.</summary>
    Button,
    /// <summary>A value from -1 to 1 (or 0 to 1 for one-sided controls such as triggers).</summary>
    Axis,
}
