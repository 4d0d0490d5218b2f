using Kerbvane.Engine.Physics;

namespace Kerbvane.Engine.Core;

/// <summary>
/// Trigger and collision hooks. After each physics step the physics world calls them on the
/// enabled components of both objects involved, and of each side's rigid body object when that
/// is another object. Stay hooks run on every physics step while the pair overlaps; exit hooks
/// also run when the other side is destroyed or switched off.
/// </summary>
public abstract partial class Component
{
    /// <summary>Another collider started to overlap a trigger collider of this object (or this one is the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider of this object started to touch another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
}
