using Kerbvane.Engine.Rendering;
using System.Numerics;
using Kerbvane.Engine.Content;
using Jitter2.Collision.Shapes;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. It belongs to the <see cref="Rigidbody"/> on its object
/// or its nearest parent that has one; without one it is static. A trigger collider takes part in
/// no collision response and reports overlaps through the trigger hooks instead. The object's
/// layer decides, through the collision matrix, what it meets; its tag is the object's tag.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    float _friction = 0.6f;
    float _restitution;

    /// <summary>A trigger volume: overlaps are reported, nothing is pushed.</summary>
    [ContentField]
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction of a static collider's surface (a rigid body's own value is used for its colliders).</summary>
    [ContentField]
    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>Bounciness of a static collider's surface, 0 to 1.</summary>
    [ContentField]
    public float Restitution
    {
        get => _restitution;
        set { _restitution = Math.Clamp(value, 0f, 1f); ShapeChanged(); }
    }

    /// <summary>A centre the physics world can place: finite and within the world's limits.</summary>
    protected static Vector3 CheckedCenter(Vector3 value) => WorldLimits.Holds(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, $"A collider's centre is at most {WorldLimits.Extent} from its object along every axis.");

    /// <summary>The rigid body this collider moves with; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>The smallest world-space box around the collider as it is placed now.</summary>
    public Bounds Bounds => PhysicsWorld.Current.BoundsOf(this);

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => PhysicsWorld.Current.ClosestPoint(this, point);

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        PhysicsWorld.Current.RaycastCollider(this, origin, direction, maxDistance, out hit);

    internal int Id { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The collider's pose and scale relative to its body's frame, as its shapes were last built.</summary>
    internal Matrix4x4 BuiltRelative { get; set; }

    /// <summary>The collider's world matrix when it was last synchronised.</summary>
    internal Matrix4x4 SyncedWorld { get; set; }

    /// <summary>Whether the collider's shapes give its body mass (solid volumes do, triggers and meshes do not).</summary>
    internal virtual bool HasVolume => true;

    /// <summary>
    /// Creates the collider's shapes in its body's frame: <paramref name="relative"/> takes collider-local
    /// points to that frame, whose origin then moves by <paramref name="centerOfMass"/>.
    /// </summary>
    internal abstract void BuildShapes(in Matrix4x4 relative, Vector3 centerOfMass, List<RigidBodyShape> output);

    /// <summary>Tells the physics world that the shapes must be built again before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Body is not null) PhysicsWorld.Existing?.MarkDirty(Body);
    }

    protected internal sealed override void OnEnabled() => PhysicsWorld.Current.Register(this);

    protected internal sealed override void OnDisabled() => PhysicsWorld.Existing?.Unregister(this);
}
