using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Vehicle;

namespace Kerbvane.Bench.Autoplay;

/// <summary>What a car was asked for at one physics step, and the gear it was in after.</summary>
internal readonly record struct TapeStep(DriverInput Input, GearSelector Gear);

/// <summary>Writes down the car's input at every physics step, after whoever drives it has set it.</summary>
internal sealed class InputRecorder : Component
{
    public Car? Car;

    public List<TapeStep> Steps { get; } = [];

    protected override void OnPhysicsStep()
    {
        if (Car != null) Steps.Add(new TapeStep(Car.Input, Car.Gear));
    }
}

/// <summary>
/// Drives the car with a recorded tape, one step per physics step, taking it over the way the
/// autopilot does (player-controlled, its own input components silenced); past the tape's end
/// the handbrake is held.
/// </summary>
internal sealed class InputPlayer : Component
{
    public Car? Car;

    public IReadOnlyList<TapeStep> Tape = [];

    int _next;
    bool _tookOver;

    protected override void OnPhysicsStep()
    {
        if (Car == null) return;
        if (!_tookOver) TakeOver(Car);
        if (_next >= Tape.Count)
        {
            Car.Input = new DriverInput { Handbrake = true };
            return;
        }
        var step = Tape[_next++];
        // The recorded gear is where the driver's shift requests left the car; one request a step gets there again.
        Car.Input = step.Input with { GearShift = Math.Sign((int)step.Gear - (int)Car.Gear) };
    }

    void TakeOver(Car car)
    {
        _tookOver = true;
        car.PlayerControlled = true;
        foreach (var input in car.GetComponentsInChildren<PlayerCarInput>()) input.Enabled = false;
        foreach (var buttons in SceneSearch.FindComponents<DrivingButtons>().Where(b => b.Car == car)) buttons.Enabled = false;
    }
}
