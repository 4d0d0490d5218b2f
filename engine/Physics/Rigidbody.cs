using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Physics;

/// <summary>
/// Makes its object move under the physics world: gravity, forces and contacts move it, and after
/// every physics step its transform takes the body's pose. The colliders on its object and on
/// children without a rigid body of their own make up its shape; solid ones give it its centre of
/// mass, the <see cref="Mass"/> is spread over them. Moving the transform by hand places the body
/// there at the next step. A kinematic body is moved only by its velocity and by hand and pushes
/// dynamic bodies aside; forces and gravity leave it alone.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    bool _useGravity = true;
    bool _isKinematic;
    bool _continuous = true;
    RigidbodyConstraints _constraints;
    float _drag;
    float _angularDrag = 0.05f;
    float _friction = 0.6f;
    float _restitution;
    Vector3? _centerOfMass;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    internal PhysicsBody? Body { get; set; }

    [ContentField]
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a positive number.");
            _mass = value;
            MarkDirty();
        }
    }

    /// <summary>World-space velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is not null) Body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value;
        }
    }

    [ContentField]
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    /// <summary>Moved only by its velocity and by hand; forces, gravity and contacts do not move it.</summary>
    [ContentField]
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; Body?.ApplySettings(); }
    }

    /// <summary>Sweeps fast motion so that the body cannot pass through thin obstacles between two steps.</summary>
    [ContentField]
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; Body?.ApplySettings(); }
    }

    /// <summary>World axes along which the body does not move and about which it does not turn.</summary>
    [ContentField]
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; Body?.ApplySettings(); }
    }

    /// <summary>Share of the velocity lost per second of motion (0: none).</summary>
    [ContentField]
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, value); Body?.ApplySettings(); }
    }

    /// <summary>Share of the angular velocity lost per second (0: none).</summary>
    [ContentField]
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); Body?.ApplySettings(); }
    }

    [ContentField]
    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); Body?.ApplySettings(); }
    }

    /// <summary>Bounciness, 0 to 1.</summary>
    [ContentField]
    public float Restitution
    {
        get => _restitution;
        set { _restitution = Math.Clamp(value, 0f, 1f); Body?.ApplySettings(); }
    }

    /// <summary>
    /// The centre of mass in the object's own axes, relative to its position and in world units.
    /// Computed from the solid colliders unless set; <see cref="ResetCenterOfMass"/> goes back to that.
    /// </summary>
    [ContentField]
    public Vector3 CenterOfMass
    {
        get
        {
            if (Body is { Dirty: true } body) PhysicsWorld.Existing?.Prepare(body);
            return Body?.CenterOfMass ?? _centerOfMass ?? Vector3.Zero;
        }
        set { _centerOfMass = value; MarkDirty(); }
    }

    /// <summary>True while the centre of mass is computed from the colliders; false once it was set.</summary>
    [ContentField]
    public bool AutomaticCenterOfMass
    {
        get => _centerOfMass is null;
        set
        {
            if (value == AutomaticCenterOfMass) return;
            _centerOfMass = value ? null : CenterOfMass;
            MarkDirty();
        }
    }

    public void ResetCenterOfMass() => AutomaticCenterOfMass = true;

    internal Vector3? ExplicitCenterOfMass => _centerOfMass;

    public Vector3 WorldCenterOfMass => Body is { Dirty: false } body ? body.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Asleep: at rest and left out of the simulation until something touches or moves it.</summary>
    public bool IsSleeping => Body is { IsAwake: false };

    public void Sleep() => Body?.SetAwake(false);
    public void WakeUp() => Body?.SetAwake(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, null, mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world-space point, which also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, position, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body?.AddTorque(torque, mode);

    /// <summary>The world-space velocity of the body at a world-space point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body to <paramref name="position"/> over the next step; a kinematic body pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is null) Transform.Position = position;
        else Body.MoveTarget(position, null);
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null) Transform.Rotation = rotation;
        else Body.MoveTarget(null, rotation);
    }

    void MarkDirty()
    {
        if (Body is not null) PhysicsWorld.Existing?.MarkDirty(Body);
    }

    protected internal override void OnEnabled() => PhysicsWorld.Current.Register(this);

    protected internal override void OnDisabled()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }
        PhysicsWorld.Existing?.Unregister(this);
    }
}
