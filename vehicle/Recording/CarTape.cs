using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Vehicle.Recording;

/// <summary>What a car was asked for at one physics step, and the gear it was in after.</summary>
public readonly record struct CarTapeStep(DriverInput Input, GearSelector Gear);

/// <summary>Writes down the car's input at every physics step, after whoever drives it has set it.</summary>
public sealed class CarInputRecorder : InputRecorder<CarTapeStep>
{
    public Car? Car;

    protected override bool TryRead(out CarTapeStep step)
    {
        step = Car == null ? default : new CarTapeStep(Car.Input, Car.Gear);
        return Car != null;
    }
}

/// <summary>
/// Drives the car with a recorded tape, taking it over as a driver that is not the player does
/// (player-controlled, its own input components silenced); past the tape's end the handbrake is held.
/// </summary>
public sealed class CarInputPlayer : InputPlayer<CarTapeStep>
{
    public Car? Car;

    bool _tookOver;

    protected override bool Ready()
    {
        if (Car == null) return false;
        if (!_tookOver) TakeOver(Car);
        return true;
    }

    protected override void Apply(CarTapeStep step) =>
        // The recorded gear is where the driver's shift requests left the car; one request a step gets there again.
        Car!.Input = step.Input with { GearShift = Math.Sign((int)step.Gear - (int)Car.Gear) };

    protected override void PastEnd() => Car!.Input = new DriverInput { Handbrake = true };

    void TakeOver(Car car)
    {
        _tookOver = true;
        car.PlayerControlled = true;
        foreach (var input in car.GetComponentsInChildren<PlayerCarInput>()) input.Enabled = false;
        foreach (var buttons in SceneSearch.FindComponents<DrivingButtons>().Where(b => b.Car == car)) buttons.Enabled = false;
    }
}
