using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Game.World;

/// <summary>
/// A ramp between two floors of a building. Its object stands at the middle of the ramp's lower
/// end, on the lower floor, and faces uphill; the drivable surface rises by <see cref="Rise"/> over
/// <see cref="Length"/> metres of ground to the upper floor. The autopilot and the guide trail read
/// these to get from one floor to another.
/// </summary>
public sealed class FloorRamp : Component
{
    /// <summary>Metres of ground the ramp covers, from its foot to its top.</summary>
    public float Length = 24f;

    public float Rise = 3.6f;

    public float Width = 4f;

    public Vector3 Foot => Transform.Position;

    /// <summary>The unit vector uphill along the ground.</summary>
    public Vector3 Uphill
    {
        get
        {
            var f = Transform.Forward;
            var flat = new Vector3(f.X, 0f, f.Z);
            return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        }
    }

    public Vector3 Top => Foot + Uphill * Length + new Vector3(0f, Rise, 0f);

    /// <summary>Whether a point lies over the ramp's surface, within <paramref name="margin"/> of its ends and sides, at its height there.</summary>
    public bool Holds(Vector3 point, float margin)
    {
        var d = point - Foot;
        var up = Uphill;
        float along = d.X * up.X + d.Z * up.Z;
        float across = MathF.Abs(d.X * up.Z - d.Z * up.X);
        if (along < -margin || along > Length + margin || across > Width / 2f + margin) return false;
        float surface = Foot.Y + Rise * Math.Clamp(along / Length, 0f, 1f);
        return MathF.Abs(point.Y - surface) < 1f;
    }
}
