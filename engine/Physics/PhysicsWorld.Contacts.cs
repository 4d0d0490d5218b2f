using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this count as touching even when the solver had nothing to push.</summary>
    const float TouchSlop = 1e-3f;

    /// <summary>
    /// A touching pair stays touching until its gap grows past this, so resting contacts do not
    /// flicker and a body stopped just short of an obstacle by a predicted contact still touches it.
    /// </summary>
    const float ReleaseGap = 0.05f;

    /// <summary>
    /// Steps a pair may go without touching before it counts as parted. A fast body stopped by a
    /// predicted contact can lose it for a step or two before it settles; that is one touch.
    /// </summary>
    const int PartingSteps = 3;

    readonly Dictionary<PairKey, ContactState> _touching = [];
    readonly Dictionary<PairKey, ContactState> _found = [];
    readonly List<PairKey> _keys = [];
    readonly List<PhysicsEvent> _events = [];

    sealed class ContactState(Collider low, Collider high)
    {
        public Collider Low { get; } = low;
        public Collider High { get; } = high;
        public bool Touch { get; set; }
        public int StepsApart { get; set; }
        public float Deepest { get; set; } = float.NegativeInfinity;

        /// <summary>Contact points from the lower-id collider's side.</summary>
        public List<ContactPoint> Points { get; } = [];
    }

    /// <summary>Reads the arbiters after a step and queues collision enter, stay and exit calls.</summary>
    void UpdateContacts()
    {
        _found.Clear();
        foreach (var body in _moving)
        {
            foreach (var arbiter in body.Jitter.Contacts)
            {
                // An arbiter between two moving bodies is read once, from its first body.
                if (arbiter.Body1 != body.Jitter && arbiter.Body1.Tag is PhysicsBody { IsStatic: false }) continue;
                ReadArbiter(arbiter);
            }
        }

        _keys.Clear();
        _keys.AddRange(_found.Keys);
        foreach (var key in _touching.Keys)
            if (!_found.ContainsKey(key)) _keys.Add(key);
        _keys.Sort();

        foreach (var key in _keys)
        {
            _found.TryGetValue(key, out var now);
            _touching.TryGetValue(key, out var before);
            bool touching = now is not null && (now.Touch || (before is not null && now.Deepest > -ReleaseGap));
            if (!touching && before is not null && Gap(before.Low, before.High) < ReleaseGap)
            {
                before.StepsApart = 0;
                now = before;
                touching = true;
            }
            if (touching && before is null)
            {
                _touching[key] = now!;
                QueueCollision(PhysicsEventKind.CollisionEnter, now!, preStep: true);
            }
            else if (touching)
            {
                _touching[key] = now!;
                if (now!.Low.Body!.IsAwake || now.High.Body!.IsAwake) QueueCollision(PhysicsEventKind.CollisionStay, now, preStep: false);
            }
            else if (before is not null && ++before.StepsApart >= PartingSteps)
            {
                _touching.Remove(key);
                QueueCollision(PhysicsEventKind.CollisionExit, before, preStep: false);
            }
        }
    }

    void ReadArbiter(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2)) return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        // Key1 is normally the shape on Body1; swap the colliders if it is not.
        if (c1.Body?.Jitter != b1) (c1, c2) = (c2, c1);
        var key = PairKey.Of(c1, c2);
        if (!_found.TryGetValue(key, out var state))
        {
            state = c1.Id < c2.Id ? new ContactState(c1, c2) : new ContactState(c2, c1);
            _found[key] = state;
        }
        bool lowIsBody2 = state.Low == c2;
        // Bits 0-3 mark contacts valid now, bits 4-7 those the solver used in this step (a contact
        // that stopped a fast body may already have broken again when the step ends).
        uint live = (data.UsageMask | (data.UsageMask >> 4)) & 0xFu;
        for (int i = 0; i < 4; i++)
        {
            if ((live & (1u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            var p1 = b1.Position + contact.RelativePosition1;
            var p2 = b2.Position + contact.RelativePosition2;
            var n = contact.Normal;
            float depth = JVector.Dot(p1 - p2, n);
            state.Deepest = MathF.Max(state.Deepest, depth);
            if (contact.Impulse > 0f || depth >= -TouchSlop)
            {
                state.Touch = true;
                // The normal pushes Body2 along it and Body1 against it.
                var normal = (lowIsBody2 ? n : -n).ToNumerics();
                var point = ((p1 + p2) * 0.5f).ToNumerics();
                state.Points.Add(new ContactPoint(point, normal, -depth, state.Low, state.High));
            }
        }
    }

    /// <summary>The shortest distance between two colliders' shapes; 0 when they overlap.</summary>
    static float Gap(Collider a, Collider b)
    {
        float best = float.PositiveInfinity;
        foreach (var sa in a.Shapes)
        {
            var ra = sa.RigidBody;
            var oa = ra.Orientation;
            var pa = ra.Position;
            foreach (var sb in b.Shapes)
            {
                var rb = sb.RigidBody;
                var ob = rb.Orientation;
                var pb = rb.Position;
                if (!Jitter2.Collision.NarrowPhase.Distance(sa, sb, oa, ob, pa, pb, out _, out _, out _, out var distance)) return 0f;
                best = MathF.Min(best, distance);
            }
        }
        return best;
    }

    static ref ContactData.Contact ContactAt(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    void QueueCollision(PhysicsEventKind kind, ContactState state, bool preStep)
    {
        var low = state.Low;
        var high = state.High;
        var points = state.Points.ToArray();
        var at = points.Length > 0 ? points[0].Point : (low.Body!.Position + high.Body!.Position) * 0.5f;
        var relative = PointVelocity(low.Body!, at, preStep) - PointVelocity(high.Body!, at, preStep);
        var flipped = new ContactPoint[points.Length];
        for (int i = 0; i < points.Length; i++)
            flipped[i] = points[i] with { Normal = -points[i].Normal, ThisCollider = high, OtherCollider = low };
        _events.Add(new PhysicsEvent(kind, low, high,
            new Collision(low, high, points, relative),
            new Collision(high, low, flipped, -relative)));
    }

    static Vector3 PointVelocity(PhysicsBody body, Vector3 point, bool preStep)
    {
        if (body.IsStatic) return Vector3.Zero;
        var v = preStep ? body.PreStepVelocity : body.Velocity;
        var w = preStep ? body.PreStepAngularVelocity : body.AngularVelocity;
        return v + Vector3.Cross(w, point - body.Position);
    }

    /// <summary>Ends every pair a collider is part of, telling the other side at once.</summary>
    void EndPairsOf(Collider c)
    {
        EndPairs(_touching, c, PhysicsEventKind.CollisionExit);
        EndTriggerPairs(c);
    }

    void EndPairs(Dictionary<PairKey, ContactState> pairs, Collider c, PhysicsEventKind kind)
    {
        if (pairs.Count == 0) return;
        List<ContactState>? ended = null;
        foreach (var (key, state) in pairs)
            if (key.Low == c.Id || key.High == c.Id) (ended ??= []).Add(state);
        if (ended is null) return;
        foreach (var state in ended)
        {
            pairs.Remove(PairKey.Of(state.Low, state.High));
            var other = state.Low == c ? state.High : state.Low;
            if (other.Body is null) continue;
            var collision = new Collision(other, c, [], Vector3.Zero);
            PhysicsHooks.Deliver(kind, other, c, collision);
        }
    }

    /// <summary>Makes the queued hook calls, skipping pairs of which one side has gone since.</summary>
    void DispatchEvents()
    {
        if (_events.Count == 0) return;
        var events = _events.ToArray();
        _events.Clear();
        foreach (var e in events)
        {
            // An exit still reaches a side that is there; enter and stay need both sides.
            bool exit = e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.CollisionExit;
            if (e.A.Body is not null && (exit || e.B.Body is not null)) PhysicsHooks.Deliver(e.Kind, e.A, e.B, e.ForA);
            if (e.B.Body is not null && (exit || e.A.Body is not null)) PhysicsHooks.Deliver(e.Kind, e.B, e.A, e.ForB);
        }
    }
}
