using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    const float RelativeTolerance = 1e-4f;

    readonly List<RigidBodyShape> _buildScratch = [];
    readonly List<PhysicsBody> _pushing = [];
    int _batchDepth;

    /// <summary>
    /// Brings the world up to date once and then lets queries skip that until the returned scope
    /// is disposed: for many queries in a row against a scene that does not change meanwhile.
    /// </summary>
    internal QueryBatch BatchQueries()
    {
        Prepare();
        _batchDepth++;
        return new QueryBatch(this);
    }

    internal void EndBatch() => _batchDepth--;

    void OnPreSubStep(Jitter2.TimeStep step)
    {
        foreach (var body in _pushing) body.ApplySubstepForces();
    }

    /// <summary>
    /// Brings the Jitter world up to date with the scene: attaches colliders left without a body,
    /// rebuilds bodies whose colliders changed, and places bodies whose transforms were moved by hand.
    /// Runs before every step and every query.
    /// </summary>
    internal void Prepare()
    {
        if (_batchDepth > 0) return;
        if (_unattached.Count > 0)
        {
            var waiting = _unattached.ToArray();
            _unattached.Clear();
            foreach (var c in waiting)
                if (c.Body is null && c.IsActiveAndEnabled) Register(c);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            Synchronise(body);
            // A body emptied by its colliders moving elsewhere has left the list.
            if (i < _bodies.Count && _bodies[i] != body) i--;
        }
    }

    /// <summary>Brings one body up to date, for a question about it alone.</summary>
    internal void Prepare(PhysicsBody body)
    {
        if (_batchDepth == 0) Synchronise(body);
    }

    void Synchronise(PhysicsBody body)
    {
        if (body.Colliders.Count == 0 && body.IsStatic) return;
        // A static collider's body is its own object: an unchanged world matrix means nothing to do.
        if (body.IsStatic && !body.Dirty && body.Colliders.Count == 1 && body.Colliders[0].Transform.LocalToWorldMatrix == body.Colliders[0].SyncedWorld) return;
        var pos = body.Owner.Position;
        var rot = body.Owner.Rotation;
        foreach (var c in body.Colliders)
        {
            var world = c.Transform.LocalToWorldMatrix;
            if (world == c.SyncedWorld && !body.Dirty) continue;
            c.SyncedWorld = world;
            if (FindRigidbody(c) != body.Rigidbody) (_moved ??= []).Add(c);
            else if (!body.Dirty && !NearlyEqual(Relative(world, pos, rot), c.BuiltRelative)) body.Dirty = true;
        }
        if (_moved is { Count: > 0 } && MoveToOtherBodies(body)) return;
        if (body.Dirty) Rebuild(body, pos, rot);
        else if (pos != body.SyncedPosition || rot != body.SyncedRotation)
        {
            Place(body, pos, rot);
            if (body.IsStatic) StaticVersion++;
        }
    }

    List<Collider>? _moved;

    /// <summary>Colliders that now sit under another rigid body (or none) go over to it; true when that left this body empty and gone.</summary>
    bool MoveToOtherBodies(PhysicsBody body)
    {
        foreach (var c in _moved!)
        {
            Detach(c, reportExits: true);
            Register(c);
        }
        _moved.Clear();
        if (body.IsStatic && body.Colliders.Count == 0)
        {
            RemoveBody(body);
            return true;
        }
        body.Dirty = true;
        return false;
    }

    void PlaceFromTransform(PhysicsBody body) => Place(body, body.Owner.Position, body.Owner.Rotation);

    static void Place(PhysicsBody body, Vector3 pos, Quaternion rot)
    {
        body.Jitter.Position = (pos + Vector3.Transform(body.CenterOfMass, rot)).ToJ();
        body.Jitter.Orientation = Quaternion.Normalize(rot).ToJ();
        body.SyncedPosition = pos;
        body.SyncedRotation = rot;
    }

    /// <summary>A collider's world matrix expressed in its body's frame (the owner's position and rotation, no scale).</summary>
    static Matrix4x4 Relative(in Matrix4x4 world, Vector3 pos, Quaternion rot) =>
        world * Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));

    static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) < RelativeTolerance && MathF.Abs(d.M12) < RelativeTolerance && MathF.Abs(d.M13) < RelativeTolerance
            && MathF.Abs(d.M21) < RelativeTolerance && MathF.Abs(d.M22) < RelativeTolerance && MathF.Abs(d.M23) < RelativeTolerance
            && MathF.Abs(d.M31) < RelativeTolerance && MathF.Abs(d.M32) < RelativeTolerance && MathF.Abs(d.M33) < RelativeTolerance
            && MathF.Abs(d.M41) < RelativeTolerance && MathF.Abs(d.M42) < RelativeTolerance && MathF.Abs(d.M43) < RelativeTolerance;
    }

    /// <summary>Builds every shape of a body again, then its centre of mass, mass and inertia.</summary>
    void Rebuild(PhysicsBody body, Vector3 pos, Quaternion rot)
    {
        foreach (var c in body.Colliders) RemoveShapes(c);
        foreach (var c in body.Colliders)
        {
            var world = c.Transform.LocalToWorldMatrix;
            c.SyncedWorld = world;
            c.BuiltRelative = Relative(world, pos, rot);
        }

        var com = body.IsStatic ? Vector3.Zero : body.Rigidbody!.ExplicitCenterOfMass ?? VolumeCentre(body);
        foreach (var c in body.Colliders) c.BuildShapes(c.BuiltRelative, com, c.Shapes);

        _buildScratch.Clear();
        foreach (var c in body.Colliders)
        {
            foreach (var s in c.Shapes) _shapeOwners[s.ShapeId] = c;
            _buildScratch.AddRange(c.Shapes);
        }
        if (_buildScratch.Count > 0) body.Jitter.AddShapes(_buildScratch, MassInertiaUpdateMode.Preserve);
        _buildScratch.Clear();

        body.CenterOfMass = com;
        if (!body.IsStatic) SetMass(body);
        else StaticVersion++;
        body.ApplySettings();
        body.Dirty = false;
        Place(body, pos, rot);
    }

    static bool GivesMass(Collider c) => c.HasVolume && !c.IsTrigger;

    /// <summary>The mass-weighted centre of the solid colliders at equal density, in the body frame.</summary>
    Vector3 VolumeCentre(PhysicsBody body)
    {
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in body.Colliders)
        {
            if (!GivesMass(c)) continue;
            _buildScratch.Clear();
            c.BuildShapes(c.BuiltRelative, Vector3.Zero, _buildScratch);
            foreach (var s in _buildScratch)
            {
                s.CalculateMassInertia(out _, out var centre, out var mass);
                sum += centre.ToNumerics() * mass;
                total += mass;
            }
        }
        _buildScratch.Clear();
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Spreads the rigid body's mass over its solid shapes at equal density; inertia is about the centre of mass.</summary>
    static void SetMass(PhysicsBody body)
    {
        float mass = body.Rigidbody!.Mass;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in body.Colliders)
        {
            if (!GivesMass(c)) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeMass;
            }
        }
        if (volume > 0f) inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        else inertia = JSymmetricMatrix.CreateScale(new JVector(0.1f * mass));
        body.Jitter.SetMassInertia(inertia, mass, false);
    }

    /// <summary>One fixed step: place, integrate, write back, then report contacts.</summary>
    internal void Step(float dt)
    {
        Prepare();
        _pushing.Clear();
        foreach (var body in _moving)
        {
            body.BeginStep(dt, _world.SubstepCount);
            if (body.HasSubstepForces) _pushing.Add(body);
        }
        _world.Step(dt, multiThread: false);
        StepCount++;
        foreach (var body in _moving) Pull(body);
        UpdateContacts();
        UpdateTriggers();
        DispatchEvents();
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    static void Pull(PhysicsBody body)
    {
        bool move = body.KinematicMoveActive;
        if (!body.Jitter.IsActive && !move) return;
        var rot = body.Jitter.Orientation.ToNumerics();
        var pos = body.Jitter.Position.ToNumerics() - Vector3.Transform(body.CenterOfMass, rot);
        var t = body.Owner;
        t.SetPositionAndRotation(pos, rot);
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        if (move)
        {
            body.KinematicMoveActive = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
