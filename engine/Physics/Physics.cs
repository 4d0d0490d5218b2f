using System.Numerics;

namespace Kerbvane.Engine.Physics;

/// <summary>
/// Queries and settings of the running host's physics world. Layer masks have one bit per layer;
/// queries skip trigger colliders unless asked to hit them, and see the scene as it is now.
/// </summary>
public static class Physics
{
    public const int DefaultLayer = 0;

    /// <summary>Objects on this layer are left out of <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static PhysicsWorld World => PhysicsWorld.Current;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Stops (or, with false, restores) contacts between colliders on two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        World.SetLayerCollision(layerA, layerB, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !World.LayersCollide(layerA, layerB);
    }

    /// <summary>Stops (or restores) contacts between two particular colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.SetPairIgnored(a, b, ignore);

    /// <summary>Places every body from its transform now, as the next step would.</summary>
    public static void SyncTransforms() => World.Prepare();

    /// <summary>
    /// Starts a batch of queries that see the scene as it is now, without placing every body again
    /// before each one: for many queries in a row while nothing is moved by hand.
    /// </summary>
    public static QueryBatch BatchQueries() => World.BatchQueries();

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, null, out _);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> (unlimited by default).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>, passing through the colliders of <paramref name="ignore"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, Rigidbody? ignore) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, ignore, out hit);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false) =>
        Sphere(center, radius, layerMask, hitTriggers, firstOnly: false);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false) =>
        Sphere(center, radius, layerMask, hitTriggers, firstOnly: true).Length > 0;

    /// <summary>The colliders overlapping a box of <paramref name="halfExtents"/> turned by <paramref name="orientation"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool hitTriggers = false) =>
        Box(center, halfExtents, orientation, layerMask, hitTriggers, firstOnly: false);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool hitTriggers = false) =>
        Box(center, halfExtents, orientation, layerMask, hitTriggers, firstOnly: true).Length > 0;

    static Collider[] Sphere(Vector3 center, float radius, int layerMask, bool hitTriggers, bool firstOnly) =>
        World.OverlapSphere(center, radius, layerMask, hitTriggers, firstOnly);

    static Collider[] Box(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool hitTriggers, bool firstOnly) =>
        World.OverlapBox(center, halfExtents, orientation, layerMask, hitTriggers, firstOnly);

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
