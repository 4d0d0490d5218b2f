using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Kerbvane.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across, centred on <see cref="Center"/> in the object's own axes and scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    [ContentField]
    public Vector3 Center { get => _center; set { _center = CheckedCenter(value); ShapeChanged(); } }

    /// <summary>Full extents along the object's x, y and z axes.</summary>
    [ContentField]
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !WorldLimits.Holds(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A box is larger than zero and at most {WorldLimits.Extent} along every axis.");
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in Matrix4x4 relative, Vector3 centerOfMass, List<RigidBodyShape> output) =>
        output.Add(ShapeBuilder.Box(this, _size, _center, relative, centerOfMass));
}
