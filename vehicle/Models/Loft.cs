using System.Numerics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Vehicle.Models;

/// <summary>
/// Skins a row of closed cross-section rings (each ring at one lengthwise position, all with the
/// same number of points) into a smooth surface, with a material slot chosen per quad.
/// </summary>
internal static class Loft
{
    /// <summary>Skins the rings; <paramref name="slotOf"/> gives the slot of the quad between ring i and i + 1 and points j and j + 1.</summary>
    public static void Skin(MeshBuilder b, IReadOnlyList<Vector3[]> rings, Func<int, int, int> slotOf)
    {
        int count = rings.Count, points = rings[0].Length;
        var index = new int[count, points];
        for (int i = 0; i < count; i++)
        {
            var ring = rings[i];
            var centre = Centre(ring);
            for (int j = 0; j < points; j++)
            {
                var along = ring[(j + 1) % points] - ring[(j - 1 + points) % points];
                var across = rings[Math.Min(i + 1, count - 1)][j] - rings[Math.Max(i - 1, 0)][j];
                var radial = ring[j] - centre;
                var n = Vector3.Cross(along, across);
                if (!(n.LengthSquared() > 1e-12f)) n = radial;
                if (!(n.LengthSquared() > 1e-12f)) n = Vector3.UnitY;
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, radial) < 0f) n = -n;
                index[i, j] = b.AddVertex(ring[j], n, new Vector2(j / (float)points, i / (float)(count - 1)));
            }
        }
        for (int i = 0; i + 1 < count; i++)
        {
            var centre = Centre(rings[i]);
            for (int j = 0; j < points; j++)
            {
                int k = (j + 1) % points;
                b.SubMesh = slotOf(i, j);
                var outward = (rings[i][j] + rings[i][k] + rings[i + 1][j] + rings[i + 1][k]) * 0.25f - centre;
                outward.Z = 0f;
                if (!(outward.LengthSquared() > 1e-12f)) outward = Vector3.UnitY;
                b.AddTriangle(index[i, j], index[i + 1, j], index[i + 1, k], outward);
                b.AddTriangle(index[i, j], index[i + 1, k], index[i, k], outward);
            }
        }
    }

    /// <summary>Closes a ring with a flat fan facing along <paramref name="outward"/>.</summary>
    public static void Cap(MeshBuilder b, Vector3[] ring, Vector3 outward, int slot)
    {
        b.SubMesh = slot;
        int centre = b.AddVertex(Centre(ring), outward, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        foreach (var p in ring) b.AddVertex(p, outward, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < ring.Length; j++) b.AddTriangle(centre, first + j, first + (j + 1) % ring.Length, outward);
    }

    /// <summary>Middle of a ring's bounding box in its own plane.</summary>
    static Vector3 Centre(Vector3[] ring)
    {
        var min = ring[0];
        var max = ring[0];
        foreach (var p in ring)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min + max) * 0.5f;
    }
}
