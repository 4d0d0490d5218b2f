using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kerbvane.Engine.Physics;

internal static class ShapeBuilder
{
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
