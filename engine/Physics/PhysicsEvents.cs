using System.Collections.Concurrent;
using System.Reflection;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

/// <summary>An ordered pair of collider ids, the lower first: the identity of a touching or overlapping pair.</summary>
internal readonly record struct PairKey(int Low, int High) : IComparable<PairKey>
{
    public static PairKey Of(Collider a, Collider b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);

    public int CompareTo(PairKey other) => Low != other.Low ? Low.CompareTo(other.Low) : High.CompareTo(other.High);
}

/// <summary>
/// One hook call waiting to be made for both sides of a pair. For collisions each side has its
/// own <see cref="Collision"/>; for triggers the other side's collider is all a hook gets.
/// </summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Collision? ForA, Collision? ForB);

/// <summary>Calls the trigger and collision hooks on the components that override them.</summary>
internal static class PhysicsHooks
{
    static readonly ConcurrentDictionary<Type, int> Masks = new();

    /// <summary>Calls the hook on <paramref name="self"/>'s object and, when it is another one, its rigid body's object.</summary>
    public static void Deliver(PhysicsEventKind kind, Collider self, Collider other, Collision? collision)
    {
        var obj = self.SceneObject;
        DeliverTo(obj, kind, other, collision);
        var bodyObject = self.AttachedRigidbody?.SceneObject;
        if (bodyObject is not null && bodyObject != obj) DeliverTo(bodyObject, kind, other, collision);
    }

    static void DeliverTo(SceneObject obj, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        int bit = 1 << (int)kind;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((MaskOf(c.GetType()) & bit) == 0 || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: c.OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    case PhysicsEventKind.CollisionStay: c.OnCollisionStay(collision!); break;
                    case PhysicsEventKind.CollisionExit: c.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                Faults.Report(ex, c);
            }
        }
    }

    static int MaskOf(Type type) => Masks.GetOrAdd(type, Compute);

    static int Compute(Type type)
    {
        int mask = 0;
        foreach (PhysicsEventKind kind in Enum.GetValues<PhysicsEventKind>())
        {
            var argument = kind <= PhysicsEventKind.TriggerExit ? typeof(Collider) : typeof(Collision);
            var m = type.GetMethod("On" + kind, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                mask |= 1 << (int)kind;
        }
        return mask;
    }
}
