using System.Numerics;

namespace Kerbvane.Game.World;

/// <summary>
/// The floors a scene's ramps join, and the way from one floor to another: floors are the heights
/// the ramps start and end at, and a point belongs to the floor within <see cref="SameFloor"/> of
/// its height. A scene without ramps has one floor everywhere.
/// </summary>
public sealed class Floors(IReadOnlyList<FloorRamp> ramps)
{
    /// <summary>Heights closer than this are one floor; a car's origin rides a little above its floor.</summary>
    public const float SameFloor = 0.8f;

    public IReadOnlyList<FloorRamp> Ramps { get; } = ramps;

    /// <summary>The floors of the ramps in the running scenes.</summary>
    public static Floors OfScene() => new([.. Engine.Scenes.SceneSearch.FindComponents<FloorRamp>().Where(r => r.Enabled)]);

    /// <summary>The height of the floor a point is on; null when it is on a ramp between floors, or there are no ramps.</summary>
    public float? FloorOf(Vector3 point)
    {
        float? best = null;
        foreach (var r in Ramps)
            foreach (float h in (ReadOnlySpan<float>)[r.Foot.Y, r.Top.Y])
                if (MathF.Abs(point.Y - h) < SameFloor && (best is not { } b || MathF.Abs(point.Y - h) < MathF.Abs(point.Y - b))) best = h;
        return best;
    }

    /// <summary>
    /// The first ramp to take from <paramref name="from"/> to reach the floor of <paramref name="to"/>:
    /// the nearest one that starts on this floor and begins the fewest ramps' way there. Null when both
    /// are on one floor, when either is between floors, or when no ramps join them.
    /// </summary>
    public RampLeg? FirstLeg(Vector3 from, Vector3 to)
    {
        if (Ramps.Count == 0 || FloorOf(from) is not { } here || FloorOf(to) is not { } there || Same(here, there)) return null;
        // Breadth first over the floors, remembering the first ramp of each way found.
        var firstOf = new Dictionary<float, RampLeg>();
        var frontier = new List<float> { here };
        var seen = new List<float> { here };
        while (frontier.Count > 0)
        {
            var next = new List<float>();
            foreach (float floor in frontier)
            {
                foreach (var leg in LegsFrom(floor).OrderBy(l => Flat(l.Entry - from).LengthSquared()))
                {
                    float reached = leg.End.Y;
                    if (seen.Any(s => Same(s, reached))) continue;
                    seen.Add(reached);
                    next.Add(reached);
                    var first = Same(floor, here) ? leg : firstOf[floor];
                    if (Same(reached, there)) return first;
                    firstOf[reached] = first;
                }
            }
            frontier = next;
        }
        return null;
    }

    IEnumerable<RampLeg> LegsFrom(float floor)
    {
        foreach (var r in Ramps)
        {
            if (Same(r.Foot.Y, floor)) yield return new RampLeg(r, Up: true);
            if (Same(r.Top.Y, floor)) yield return new RampLeg(r, Up: false);
        }
    }

    static bool Same(float a, float b) => MathF.Abs(a - b) < SameFloor;

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
