/*
 * Finds the holes and flipped triangles of a mesh by counting directed edges. WeldedIds first
 * gives vertices at nearly the same place one shared id, because triangles that meet there may use
 * separate vertices. OpenEdges then counts each edge by its pair of ids and returns those whose
 * count differs from that of the reverse direction.
 */
using System.Numerics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Vehicle.Tests.Models;

/// <summary>Checks that a mesh is made of closed shells: once coincident vertices are welded, every edge is crossed once in each direction.</summary>
internal static class MeshShell
{
    const float Weld = 2e-4f;

    /// <summary>Edges (as welded vertex pairs) crossed more often one way than the other; empty for closed, consistently wound shells.</summary>
    public static List<(Vector3 From, Vector3 To)> OpenEdges(Mesh mesh)
    {
        var ids = WeldedIds(mesh.Vertices, out var points);
        var count = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                int a = ids[idx[t + e]], b = ids[idx[t + (e + 1) % 3]];
                if (a == b) continue;
                count[(a, b)] = count.GetValueOrDefault((a, b)) + 1;
            }
        // A missing reverse edge counts as 0, so a border edge is returned once. An edge crossed
        // twice one way and once the other is returned in both directions.
        return [.. count.Where(kv => count.GetValueOrDefault((kv.Key.Item2, kv.Key.Item1)) != kv.Value).Select(kv => (points[kv.Key.Item1], points[kv.Key.Item2]))];
    }

    static int[] WeldedIds(Vector3[] vertices, out List<Vector3> points)
    {
        var cells = new Dictionary<(int, int, int), List<int>>();
        var found = new List<Vector3>();
        var ids = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var c = ((int)MathF.Floor(v.X / Weld), (int)MathF.Floor(v.Y / Weld), (int)MathF.Floor(v.Z / Weld));
            int id = -1;
            // Cells are as wide as the weld distance, so a match can only lie in the vertex's own
            // cell or one of its 26 neighbours. Distance is measured to the first vertex of a
            // group, which stops chains: at 0, 1.5e-4 and 3e-4 the second joins the first, but the
            // third starts a new point.
            for (int dx = -1; dx <= 1 && id < 0; dx++)
                for (int dy = -1; dy <= 1 && id < 0; dy++)
                    for (int dz = -1; dz <= 1 && id < 0; dz++)
                        if (cells.TryGetValue((c.Item1 + dx, c.Item2 + dy, c.Item3 + dz), out var list))
                            foreach (int p in list)
                                if (Vector3.DistanceSquared(found[p], v) <= Weld * Weld) { id = p; break; }
            if (id < 0)
            {
                id = found.Count;
                found.Add(v);
                if (!cells.TryGetValue(c, out var list)) cells[c] = list = [];
                list.Add(id);
            }
            ids[i] = id;
        }
        points = found;
        return ids;
    }
}
