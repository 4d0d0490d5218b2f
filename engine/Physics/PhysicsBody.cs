using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Kerbvane.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders that make it up: a <see cref="Rigidbody"/>'s, or a
/// single static collider's. The Jitter body sits at the centre of mass with the owner's rotation;
/// the owner's transform sits <see cref="CenterOfMass"/> (in its own axes) away from it.
/// </summary>
internal sealed class PhysicsBody
{
    Vector3 _force;
    Vector3 _torque;
    Vector3? _movePosition;
    Quaternion? _moveRotation;

    public PhysicsBody(World world, Transform owner, Rigidbody? rigidbody, int order)
    {
        Owner = owner;
        Rigidbody = rigidbody;
        Order = order;
        Jitter = world.CreateRigidBody();
        Jitter.Tag = this;
        if (rigidbody is null) Jitter.MotionType = MotionType.Static;
        ApplySettings();
        Dirty = true;
    }

    public JRigidBody Jitter { get; }
    public Transform Owner { get; }
    public Rigidbody? Rigidbody { get; }

    /// <summary>Registration number: bodies are visited in this order, so every run visits them alike.</summary>
    public int Order { get; }

    public List<Collider> Colliders { get; } = [];
    public bool Dirty { get; set; }
    public bool IsStatic => Rigidbody is null;
    public bool IsKinematic => Rigidbody is { IsKinematic: true };
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The owner's pose as last written to or read from its transform.</summary>
    public Vector3 SyncedPosition { get; set; }
    public Quaternion SyncedRotation { get; set; } = Quaternion.Identity;

    public Vector3 PreStepVelocity { get; private set; }
    public Vector3 PreStepAngularVelocity { get; private set; }

    public bool IsAwake => !IsStatic && Jitter.IsActive;

    public Vector3 Velocity
    {
        get => IsStatic ? Vector3.Zero : Jitter.Velocity.ToNumerics();
        set { if (!IsStatic) Jitter.Velocity = value.ToJ(); }
    }

    public Vector3 AngularVelocity
    {
        get => IsStatic ? Vector3.Zero : Jitter.AngularVelocity.ToNumerics();
        set { if (!IsStatic) Jitter.AngularVelocity = value.ToJ(); }
    }

    public Vector3 Position => Jitter.Position.ToNumerics();

    public void SetAwake(bool awake)
    {
        if (!IsStatic) Jitter.SetActivationState(awake);
    }

    /// <summary>Copies the rigid body's settings (or a static collider's surface) onto the Jitter body.</summary>
    public void ApplySettings()
    {
        if (Rigidbody is not { } rb)
        {
            if (Colliders.Count > 0)
            {
                Jitter.Friction = Colliders[0].Friction;
                Jitter.Restitution = Colliders[0].Restitution;
            }
            return;
        }
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != type) Jitter.MotionType = type;
        Jitter.AffectedByGravity = rb.UseGravity;
        Jitter.EnableCcd = rb.ContinuousCollision;
        Jitter.AllowedMotion = AllowedMotion(rb.Constraints);
        Jitter.Friction = rb.Friction;
        Jitter.Restitution = rb.Restitution;
        float dt = GameHost.Current.Clock.FixedDeltaTime;
        Jitter.Damping = (StepLoss(rb.Drag, dt), StepLoss(rb.AngularDrag, dt));
    }

    static float StepLoss(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    public void AddForce(Vector3 force, Vector3? atPoint, ForceMode mode)
    {
        if (IsStatic || IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                if (atPoint is { } p) _torque += Vector3.Cross(p - Position, force);
                break;
            case ForceMode.Acceleration:
                AddForce(force * Rigidbody!.Mass, atPoint, ForceMode.Force);
                break;
            case ForceMode.Impulse:
                var impulse = force.ToJ();
                if (atPoint is { } q)
                {
                    var at = q.ToJ();
                    Jitter.ApplyImpulse(impulse, at, true);
                }
                else Jitter.ApplyImpulse(impulse, true);
                break;
            case ForceMode.VelocityChange:
                AddForce(force * Rigidbody!.Mass, atPoint, ForceMode.Impulse);
                break;
        }
        if (mode is ForceMode.Force or ForceMode.Acceleration) Jitter.SetActivationState(true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        if (IsStatic || IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += Vector3.Transform(torque, InertiaWorld()); break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        Jitter.SetActivationState(true);
    }

    public void MoveTarget(Vector3? position, Quaternion? rotation)
    {
        if (position is { } p) _movePosition = p;
        if (rotation is { } r) _moveRotation = r;
    }

    /// <summary>
    /// Just before a step: sets a kinematic body's velocity so that it reaches its move target
    /// within the step, and turns the forces gathered since the last step into a velocity change
    /// per substep, which <see cref="ApplySubstepForces"/> adds at the start of each substep as
    /// gravity is added, so that a body held up by forces rests with no velocity at all.
    /// </summary>
    public void BeginStep(float dt, int substeps)
    {
        HasSubstepForces = false;
        if (!IsStatic)
        {
            if (_movePosition is not null || _moveRotation is not null) ApplyMoveTarget(dt);
            if (_force != Vector3.Zero || _torque != Vector3.Zero)
            {
                float h = dt / substeps;
                ref var data = ref Jitter.Data;
                _substepVelocity = data.InverseMassVector.ToNumerics() * _force * h;
                _substepAngularVelocity = ApplyInverseInertia(_torque) * h;
                _force = Vector3.Zero;
                _torque = Vector3.Zero;
                HasSubstepForces = true;
            }
        }
        PreStepVelocity = Velocity;
        PreStepAngularVelocity = AngularVelocity;
    }

    Vector3 _substepVelocity;
    Vector3 _substepAngularVelocity;

    public bool HasSubstepForces { get; private set; }

    public void ApplySubstepForces()
    {
        Velocity += _substepVelocity;
        AngularVelocity += _substepAngularVelocity;
    }

    void ApplyMoveTarget(float dt)
    {
        var targetPos = _movePosition ?? SyncedPosition;
        var targetRot = _moveRotation ?? SyncedRotation;
        _movePosition = null;
        _moveRotation = null;
        if (!IsKinematic)
        {
            // A dynamic body is simply placed there; only a kinematic one is driven through the gap.
            Owner.SetPositionAndRotation(targetPos, targetRot);
            return;
        }
        var comNow = Jitter.Position.ToNumerics();
        var comTarget = targetPos + Vector3.Transform(CenterOfMass, targetRot);
        Velocity = (comTarget - comNow) / dt;
        var delta = targetRot * Quaternion.Conjugate(Jitter.Orientation.ToNumerics());
        if (delta.W < 0) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sqrt(Math.Max(0f, 1f - delta.W * delta.W));
        AngularVelocity = s < 1e-6f ? Vector3.Zero : new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
        KinematicMoveActive = true;
    }

    /// <summary>A kinematic move is under way; its velocity is cleared after the step.</summary>
    public bool KinematicMoveActive { get; set; }

    Vector3 ApplyInverseInertia(Vector3 v)
    {
        ref var data = ref Jitter.Data;
        var m = data.InverseInertiaWorld;
        return new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
    }

    Matrix4x4 InertiaWorld()
    {
        ref var data = ref Jitter.Data;
        var m = data.InverseInertiaWorld;
        var inv = new Matrix4x4(m.M11, m.M12, m.M13, 0, m.M12, m.M22, m.M23, 0, m.M13, m.M23, m.M33, 0, 0, 0, 0, 1);
        return Matrix4x4.Invert(inv, out var inertia) ? inertia : Matrix4x4.Identity;
    }
}
