using System.Numerics;
using Jitter2;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Physics;

/// <summary>
/// The host's physics: a Jitter world holding a body for every rigid body and every static
/// collider. Added to the host by the first rigid body or collider. Each fixed step it places
/// the bodies from their transforms, steps the world, writes the moving bodies back, and then
/// raises the collision and trigger hooks. Everything runs on the main thread, in registration
/// order, so that the same input gives the same result.
/// </summary>
public sealed partial class PhysicsWorld : IEngineModule
{
    readonly World _world;
    readonly List<PhysicsBody> _bodies = [];
    readonly List<PhysicsBody> _moving = [];
    readonly List<Collider> _unattached = [];
    readonly List<Collider> _colliders = [];
    readonly HashSet<(int, int)> _ignoredPairs = [];
    readonly Dictionary<ulong, Collider> _shapeOwners = [];
    readonly uint[] _layerMatrix = new uint[32];
    int _nextColliderId = 1;
    int _nextBodyOrder = 1;
    bool _disposed;

    public PhysicsWorld()
    {
        _world = new World
        {
            SubstepCount = 2,
            // Let a predicted contact close its whole gap, so a fast body stops touching the obstacle rather than just short of it.
            CcdRelaxationFactor = 1f,
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new LayerFilter(this),
            // The regular solver takes contacts in the order the broad phase finds them, which
            // follows a hash seeded per process: the same input could end two ways in two runs.
            SolveMode = SolveMode.Deterministic,
        };
        _world.PreSubStep += OnPreSubStep;
        Array.Fill(_layerMatrix, uint.MaxValue);
    }

    /// <summary>The running host's physics world, added on first use.</summary>
    public static PhysicsWorld Current => GameHost.Current.GetOrAddModule(static () => new PhysicsWorld());

    /// <summary>The running host's physics world if it has one.</summary>
    internal static PhysicsWorld? Existing => GameHost.IsRunning ? GameHost.Current.GetModule<PhysicsWorld>() : null;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Solver substeps per physics step; more is stiffer and slower.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    internal World Jitter => _world;

    /// <summary>Grows whenever a static collider is added, removed, moved or changed, so that what is baked from them can tell it is stale.</summary>
    public long StaticVersion { get; private set; }

    /// <summary>Rigid bodies and static colliders in the world.</summary>
    public int BodyCount => _bodies.Count;

    internal bool LayersCollide(int a, int b) => (_layerMatrix[a] & (1u << b)) != 0;

    internal void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }

    // ---- registration --------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var body = new PhysicsBody(_world, rb.Transform, rb, _nextBodyOrder++);
        rb.Body = body;
        _bodies.Add(body);
        _moving.Add(body);
        PlaceFromTransform(body);
        // Colliders below that were static (or on a parent body) until now move to this body.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (c.Body is not { } old || !c.IsActiveAndEnabled || FindRigidbody(c) != rb) continue;
            Detach(c, reportExits: true);
            if (old.IsStatic) RemoveBody(old);
            Attach(c, body);
        }
        body.Velocity = rb.Velocity;
        body.AngularVelocity = rb.AngularVelocity;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        foreach (var c in body.Colliders.ToArray())
        {
            Detach(c, reportExits: true);
            _unattached.Add(c);
        }
        RemoveBody(body);
        rb.Body = null;
    }

    internal void Register(Collider c)
    {
        if (c.Body is not null) return;
        if (c.Id == 0) c.Id = _nextColliderId++;
        var rb = FindRigidbody(c);
        if (rb?.Body is { } body) Attach(c, body);
        else
        {
            var holder = new PhysicsBody(_world, c.Transform, null, _nextBodyOrder++);
            StaticVersion++;
            _bodies.Add(holder);
            Attach(c, holder);
            PlaceFromTransform(holder);
        }
        Track(c);
    }

    internal void Unregister(Collider c)
    {
        _unattached.Remove(c);
        Untrack(c);
        if (c.Body is not { } body) return;
        Detach(c, reportExits: true);
        if (body.IsStatic) RemoveBody(body);
    }

    static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    void Attach(Collider c, PhysicsBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        body.Colliders.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        body.Dirty = true;
    }

    void Detach(Collider c, bool reportExits)
    {
        if (c.Body is not { } body) return;
        if (reportExits) EndPairsOf(c);
        RemoveShapes(c);
        body.Colliders.Remove(c);
        body.Dirty = true;
        c.Body = null;
    }

    void RemoveBody(PhysicsBody body)
    {
        if (body.IsStatic) StaticVersion++;
        foreach (var c in body.Colliders.ToArray()) Detach(c, reportExits: true);
        _bodies.Remove(body);
        _moving.Remove(body);
        _world.Remove(body.Jitter);
    }

    void RemoveShapes(Collider c)
    {
        if (c.Shapes.Count == 0 || c.Body is not { } body) return;
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        body.Jitter.RemoveShapes(c.Shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
    }

    /// <summary>Keeps every registered collider in id order, the order in which pairs are visited.</summary>
    void Track(Collider c)
    {
        int i = _colliders.BinarySearch(c, ColliderOrder.Instance);
        if (i < 0) _colliders.Insert(~i, c);
    }

    void Untrack(Collider c)
    {
        int i = _colliders.BinarySearch(c, ColliderOrder.Instance);
        if (i >= 0) _colliders.RemoveAt(i);
    }

    internal bool IsPairIgnored(Collider a, Collider b) =>
        _ignoredPairs.Count != 0 && _ignoredPairs.Contains(a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id));

    internal void SetPairIgnored(Collider a, Collider b, bool ignore)
    {
        if (a.Id == 0) a.Id = _nextColliderId++;
        if (b.Id == 0) b.Id = _nextColliderId++;
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
    }

    internal void MarkDirty(PhysicsBody body)
    {
        body.Dirty = true;
    }

    // ---- module hooks --------------------------------------------------------------------

    void IEngineModule.FixedStep(float dt) => Step(dt);

    void IEngineModule.ComponentDestroyed(Component component)
    {
        // Disabling already unregistered anything live; this catches components destroyed while dormant.
        switch (component)
        {
            case Collider c when c.Body is not null: Unregister(c); break;
            case Rigidbody rb when rb.Body is not null: Unregister(rb); break;
        }
    }

    void IEngineModule.Shutdown()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    sealed class ColliderOrder : IComparer<Collider>
    {
        public static readonly ColliderOrder Instance = new();
        public int Compare(Collider? x, Collider? y) => x!.Id.CompareTo(y!.Id);
    }

    sealed class LayerFilter(PhysicsWorld owner) : Jitter2.Collision.IBroadPhaseFilter
    {
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy proxyA, Jitter2.Collision.IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
            var ca = a.Collider;
            var cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return owner.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer) && !owner.IsPairIgnored(ca, cb);
        }
    }
}
