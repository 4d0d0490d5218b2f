using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Vehicle;

/// <summary>
/// Drives the car on its object from the player's controls: the named actions "steer", "throttle",
/// "brake", "handbrake", "gear up", "gear down" and "engine" of the rebindable action map (keyboard
/// or gamepad, analogue where the device is), together with the on-screen driving buttons once they
/// were told the car is in place. Nothing reaches the car while it is not player-controlled.
/// </summary>
public sealed class PlayerCarInput : Component
{
    /// <summary>
    /// How fast the steering action's value is followed, in shares of full lock per second, before
    /// the car's own steering rate; 0 passes it straight on. Eases digital keys.
    /// </summary>
    public float KeyboardSteerRate;

    /// <summary>
    /// One-hand driving: a press of the throttle holds it down until the throttle is pressed again
    /// or the brake or handbrake is pressed, so one hand is free to steer.
    /// </summary>
    public bool LatchThrottle;

    Car? _car;
    float _steer;
    bool _latched;

    /// <summary>The throttle is held by a latch now.</summary>
    public bool ThrottleLatched => _latched;

    public Car? Car => _car ??= GetComponent<Car>() ?? GetComponentInParent<Car>();

    protected override void OnFrame()
    {
        if (Car is not { } car || !car.PlayerControlled) return;
        var buttons = car.Buttons is { } b && b != null && b.IsActiveAndEnabled ? b.TakeState() : DriverInput.None;

        float steer = Math.Clamp(InputActions.GetAxis("steer") + buttons.Steer, -1f, 1f);
        if (KeyboardSteerRate > 0f)
        {
            float step = KeyboardSteerRate * Time.UnscaledDeltaTime;
            _steer += Math.Clamp(steer - _steer, -step, step);
        }
        else _steer = steer;

        int shift = buttons.GearShift;
        if (InputActions.WasPressedThisFrame("gear up")) shift = 1;
        else if (InputActions.WasPressedThisFrame("gear down")) shift = -1;
        if (InputActions.WasPressedThisFrame("engine")) car.ToggleEngine();

        float throttle = Math.Max(InputActions.GetAxis("throttle"), buttons.Throttle);
        if (!LatchThrottle) _latched = false;
        else
        {
            if (InputActions.WasPressedThisFrame("brake") || InputActions.WasPressedThisFrame("handbrake") || buttons.Brake > 0f || buttons.Handbrake) _latched = false;
            else if (InputActions.WasPressedThisFrame("throttle")) _latched = !_latched;
            if (_latched) throttle = 1f;
        }

        car.Input = new DriverInput
        {
            Steer = _steer,
            Throttle = throttle,
            Brake = Math.Max(InputActions.GetAxis("brake"), buttons.Brake),
            Handbrake = InputActions.IsPressed("handbrake") || buttons.Handbrake,
            GearShift = shift,
        };
    }
}
