using System.Numerics;
using Kerbvane.Engine.Physics;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// What the planner needs of a car: its footprint and how tightly it turns. Poses the planner works
/// with are those of the rear axle's centre, the point a car turns about; the car's own object sits
/// <see cref="OriginAhead"/> in front of it.
/// </summary>
public sealed record CarShape
{
    /// <summary>From the rear axle to the front of the body.</summary>
    public float Front { get; init; } = 3.45f;

    /// <summary>From the rear axle back to the tail.</summary>
    public float Rear { get; init; } = 0.85f;

    public float HalfWidth { get; init; } = 0.9f;

    public float WheelBase { get; init; } = 2.6f;

    /// <summary>Full lock of the steering at parking speed, in degrees.</summary>
    public float MaxSteerAngle { get; init; } = 35f;

    /// <summary>From the rear axle forward to the car object's origin.</summary>
    public float OriginAhead { get; init; } = 1.3f;

    public float Length => Front + Rear;

    /// <summary>Radius the rear axle's centre follows at full lock.</summary>
    public float MinTurnRadius => WheelBase / MathF.Tan(Angles.ToRadians(MaxSteerAngle));

    /// <summary>The body's rectangle with the rear axle at <paramref name="rearAxle"/>.</summary>
    public OrientedBox Footprint(Pose2 rearAxle) =>
        new(rearAxle.PointAt((Front - Rear) / 2f, 0f), Length / 2f, HalfWidth, rearAxle.Heading);

    public Pose2 RearAxleOf(Pose2 origin) => origin.Advanced(-OriginAhead);

    public Pose2 OriginOf(Pose2 rearAxle) => rearAxle.Advanced(OriginAhead);

    /// <summary>
    /// Measures a car as it stands: the rear axle from its non-steering wheels, the footprint from the
    /// solid box colliders on its body (other shapes by their bounds), the steering from its tuning.
    /// </summary>
    public static CarShape Of(Car car)
    {
        var t = car.Transform;
        float rearZ = 0f;
        int rear = 0;
        foreach (var w in car.Wheels)
        {
            if (w.Steers) continue;
            rearZ += t.InverseTransformPoint(w.Transform.Position).Z;
            rear++;
        }
        rearZ = rear > 0 ? rearZ / rear : -car.WheelBase / 2f;

        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        foreach (var c in car.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || (car.Body is { } body && c.AttachedRigidbody != body)) continue;
            foreach (var corner in LocalCorners(c))
            {
                var p = t.InverseTransformPoint(corner);
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z);
                maxZ = MathF.Max(maxZ, p.Z);
            }
        }
        var shape = new CarShape
        {
            WheelBase = car.WheelBase,
            MaxSteerAngle = car.MaxSteerAngle,
            OriginAhead = -rearZ,
        };
        if (!float.IsFinite(minX)) return shape;
        return shape with
        {
            Front = maxZ - rearZ,
            Rear = rearZ - minZ,
            HalfWidth = MathF.Max(maxX, -minX),
        };
    }

    static IEnumerable<Vector3> LocalCorners(Collider c)
    {
        if (c is BoxCollider box)
        {
            var h = box.Size / 2f;
            for (int i = 0; i < 8; i++)
            {
                var local = box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                yield return c.Transform.TransformPoint(local);
            }
            yield break;
        }
        var b = c.Bounds;
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
