using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbvane.Engine.Physics;

internal static class ShapeBuilder
{
    const float Tolerance = 1e-6f;

    /// <summary>
    /// A box collider's shape: a plain box when its frame is only scaled along its own axes and
    /// it sits at the centre of mass, which Jitter tests fastest; else a placed box.
    /// </summary>
    public static RigidBodyShape Box(Collider owner, Vector3 size, Vector3 center, in Matrix4x4 relative, Vector3 centerOfMass)
    {
        var translation = Vector3.Transform(center, relative) - centerOfMass;
        if (translation.LengthSquared() < Tolerance && IsAxisScale(relative))
            return new ColliderBoxShape(owner, new Vector3(size.X * relative.M11, size.Y * relative.M22, size.Z * relative.M33).ToJ());
        return Place(owner, new BoxShape(size.ToJ()), center, relative, centerOfMass);
    }

    /// <summary>A sphere collider's shape: a plain sphere when it is evenly scaled at the centre of mass.</summary>
    public static RigidBodyShape Sphere(Collider owner, float radius, Vector3 center, in Matrix4x4 relative, Vector3 centerOfMass)
    {
        var translation = Vector3.Transform(center, relative) - centerOfMass;
        if (translation.LengthSquared() < Tolerance && IsAxisScale(relative)
            && MathF.Abs(relative.M11 - relative.M22) < Tolerance && MathF.Abs(relative.M11 - relative.M33) < Tolerance)
            return new ColliderSphereShape(owner, radius * relative.M11);
        return Place(owner, new SphereShape(radius), center, relative, centerOfMass);
    }

    /// <summary>No turning or shearing: a positive scale along each axis only.</summary>
    static bool IsAxisScale(in Matrix4x4 m) =>
        m.M11 > 0f && m.M22 > 0f && m.M33 > 0f
        && MathF.Abs(m.M12) < Tolerance && MathF.Abs(m.M13) < Tolerance && MathF.Abs(m.M21) < Tolerance
        && MathF.Abs(m.M23) < Tolerance && MathF.Abs(m.M31) < Tolerance && MathF.Abs(m.M32) < Tolerance;

    /// <summary>
    /// Wraps a primitive shape so that it sits at <paramref name="center"/> (collider-local) carried by
    /// <paramref name="linear"/> into the body frame, shifted so that the body's centre of mass is the origin.
    /// </summary>
    public static ColliderShape Place(Collider owner, RigidBodyShape primitive, Vector3 center, in Matrix4x4 linear, Vector3 centerOfMass) =>
        Place(owner, primitive, center, linear, centerOfMass, linear);

    /// <param name="owner">The collider the shape belongs to.</param>
    /// <param name="primitive">The shape in its own axes.</param>
    /// <param name="center">The shape's centre in collider-local coordinates.</param>
    /// <param name="linear">Turns, scales and places the primitive's axes into the body frame.</param>
    /// <param name="centerOfMass">The body frame's centre of mass, which becomes the shape's origin.</param>
    /// <param name="placement">Carries <paramref name="center"/> into the body frame.</param>
    public static ColliderShape Place(Collider owner, RigidBodyShape primitive, Vector3 center, in Matrix4x4 linear, Vector3 centerOfMass, in Matrix4x4 placement)
    {
        var translation = Vector3.Transform(center, placement) - centerOfMass;
        return new ColliderShape(owner, primitive, translation.ToJ(), JitterMath.LinearToJ(linear));
    }
}
