using System.Numerics;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Vehicle;

/// <summary>
/// How far a camera of some radius can be from the point it looks at before it would touch a solid
/// collider on the way: a sphere swept from the point towards the camera, sampled by five rays (the
/// middle and four on the sphere's rim) that pass through the followed car's own colliders.
/// </summary>
public static class CameraClearance
{
    /// <summary>
    /// The place on the line from <paramref name="aim"/> to <paramref name="wanted"/> nearest to
    /// <paramref name="wanted"/> where a sphere of <paramref name="radius"/> is clear, but never
    /// closer to <paramref name="aim"/> than <paramref name="minDistance"/>.
    /// </summary>
    public static Vector3 Clear(Vector3 aim, Vector3 wanted, float radius, float minDistance, Rigidbody? ignore)
    {
        var offset = wanted - aim;
        float distance = offset.Length();
        if (distance <= minDistance || distance < 1e-4f) return wanted;
        var direction = offset / distance;
        var side = Vector3.Cross(direction, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * radius : Vector3.UnitX * radius;
        var up = Vector3.Normalize(Vector3.Cross(side, direction)) * radius;
        float reach = distance + radius;
        float free = reach;
        foreach (var start in (ReadOnlySpan<Vector3>)[aim, aim + side, aim - side, aim + up, aim - up])
            if (Physics.Raycast(start, direction, out var hit, reach, Physics.DefaultRaycastLayers, false, ignore))
                free = MathF.Min(free, hit.Distance);
        float allowed = MathF.Max(minDistance, free - radius);
        return allowed >= distance ? wanted : aim + direction * allowed;
    }
}
