using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>The convex hull of points seen from above, by the monotone chain.</summary>
static class ConvexHull
{
    /// <summary>Writes the hull of the points' (x, z) into <paramref name="hull"/>, counter-clockwise; one or two points for degenerate input.</summary>
    public static void Of(List<Vector3> points, List<Vector2> hull)
    {
        hull.Clear();
        var flat = new Vector2[points.Count];
        for (int i = 0; i < flat.Length; i++) flat[i] = new Vector2(points[i].X, points[i].Z);
        Array.Sort(flat, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        if (flat.Length <= 2)
        {
            hull.AddRange(flat);
            return;
        }
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < flat.Length; k++)
            {
                var p = flat[pass == 0 ? k : flat.Length - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        if (hull.Count == 0) hull.Add(flat[0]);
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
