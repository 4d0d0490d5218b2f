using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Game.World;

/// <summary>Level-building command: drops its object onto the surface its ray finds.</summary>
public sealed class MoveToGround : Component
{
    /// <summary>The ray's direction in the object's own axes; straight down is (0, -1, 0).</summary>
    public Vector3 Direction = new(0f, -1f, 0f);
    /// <summary>Added, in world space, to the point the ray hits.</summary>
    public Vector3 Ofset;

    /// <summary>
    /// Casts from 1 unit above the object so a surface it sits in is still found, and moves it to the
    /// hit point plus <see cref="Ofset"/>. When nothing is hit the object stays where it was.
    /// Its own colliders and its children's are passed through.
    /// </summary>
    /// <returns>Whether a surface was hit.</returns>
    public bool SetPositionToGround()
    {
        var origin = Transform.Position + Vector3.UnitY;
        var direction = Vector3.Transform(Direction, Transform.Rotation);
        // The object's own colliders are not ground: a short object would otherwise land on its own top.
        var surface = Physics.RaycastAll(origin, direction)
            .Where(h => !DesignPhysics.SourceOf(h.Collider).Transform.IsChildOf(Transform))
            .OrderBy(h => h.Distance)
            .FirstOrDefault();
        bool hit = surface.Collider != null;
        Log.Info(FormattableString.Invariant($"Did hit {(hit ? surface.Distance : 0f)}"), this);
        if (hit) Transform.Position = surface.Point + Ofset;
        return hit;
    }

    /// <summary>Runs <see cref="SetPositionToGround"/> when the object's own active flag is set.</summary>
    public bool SetPositionToGroundIfActive() => SceneObject.ActiveSelf && SetPositionToGround();
}
