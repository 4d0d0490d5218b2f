/*
 * Holds a validated centre and radius in the collider's own axes, which ShapeBuilder turns into a
 * single physics shape on request.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Kerbvane.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; a non-uniform scale stretches it.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    [ContentField]
    public Vector3 Center { get => _center; set { _center = CheckedCenter(value); ShapeChanged(); } }

    [ContentField]
    public float Radius
    {
        get => _radius;
        set
        {
            // Written as a negation so that NaN is refused too; a throw leaves the old radius in
            // place.
            if (!(value > 0) || !WorldLimits.Holds(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A sphere's radius is larger than zero and at most {WorldLimits.Extent}.");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// With an even scale of 2 and the centre at the centre of mass, radius 0.5 gives a plain
    /// sphere of radius 1.
    /// </summary>
    internal override void BuildShapes(in Matrix4x4 relative, Vector3 centerOfMass, List<RigidBodyShape> output) =>
        output.Add(ShapeBuilder.Sphere(this, _radius, _center, relative, centerOfMass));
}
