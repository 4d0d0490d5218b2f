/*
 * Answers spatial questions about the physics world: ray casts, volume overlaps, bounds and
 * closest points. A query with usable input first runs Prepare, directly or through BeginQuery, so
 * that it sees transforms changed since the last step. Scene-wide queries store their filter in
 * the _query fields, take candidates from Jitter's dynamic tree and let Accepts decide which
 * colliders count. Queries about one collider walk its shapes and ignore those filters. The filter
 * and the scratch collections belong to the whole instance, so one query has to finish before the
 * next begins.
 */
using Kerbvane.Engine.Rendering;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbvane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list for RaycastAll and Overlap; both clear it before asking the tree, so no hit
    /// carries over from an earlier query.
    /// </summary>
    readonly List<IDynamicTreeProxy> _queryHits = [];
    readonly HashSet<Collider> _querySeen = [];
    /// <summary>
    /// Created on the first ray cast and kept. The pre-filter reads the _query fields when it runs,
    /// so one delegate serves casts with different settings.
    /// </summary>
    DynamicTree.RayCastFilterPre? _rayPre;
    DynamicTree.RayCastFilterPost? _rayPost;
    int _queryMask;
    bool _queryTriggers;
    PhysicsBody? _queryIgnore;
    bool _queryStaticOnly;

    /// <summary>
    /// A mask of 8 (1 &lt;&lt; 3) admits only layer 3. With _queryStaticOnly set, a collider
    /// without a body is refused as well as one on a rigid body.
    /// </summary>
    bool Accepts(Collider c) =>
        (_queryMask & (1 << c.SceneObject.Layer)) != 0 && (_queryTriggers || !c.IsTrigger)
        && (_queryIgnore is null || c.Body != _queryIgnore) && (!_queryStaticOnly || c.Body is { IsStatic: true });

    void BeginQuery(int layerMask, bool hitTriggers, Rigidbody? ignore, bool staticOnly = false)
    {
        Prepare();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        // A null rigid body, or one that has no body, leaves this null, and then nothing is
        // ignored.
        _queryIgnore = ignore?.Body;
        _queryStaticOnly = staticOnly;
    }

    /// <summary>The nearest collider along a ray. A collider that holds the ray's origin is not hit.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, hitTriggers, ignore, staticOnly: false, out hit);

    /// <summary>As the ray cast above; <paramref name="staticOnly"/> leaves out every collider on a rigid body.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore, bool staticOnly, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // Negated comparisons refuse NaN too. Dividing by the length makes lambda a distance in
        // world units: direction (0, 0, 2) becomes (0, 0, 1), and a hit 5 units away has lambda 5.
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        BeginQuery(layerMask, hitTriggers, ignore, staticOnly);
        _rayPre ??= proxy => proxy is IColliderShape s && Accepts(s.Collider);
        // A shape that contains the origin reports lambda 0 with a zero normal and is dropped
        // here. A hit at lambda 0 with a real normal stays.
        _rayPost ??= static result => result.Lambda > 0f || result.Normal != JVector.Zero;
        var o = origin.ToJ();
        var d = dir.ToJ();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, shape.Collider);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, one hit per collider.</summary>
    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return [];
        var dir = direction / length;
        BeginQuery(layerMask, hitTriggers, null);
        var o = origin.ToJ();
        var d = dir.ToJ();
        _queryHits.Clear();
        // This tree query is given no range and only gathers candidates, so the loop does the
        // exact shape cast and the maxDistance check itself.
        _world.DynamicTree.Query(_queryHits, o, d);
        var nearest = new Dictionary<Collider, RaycastHit>();
        foreach (var proxy in _queryHits)
        {
            if (proxy is not IColliderShape { Collider: var c } || proxy is not RigidBodyShape shape || !Accepts(c)) continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance) continue;
            if (lambda <= 0f && normal == JVector.Zero) continue;
            // A collider may have several shapes on the ray. If they are met at 4, 2.5 and 3, the
            // hit at 4 is stored, 2.5 replaces it and 3 is skipped.
            if (nearest.TryGetValue(c, out var known) && known.Distance <= lambda) continue;
            nearest[c] = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, c);
        }
        var hits = nearest.Values.ToArray();
        // Array.Sort is not stable, so equal distances are settled by collider id to keep the
        // result order repeatable.
        Array.Sort(hits, static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        return hits;
    }

    /// <summary>
    /// Casts against this collider alone, whatever its layer or trigger flag. A collider with no
    /// shapes gives false and a default hit.
    /// </summary>
    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Prepare();
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found = false;
        foreach (var shape in c.Shapes)
        {
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance) continue;
            if (lambda <= 0f && normal == JVector.Zero) continue;
            // The default hit has distance 0, so without the check of found the first real hit
            // would be thrown away.
            if (found && hit.Distance <= lambda) continue;
            hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, c);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// A zero, negative or NaN radius gives an empty result. The cube around the sphere only
    /// gathers candidates; Overlap makes the exact test.
    /// </summary>
    internal Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, bool firstOnly, bool staticOnly = false)
    {
        if (!(radius > 0f)) return [];
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(sphere, center, Quaternion.Identity, box, layerMask, hitTriggers, firstOnly, staticOnly);
    }

    internal Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool hitTriggers, bool firstOnly, bool staticOnly = false)
    {
        if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f)) return [];
        var volume = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the world-aligned box around the turned volume: each world axis sums what
        // the three local axes contribute to it. Half extents (2, 1, 1) turned 90 degrees about Y
        // give a reach of (1, 1, 2). Too small a reach would lose colliders before the exact test.
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        return Overlap(volume, center, orientation, box, layerMask, hitTriggers, firstOnly, staticOnly);
    }

    /// <summary>Every static collider, in registration order.</summary>
    internal IEnumerable<Collider> StaticColliders()
    {
        // As an iterator, this runs Prepare when enumeration starts, not at the call. Registering
        // or removing a collider during the loop invalidates the enumerator.
        Prepare();
        foreach (var c in _colliders)
            if (c.Body is { IsStatic: true }) yield return c;
    }

    /// <summary>The colliders that overlap a convex volume, in registration order.</summary>
    Collider[] Overlap<T>(in T volume, Vector3 center, Quaternion orientation, in JBoundingBox box, int layerMask, bool hitTriggers, bool firstOnly, bool staticOnly = false)
        where T : ISupportMappable
    {
        BeginQuery(layerMask, hitTriggers, null, staticOnly);
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        _querySeen.Clear();
        var list = new List<Collider>();
        var position = center.ToJ();
        var rotation = orientation.ToJ();
        foreach (var proxy in _queryHits)
        {
            if (proxy is not IColliderShape { Collider: var c } || proxy is not RigidBodyShape shape || !Accepts(c) || _querySeen.Contains(c)) continue;
            var rb = shape.RigidBody;
            var bodyRotation = rb.Orientation;
            var bodyPosition = rb.Position;
            if (!NarrowPhase.Overlap(volume, shape, rotation, bodyRotation, position, bodyPosition)) continue;
            // Marked only after a confirmed overlap, so when one shape of a collider misses, its
            // other shapes are still tested.
            _querySeen.Add(c);
            list.Add(c);
            // Stops at the first overlap in tree order, which need not be the collider with the
            // lowest id.
            if (firstOnly) break;
        }
        list.Sort(ColliderOrder.Instance);
        return [.. list];
    }

    /// <summary>
    /// Merges the boxes of the collider's shapes, computed at the current body pose. Without shapes
    /// the result is a zero-size box at the transform's position.
    /// </summary>
    internal Bounds BoundsOf(Collider c)
    {
        Prepare();
        if (c.Shapes.Count == 0) return new Bounds(c.Transform.Position, Vector3.Zero);
        Bounds? result = null;
        foreach (var shape in c.Shapes)
        {
            var rb = shape.RigidBody;
            var orientation = rb.Orientation;
            var position = rb.Position;
            shape.CalculateBoundingBox(orientation, position, out var box);
            var b = JitterMath.ToBounds(box);
            result = result is { } r ? r.Encapsulate(b) : b;
        }
        return result!.Value;
    }

    /// <summary>
    /// Measures from a point-sized probe to each shape and keeps the nearest surface point. Without
    /// shapes it falls back to the transform's position.
    /// </summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        Prepare();
        if (c.Shapes.Count == 0) return c.Transform.Position;
        var p = point.ToJ();
        var identity = JQuaternion.Identity;
        var probe = SupportPrimitives.CreatePoint();
        var best = point;
        float bestDistance = float.PositiveInfinity;
        foreach (var shape in c.Shapes)
        {
            var rb = shape.RigidBody;
            var orientation = rb.Orientation;
            var position = rb.Position;
            // Distance returns false when the probe overlaps the shape. The point is then inside
            // the collider, so it is its own closest point and the other shapes no longer matter.
            if (!NarrowPhase.Distance(probe, shape, identity, orientation, p, position, out _, out var onShape, out _, out var distance))
                return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToNumerics();
            }
        }
        return best;
    }
}
