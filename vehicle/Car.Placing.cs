using System.Numerics;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Vehicle;

public sealed partial class Car
{
    /// <summary>
    /// Stands the car at rest at <paramref name="at"/>, on whatever floor is there (the ground, or a
    /// deck of a car park above it) and as high over it as the car rides where it stands now.
    /// </summary>
    public void PlaceOnFloor(Vector3 at, Quaternion rotation)
    {
        var from = Transform.Position;
        float ride = FloorUnder(from) is { } under ? from.Y - under : 0f;
        float floor = FloorUnder(at) ?? at.Y;
        Transform.SetPositionAndRotation(at with { Y = floor + ride }, rotation);
        if (Body is not { } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The height of the first solid surface under a point, looking from a metre above it.</summary>
    float? FloorUnder(Vector3 point) =>
        Physics.Raycast(point + Vector3.UnitY, -Vector3.UnitY, out var hit, 5f, Physics.DefaultRaycastLayers, false, Body) ? hit.Point.Y : null;
}
