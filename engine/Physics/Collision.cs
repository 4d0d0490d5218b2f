using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Physics;

/// <summary>One contact point between two colliders, seen from <see cref="ThisCollider"/>'s side.</summary>
/// <param name="Point">World-space point where the two touch.</param>
/// <param name="Normal">Unit direction in which the other collider pushes this one.</param>
/// <param name="Separation">Gap between the surfaces there; negative while they overlap.</param>
/// <param name="ThisCollider">The collider on the side receiving the hook.</param>
/// <param name="OtherCollider">The collider it touches.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>What a collision hook is told: the other side, the contact points and how fast the two met.</summary>
public sealed class Collision
{
    readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        _contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the object receiving the hook (it may be a child of that object).</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's rigid body; null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public int ContactCount => _contacts.Length;
    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>
    /// This side's velocity minus the other's at the first contact point. On enter it is the
    /// velocity the two met with, before the contact pushed them apart.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    public float RelativeSpeed => RelativeVelocity.Length();

    /// <summary>The part of <see cref="RelativeSpeed"/> along the first contact's normal: how hard the two met.</summary>
    public float ImpactSpeed => _contacts.Length == 0 ? RelativeSpeed : MathF.Abs(Vector3.Dot(RelativeVelocity, _contacts[0].Normal));
}
