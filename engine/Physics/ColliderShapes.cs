using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbvane.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex collider's shape, placed in its body's frame (origin at the body's centre of mass).</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix linear)
    : TransformedShape(shape, translation, linear), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A box collider's box when it needs no turning or moving in its body's frame.</summary>
internal sealed class ColliderBoxShape(Collider collider, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A sphere collider's sphere when it sits at its body frame's origin.</summary>
internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
