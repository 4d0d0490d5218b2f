/*
 * Finds which colliders overlap triggers and turns changes between steps into enter, stay and exit
 * events. Step calls UpdateTriggers after the moving bodies are written back; it compares the
 * fresh pairs in _overlapsNow with those remembered in _overlapping and queues the events for
 * DispatchEvents. EndTriggerPairs ends one collider's remembered pairs outside that comparison and
 * delivers the exits at once.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pairs as of the last update, kept between steps; an entry here is what makes the next event
    /// a stay rather than an enter.
    /// </summary>
    readonly Dictionary<PairKey, (Collider Low, Collider High)> _overlapping = [];
    readonly Dictionary<PairKey, (Collider Low, Collider High)> _overlapsNow = [];
    readonly List<IDynamicTreeProxy> _candidates = [];

    /// <summary>
    /// Tests every trigger against what its bounds touch, exactly, and queues trigger enter, stay
    /// (every step while the pair overlaps, asleep or not) and exit calls. Two static colliders
    /// never meet, nor two colliders of one body.
    /// </summary>
    void UpdateTriggers()
    {
        _overlapsNow.Clear();
        foreach (var trigger in _colliders)
        {
            if (!trigger.IsTrigger || trigger.Body is not { } body || trigger.Shapes.Count == 0) continue;
            var box = trigger.Shapes[0].WorldBoundingBox;
            for (int i = 1; i < trigger.Shapes.Count; i++)
            {
                var next = trigger.Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, next);
            }
            _candidates.Clear();
            // LayerFilter refuses pairs with a trigger, so they are searched for here, and the
            // layer and ignored-pair rules have to be applied again below.
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape { Collider: var other } || proxy is not RigidBodyShape otherShape) continue;
                if (other == trigger || other.Body is not { } otherBody || otherBody == body) continue;
                if (body.IsStatic && otherBody.IsStatic) continue;
                if (!LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer) || IsPairIgnored(trigger, other)) continue;
                var key = PairKey.Of(trigger, other);
                // Two overlapping triggers find each other from both sides, and a collider can
                // appear once per shape; the key lets each pair count once and saves repeated
                // exact tests.
                if (_overlapsNow.ContainsKey(key) || !Overlaps(trigger, otherShape)) continue;
                _overlapsNow[key] = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
            }
        }

        _keys.Clear();
        _keys.AddRange(_overlapsNow.Keys);
        foreach (var key in _overlapping.Keys)
            if (!_overlapsNow.ContainsKey(key)) _keys.Add(key);
        // Sorting makes the event order independent of dictionary order. If the old pairs are A
        // and B and the new ones B and C, A exits, B stays and C enters.
        _keys.Sort();
        foreach (var key in _keys)
        {
            bool now = _overlapsNow.TryGetValue(key, out var pair);
            bool before = _overlapping.TryGetValue(key, out var old);
            if (now)
            {
                _overlapping[key] = pair;
                _events.Add(new PhysicsEvent(before ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, pair.Low, pair.High, null, null));
            }
            else
            {
                // A key that is not in _overlapsNow came from _overlapping, so old is filled in
                // here while pair is only a default.
                _overlapping.Remove(key);
                _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, old.Low, old.High, null, null));
            }
        }
    }

    static bool Overlaps(Collider trigger, RigidBodyShape other)
    {
        var otherBody = other.RigidBody;
        var otherOrientation = otherBody.Orientation;
        var otherPosition = otherBody.Position;
        foreach (var shape in trigger.Shapes)
        {
            var rb = shape.RigidBody;
            var orientation = rb.Orientation;
            var position = rb.Position;
            if (NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) return true;
        }
        return false;
    }

    /// <summary>
    /// Matches are collected first, so that no entry is removed and no exit delivered while
    /// _overlapping is being enumerated.
    /// </summary>
    void EndTriggerPairs(Collider c)
    {
        if (_overlapping.Count == 0) return;
        List<(PairKey Key, Collider Other)>? ended = null;
        foreach (var (key, pair) in _overlapping)
            if (key.Low == c.Id || key.High == c.Id) (ended ??= []).Add((key, pair.Low == c ? pair.High : pair.Low));
        if (ended is null) return;
        foreach (var (key, other) in ended)
        {
            // Removed before delivery, so the next UpdateTriggers does not queue a second exit for
            // the pair.
            _overlapping.Remove(key);
            if (other.Body is not null) PhysicsHooks.Deliver(PhysicsEventKind.TriggerExit, other, c, null);
        }
    }
}
