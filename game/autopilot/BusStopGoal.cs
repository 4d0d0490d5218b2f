/*
 * Reads the stop, its area and the level anew on every access and stores nothing, so the
 * autopilot, which polls IsCurrent each physics step, notices progress without being told.
 */
using System.Numerics;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.Autopilot;

/// <summary>A level's stop as a parking goal: the values of its area, current while the level waits for it.</summary>
public sealed class BusStopGoal(StartPointScript level, BusStopScript stop) : IParkingGoal
{
    BusStopAreaScript Area => stop.area ?? throw new InvalidOperationException($"stop '{stop.SceneObject.Name}' has no area");

    public Vector2 Centre => new(Area.Transform.Position.X, Area.Transform.Position.Z);

    public float Height => stop.Transform.Position.Y;

    public Vector2 HalfWidths => Area.tolarance;

    public float AxisHeading
    {
        get
        {
            // World X and Z serve as the plane's axes: a right vector along +X gives 0, along +Z
            // π/2.
            var x = Area.Transform.Right;
            return MathF.Atan2(x.Z, x.X);
        }
    }

    public float HeadingTolerance => Angles.ToRadians(Area.angleDifferenceTolarance);

    public float SpeedLimit => Area.maxSpeed;

    /// <summary>
    /// Once BusStopIndex moves past this id, the autopilot turns to another current goal or idles.
    /// </summary>
    public bool IsCurrent => !level.Won && level.BusStopIndex == stop.id && stop.SceneObject.ActiveInHierarchy;

    public override string ToString() => stop.SceneObject.Name;
}
