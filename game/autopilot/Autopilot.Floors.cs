using System.Numerics;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.World;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Autopilot;

/// <summary>Getting to a goal on another floor: to the foot of the ramp that leads there, then along the ramp, then on from the floor reached.</summary>
public sealed partial class Autopilot
{
    Floors? _floors;
    RampLeg? _leg;
    IParkingGoal? _aim;
    bool _onRamp;

    /// <summary>What to drive to now for <paramref name="goal"/>: the goal itself, or the front of the ramp towards its floor.</summary>
    IParkingGoal Aim(Car car, IParkingGoal goal)
    {
        if (_onRamp && _aim is not null) return _aim;
        _floors ??= Floors.OfScene();
        var leg = _floors.FirstLeg(car.Transform.Position, new Vector3(goal.Centre.X, goal.Height, goal.Centre.Y));
        if (_aim is null || leg != _leg || (leg is null && !ReferenceEquals(_aim, goal)))
        {
            _leg = leg;
            _aim = leg is { } l ? new RampEntryGoal(l) : goal;
            _replan = true;
            _corrections = 0;
            CancelPlan();
        }
        return _aim;
    }

    void ForgetFloors()
    {
        _floors = null;
        _leg = null;
        _aim = null;
        _onRamp = false;
    }

    void TakeRamp(Car car, RampLeg leg)
    {
        var path = RampPath(car, leg);
        if (path is null)
        {
            LeaveRamp();
            return;
        }
        if (!_onRamp) Log.Info(LogTag + FormattableString.Invariant($"Taking the ramp {(leg.Up ? "up" : "down")} to the floor at {leg.End.Y:0.#} m."), this);
        _onRamp = true;
        _follower = new PathFollower(path, _shape!, Driver) { EndSpeedLimit = 1f };
        State = AutopilotState.Driving;
    }

    /// <summary>Off the ramp's line (a knock, a slip): back onto it while the car is still on it, else plan afresh from where it is.</summary>
    void RetakeRamp(Car car)
    {
        if (_leg is { } leg && leg.Ramp.Holds(car.Transform.Position, RampLeg.RunOut + 1f)) TakeRamp(car, leg);
        else LeaveRamp();
    }

    void LeaveRamp()
    {
        _onRamp = false;
        _leg = null;
        _aim = null;
        _follower = null;
        _replan = true;
        _corrections = 0;
    }

    /// <summary>
    /// Straight along the ramp's middle line from level with the car to where its origin stands at the
    /// leg's exit: forwards if the car faces the way of travel, else backwards. Null when the car is past the exit.
    /// </summary>
    DrivePath? RampPath(Car car, RampLeg leg)
    {
        var shape = _shape!;
        var travel = new Vector2(leg.Travel.X, leg.Travel.Z);
        float heading = MathF.Atan2(travel.Y, travel.X);
        var rear = shape.RearAxleOf(Pose2.Of(car.Transform));
        bool forward = MathF.Abs(Angles.Difference(rear.Heading, heading)) < MathF.PI / 2f;
        var entry = new Vector2(leg.Entry.X, leg.Entry.Z);
        float from = Vector2.Dot(rear.Position - entry, travel);
        float exit = Vector2.Dot(new Vector2(leg.Exit.X, leg.Exit.Z) - entry, travel);
        float to = exit - (forward ? shape.OriginAhead : -shape.OriginAhead);
        if (to - from < 0.5f) return null;
        var start = entry + travel * from;
        var pose = new Pose2(start.X, start.Y, forward ? heading : Angles.Wrap(heading + MathF.PI));
        return DrivePath.FromMotions(pose, [new Motion(0f, forward ? to - from : from - to)]);
    }
}
