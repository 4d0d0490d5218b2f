using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Kerbvane.Engine.Physics;

/// <summary>The axis a capsule lies along, in its object's own axes.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>A capsule: <see cref="Height"/> from end to end including the two half-spheres of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleDirection _direction = CapsuleDirection.Y;

    [ContentField]
    public Vector3 Center { get => _center; set { _center = CheckedCenter(value); ShapeChanged(); } }

    [ContentField]
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0) || !WorldLimits.Holds(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A capsule's radius is larger than zero and at most {WorldLimits.Extent}.");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Length from end to end; shorter than two radii gives a sphere.</summary>
    [ContentField]
    public float Height
    {
        get => _height;
        set
        {
            if (float.IsNaN(value) || value > WorldLimits.Extent)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A capsule's height is at most {WorldLimits.Extent}.");
            _height = Math.Max(0f, value);
            ShapeChanged();
        }
    }

    [ContentField]
    public CapsuleDirection Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override void BuildShapes(in Matrix4x4 relative, Vector3 centerOfMass, List<RigidBodyShape> output)
    {
        // Jitter's capsule lies along its local y axis; turn it onto the chosen axis first.
        var axis = _direction switch
        {
            CapsuleDirection.X => Matrix4x4.CreateRotationZ(MathF.PI / 2f),
            CapsuleDirection.Z => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        var shape = new CapsuleShape(_radius, Math.Max(0f, _height - 2f * _radius));
        output.Add(ShapeBuilder.Place(this, shape, _center, axis * relative, centerOfMass, relative));
    }
}
