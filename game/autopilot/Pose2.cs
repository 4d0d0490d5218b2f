using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// A place and facing on the ground plane: world <see cref="X"/> and <see cref="Z"/>, and
/// <see cref="Heading"/> in radians measured from world +X towards world +Z. Seen from above with
/// +X to the right and +Z up the page, a heading grows counter-clockwise, so turning left grows it
/// and the planner's maths keeps its textbook form. The engine's yaw (degrees about +Y, 0 facing
/// +Z, 90 facing +X) turns the other way from another zero: heading = 90° − yaw.
/// </summary>
public readonly record struct Pose2(float X, float Z, float Heading)
{
    /// <summary>The pose of an engine yaw in degrees at a point.</summary>
    public static Pose2 FromYaw(float x, float z, float yawDegrees) => new(x, z, HeadingFromYaw(yawDegrees));

    /// <summary>The ground pose of a transform: its position and the direction its forward axis points in.</summary>
    public static Pose2 Of(Transform transform)
    {
        var p = transform.Position;
        var f = transform.Forward;
        return new Pose2(p.X, p.Z, MathF.Atan2(f.Z, f.X));
    }

    public static float HeadingFromYaw(float yawDegrees) => Angles.Wrap(MathF.PI / 2f - yawDegrees * MathF.PI / 180f);

    public static float YawFromHeading(float heading) => Engine.Mathematics.Rotation.Wrap360(90f - heading * 180f / MathF.PI);

    public Vector2 Position => new(X, Z);

    /// <summary>Unit vector of the facing, as (x, z).</summary>
    public Vector2 Forward => new(MathF.Cos(Heading), MathF.Sin(Heading));

    /// <summary>The point <paramref name="along"/> ahead and <paramref name="left"/> to the left of this pose.</summary>
    public Vector2 PointAt(float along, float left)
    {
        float c = MathF.Cos(Heading), s = MathF.Sin(Heading);
        return new Vector2(X + along * c - left * s, Z + along * s + left * c);
    }

    /// <summary>This pose moved <paramref name="along"/> metres along its facing.</summary>
    public Pose2 Advanced(float along)
    {
        var p = PointAt(along, 0f);
        return new Pose2(p.X, p.Y, Heading);
    }

    /// <summary>A world point in this pose's frame: (ahead, to the left).</summary>
    public Vector2 ToLocal(Vector2 world)
    {
        float dx = world.X - X, dz = world.Y - Z;
        float c = MathF.Cos(Heading), s = MathF.Sin(Heading);
        return new Vector2(dx * c + dz * s, -dx * s + dz * c);
    }

    public float DistanceTo(Pose2 other) => Vector2.Distance(Position, other.Position);

    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Z:0.###}, {Heading * 180f / MathF.PI:0.#}°)");
}
