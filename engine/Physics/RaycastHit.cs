using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Point">World-space hit point.</param>
/// <param name="Normal">Surface normal there, facing the ray's origin side.</param>
/// <param name="Distance">From the ray's origin to the point.</param>
/// <param name="Collider">The collider hit.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
}
