using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Vehicle;

/// <summary>
/// The on-screen driving controls' state: buttons held for steering, pedals and handbrake, a
/// throttle slider, and taps for gears, camera and engine. Once told that the car is in place
/// (<see cref="Kuruldu"/>) they drive the active player car: through its <see cref="PlayerCarInput"/>,
/// which adds them to the keyboard and gamepad, or straight when it has none. The user interface's
/// buttons call the press and release operations.
/// </summary>
public sealed class DrivingButtons : Component
{
    bool _left, _right, _throttle, _brake, _handbrake;
    float _slider;
    int _gearShift;

    /// <summary>The car driven, once <see cref="Kuruldu"/> found one.</summary>
    public Car? Car { get; private set; }

    /// <summary>The input the buttons make now.</summary>
    public DriverInput State => new()
    {
        Steer = (_right ? 1f : 0f) - (_left ? 1f : 0f),
        Throttle = _throttle ? 1f : _slider,
        Brake = _brake ? 1f : 0f,
        Handbrake = _handbrake,
        GearShift = _gearShift,
    };

    /// <summary>The car is in place: take the active player car as the one to drive.</summary>
    public void Kuruldu()
    {
        Car = VehicleManager.ActivePlayerCar;
        if (Car is not null) Car.Buttons = this;
    }

    /// <summary>The state for one frame; a gear tap is handed over once.</summary>
    internal DriverInput TakeState()
    {
        var state = State;
        _gearShift = 0;
        return state;
    }

    public void SteerLeft(bool held) => _left = held;
    public void SteerRight(bool held) => _right = held;
    public void Throttle(bool held) => _throttle = held;

    /// <summary>The throttle slider, 0 to 1; a held throttle button counts as full.</summary>
    public void SetThrottle(float amount) => _slider = Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);

    public void Brake(bool held) => _brake = held;
    public void Handbrake(bool held) => _handbrake = held;
    public void GearUp() => _gearShift = 1;
    public void GearDown() => _gearShift = -1;

    public void NextCamera() => SceneSearch.FindComponent<ChaseCamera>()?.NextView();

    public void ToggleEngine() => (Car ?? VehicleManager.ActivePlayerCar)?.ToggleEngine();

    /// <summary>Lets go of every button, as when the controls are hidden.</summary>
    public void ReleaseAll()
    {
        _left = _right = _throttle = _brake = _handbrake = false;
        _slider = 0f;
        _gearShift = 0;
    }

    protected override void OnFrame()
    {
        if (Car == null || Car.GetComponent<PlayerCarInput>() is { IsActiveAndEnabled: true }) return;
        Car.Input = TakeState();
    }

    protected override void OnDisabled() => ReleaseAll();
}
