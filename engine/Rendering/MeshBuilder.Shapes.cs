/*
 * Generates the vertices and triangles of the builder's ready-made shapes. Each shape method hands
 * a body to Placed, which runs it with the shape's rotation and centre put in front of the current
 * Transform, so the body works in local coordinates around the origin. Vertices go into the
 * builder's shared lists, so bodies that index a grid note VertexCount first and count from there.
 * Triangles come with an outward direction, from which AddTriangle settles their winding.
 */
using System.Numerics;

namespace Kerbvane.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Unit length and axis aligned, which Along and the inner-box clamp of the rounded box rely
    /// on.
    /// </summary>
    static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>A box with flat faces, each face textured 0 to 1.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null) => Placed(center, rotation, () =>
    {
        var half = size * 0.5f;
        foreach (var n in FaceNormals)
        {
            var (r, u) = FaceAxes(n);
            float hr = Along(r, half), hu = Along(u, half);
            var c = n * Along(n, half);
            // Corners run bottom left, top left, top right, bottom right, matching the texture
            // coordinates AddQuad hands out in that order.
            AddQuad(c - r * hr - u * hu, c - r * hr + u * hu, c + r * hr + u * hu, c + r * hr - u * hu, n);
        }
    });

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>, smooth shaded.</summary>
    public void AddRoundedBox(Vector3 center, Vector3 size, float radius, int segments = 3, Quaternion? rotation = null) => Placed(center, rotation, () =>
    {
        var half = size * 0.5f;
        // At the upper limit the inner box is flat along the shortest axis, and a cube becomes a
        // sphere.
        float rad = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(rad);
        segments = Math.Max(1, segments);
        foreach (var n in FaceNormals)
        {
            var (r, u) = FaceAxes(n);
            var xs = RoundedCoordinates(Along(r, half), rad, segments);
            var ys = RoundedCoordinates(Along(u, half), rad, segments);
            var c = n * Along(n, half);
            int first = VertexCount;
            for (int j = 0; j < ys.Length; j++)
                for (int i = 0; i < xs.Length; i++)
                {
                    var s = c + r * xs[i] + u * ys[j];
                    // The point on the sharp box is pulled to the nearest point of the inner box,
                    // then pushed out by rad. With half extents 1 and rad 0.25, (1, 1, 0) has core
                    // (0.75, 0.75, 0) and ends near (0.927, 0.927, 0). The neighbouring face
                    // arrives at practically the same position and normal, so the shading runs on
                    // across the edge.
                    var core = Vector3.Clamp(s, -inner, inner);
                    // With rad 0 the point and its core coincide; the tiny push along n then
                    // yields the face normal instead of NaN.
                    var normal = Vector3.Normalize(s - core + n * 1e-6f);
                    AddVertex(core + normal * rad, normal, new Vector2(i / (float)(xs.Length - 1), 1f - j / (float)(ys.Length - 1)));
                }
            GridTriangles(first, xs.Length, ys.Length, n);
        }
    });

    /// <summary>
    /// A ramp: full bottom and back faces, the top edge along the back (-Z) at the top, sloping down
    /// to the front (+Z) bottom edge. Good for windscreens and bonnets.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Quaternion? rotation = null) => Placed(center, rotation, () =>
    {
        var h = size * 0.5f;
        AddQuad(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), -Vector3.UnitY);
        AddQuad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z), -Vector3.UnitZ);
        // Perpendicular to the slope, which runs by (-2 h.Y, 2 h.Z) in Y and Z. Half extents (1,
        // 0.5, 2) give about (0, 0.97, 0.24).
        var slope = Vector3.Normalize(new Vector3(0, h.Z, h.Y));
        AddQuad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, h.Z), slope);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = new Vector3(side, 0, 0);
            int a = AddVertex(new(side * h.X, -h.Y, -h.Z), n, new Vector2(0, 1));
            int b = AddVertex(new(side * h.X, h.Y, -h.Z), n, new Vector2(0, 0));
            int c = AddVertex(new(side * h.X, -h.Y, h.Z), n, new Vector2(1, 1));
            // The same corner order serves both sides, because AddTriangle swaps two corners where
            // n demands it.
            AddTriangle(a, b, c, n);
        }
    });

    /// <summary>A cylinder along its local Y axis; rotate it for wheels and pipes.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments = 24, Quaternion? rotation = null, bool caps = true) => Placed(center, rotation, () =>
    {
        segments = Math.Max(3, segments);
        float hy = height * 0.5f;
        int first = VertexCount;
        // The extra last column repeats the first position with t = 1; without it the final
        // segment would squeeze the whole texture in backwards. 24 segments give 50 side vertices.
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments, a = t * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            AddVertex(n * radius + new Vector3(0, -hy, 0), n, new Vector2(t, 1));
            AddVertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(t, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            float mid = (i + 0.5f) / segments * MathF.Tau;
            var outward = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid));
            // Each column adds its bottom vertex, then its top, so the next column starts two
            // indices on.
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangle(b0, t0, t1, outward);
            AddTriangle(b0, t1, b1, outward);
        }
        // Leaves only this body; Placed still restores Transform.
        if (!caps) return;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = new Vector3(0, side, 0);
            // Caps need vertices of their own, since their normals point along Y. Their texture is
            // a disc without a seam, so the ring repeats no vertex and closes through the modulo
            // below.
            int centre = AddVertex(new Vector3(0, side * hy, 0), n, new Vector2(0.5f, 0.5f));
            int ring = VertexCount;
            for (int i = 0; i < segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                float x = MathF.Cos(a), z = MathF.Sin(a);
                AddVertex(new Vector3(x * radius, side * hy, z * radius), n, new Vector2(0.5f + x * 0.5f, 0.5f - z * 0.5f));
            }
            for (int i = 0; i < segments; i++) AddTriangle(centre, ring + i, ring + (i + 1) % segments, n);
        }
    });

    /// <summary>A sphere of latitude rings and longitude segments, smooth shaded.</summary>
    public void AddSphere(Vector3 center, float radius, int segments = 24, int rings = 16) => Placed(center, null, () =>
    {
        segments = Math.Max(3, segments);
        // With a single ring, both pole tests below would skip their triangles and leave nothing.
        rings = Math.Max(2, rings);
        int first = VertexCount;
        for (int j = 0; j <= rings; j++)
        {
            // Rows climb from the south pole (v = 0) to the north pole. 24 segments and 16 rings
            // make 25 × 17 = 425 vertices.
            float v = j / (float)rings, lat = MathF.PI * (v - 0.5f);
            for (int i = 0; i <= segments; i++)
            {
                float u = i / (float)segments, lon = u * MathF.Tau;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                AddVertex(n * radius, n, new Vector2(u, 1f - v));
            }
        }
        int row = segments + 1;
        for (int j = 0; j < rings; j++)
            for (int i = 0; i < segments; i++)
            {
                int a = first + j * row + i, b = a + row, c = b + 1, d = a + 1;
                float lat = MathF.PI * ((j + 0.5f) / rings - 0.5f), lon = (i + 0.5f) / segments * MathF.Tau;
                var outward = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                // Next to a pole one corner pair meets in a point; skip the triangle that would be flat.
                if (j < rings - 1) AddTriangle(a, b, c, outward);
                // In row 0, a and d are both the south pole; in the last row, b and c are the
                // north pole.
                if (j > 0) AddTriangle(a, c, d, outward);
            }
    });

    /// <summary>A flat grid in the XZ plane facing up, textured 0 to 1 across.</summary>
    public void AddPlane(Vector3 center, Vector2 size, int subdivisions = 1, Quaternion? rotation = null) => Placed(center, rotation, () =>
    {
        int n = Math.Max(1, subdivisions);
        int first = VertexCount;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = i / (float)n, v = j / (float)n;
                // Row 0 lies at +Z, and v grows towards -Z.
                AddVertex(new Vector3((u - 0.5f) * size.X, 0, (0.5f - v) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        GridTriangles(first, n + 1, n + 1, Vector3.UnitY);
    });

    /// <summary>
    /// Expects columns × rows vertices, added row by row from first with nothing in between. One
    /// outward direction serves the whole grid, as only its sign against each triangle counts.
    /// </summary>
    void GridTriangles(int first, int columns, int rows, Vector3 outward)
    {
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < columns - 1; i++)
            {
                int a = first + j * columns + i, b = a + columns, c = b + 1, d = a + 1;
                AddTriangle(a, b, c, outward);
                AddTriangle(a, c, d, outward);
            }
    }

    void Placed(Vector3 center, Quaternion? rotation, Action body)
    {
        var saved = Transform;
        // Row vectors meet these matrices from left to right: rotate about the shape's own centre,
        // move, then apply the surrounding placement. Assigning the property also refreshes the
        // normal matrix.
        Transform = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center) * saved;
        try { body(); }
        finally { Transform = saved; }
    }

    /// <summary>Right and up axes of a face as seen from outside it, for the engine's left-handed frame.</summary>
    static (Vector3 Right, Vector3 Up) FaceAxes(Vector3 normal)
    {
        var forward = -normal;
        // A hint parallel to forward would make the cross product zero, so top and bottom faces
        // use Z. +X gets right +Z and up +Y; +Y gets right +X and up +Z.
        var upHint = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(upHint, forward));
        return (right, Vector3.Cross(forward, right));
    }

    /// <summary>
    /// Picks the half extent that belongs to an axis, whatever its sign: (0, 0, -1) gives half.Z.
    /// </summary>
    static float Along(Vector3 axis, Vector3 half) =>
        MathF.Abs(axis.X) * half.X + MathF.Abs(axis.Y) * half.Y + MathF.Abs(axis.Z) * half.Z;

    /// <summary>Grid coordinates across a face from -h to h, dense where the rounding bends.</summary>
    static float[] RoundedCoordinates(float h, float rad, int segments)
    {
        float inner = h - rad;
        var list = new List<float>();
        // With h 1, rad 0.5 and 2 segments the result is -1, -0.854, -0.5, 0.5, 0.854, 1; the flat
        // middle needs no points.
        for (int k = 0; k <= segments; k++) list.Add(-inner - rad * MathF.Cos(k / (float)segments * MathF.PI / 2));
        for (int k = 0; k <= segments; k++)
        {
            float x = inner + rad * MathF.Sin(k / (float)segments * MathF.PI / 2);
            // When rad equals h, both arcs meet at 0 and that point is kept once.
            if (x > list[^1] + 1e-6f) list.Add(x);
        }
        return [.. list];
    }
}
