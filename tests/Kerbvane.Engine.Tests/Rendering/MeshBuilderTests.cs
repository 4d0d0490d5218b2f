/*
 * Checks the geometry that MeshBuilder produces and how Mesh and Bounds handle it. Build makes one
 * mesh for each name in Shapes, and two theories run over all of them: one tests that faces and
 * normals point outward, the other that the surface has no holes. The remaining tests cover the
 * builder's current colour, sub-mesh and transform, bounds, recalculated normals, validation and
 * the version counter.
 */
using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Away from the origin, so that a shape built without its centre, or a direction measured from
    /// the origin, does not pass by luck.
    /// </summary>
    static readonly Vector3 Centre = new(1, 2, 3);

    public static TheoryData<string> Shapes => ["box", "rounded box", "wedge", "cylinder", "sphere", "turned box", "merged with a mirror"];

    /// <summary>
    /// A name in Shapes without a case here adds no geometry, so extend both together.
    /// </summary>
    static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.AddBox(Centre, new Vector3(1, 2, 3)); break;
            case "rounded box": b.AddRoundedBox(Centre, new Vector3(2, 1, 1.5f), 0.3f, 3); break;
            case "wedge": b.AddWedge(Centre, new Vector3(1, 1, 2)); break;
            case "cylinder": b.AddCylinder(Centre, 0.5f, 2f, 12); break;
            case "sphere": b.AddSphere(Centre, 1f, 12, 8); break;
            case "turned box": b.AddBox(Centre, Vector3.One, Rotation.Euler(30, 45, 10)); break;
            case "merged with a mirror":
                // A negative scale turns the winding inside out unless the builder flips it back.
                b.AddMesh(Primitives.Box(), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(Centre));
                break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_of_a_closed_shape_faces_outward(string shape)
    {
        var mesh = Build(shape);
        // Runs first so that a bad index is reported by name instead of failing in the loop below.
        mesh.Validate();
        Assert.True(mesh.TriangleCount > 0);
        // Every shape is convex, so any point inside it, such as the mean of its vertices, lies behind every face.
        var inside = mesh.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.VertexCount;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[idx[t]], b = mesh.Vertices[idx[t + 1]], c = mesh.Vertices[idx[t + 2]];
            // The cross product's length is twice the triangle's area, so a length near zero means
            // a flat triangle. Its direction depends on the vertex order, so it shows the winding.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t / 3} is flat");
            // The line from the inside point to the face must run the same way as the face's
            // direction; swapping two indices would flip the sign.
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{shape}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[idx[t + k]], face) > 0f, $"{shape}: a vertex normal of triangle {t / 3} points inward");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_closed_with_consistent_winding(string shape)
    {
        // Closed and consistently wound: every edge, taken by position, is walked once each way.
        var mesh = Build(shape);
        // Compares positions, not indices, because faces with different normals need separate
        // vertices at the same corner. Rounding to 1/10000 absorbs float error: 1.5 becomes 15000.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var edge = (Key(mesh.Vertices[idx[t + k]]), Key(mesh.Vertices[idx[t + (k + 1) % 3]]));
                // Counts each direction separately. Neighbouring triangles wound the same way
                // cross their common edge in opposite directions.
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        // A missing partner counts as 0 and fails. Comparing counts, not mere presence, also
        // catches a triangle added twice.
        foreach (var ((from, to), count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{shape}: edge {from} -> {to} has no partner walked the other way");
    }

    [Fact]
    public void Parts_keep_their_colours_and_sub_meshes()
    {
        // Colour and sub-mesh are builder state that applies to shapes added afterwards, so
        // changing them must leave the red box as it is.
        var b = new MeshBuilder { Color = Color.Red };
        b.AddBox(Vector3.Zero, Vector3.One);
        b.SubMesh = 1;
        b.Color = Color.Blue;
        b.AddCylinder(new Vector3(0, 1, 0), 0.2f, 0.5f, 8);
        var mesh = b.Build();

        Assert.Equal(2, mesh.SubMeshCount);
        // Six faces of two triangles with three indices each make 36.
        Assert.Equal(36, mesh.SubMeshes[0].IndexCount);
        Assert.All(mesh.GetIndices(0).ToArray(), i => Assert.Equal(Color.Red, mesh.Colors[i]));
        Assert.All(mesh.GetIndices(1).ToArray(), i => Assert.Equal(Color.Blue, mesh.Colors[i]));
    }

    [Fact]
    public void The_bounds_of_a_built_mesh_hold_its_placed_shapes()
    {
        // The transform applies on top of the shape's own centre: the box lands at (2, 1, 0) and
        // reaches 1 each way.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateTranslation(0, 1, 0) };
        b.AddBox(new Vector3(2, 0, 0), new Vector3(2, 2, 2));
        var bounds = b.Build().Bounds;
        Assert.Equal(new Vector3(1, 0, -1), bounds.Min);
        Assert.Equal(new Vector3(3, 2, 1), bounds.Max);
    }

    [Fact]
    public void A_turned_box_gets_world_bounds_around_all_its_corners()
    {
        var unit = new Bounds(Vector3.Zero, new Vector3(0.5f));
        // System.Numerics applies the left matrix first, so the box turns about its own centre and
        // then moves. The other order would swing it around the origin. At 45° the half-width
        // becomes 0.5 × cos 45° + 0.5 × sin 45° = 0.7071.
        var turned = unit.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.Equal(10f, turned.Center.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), turned.Extents.X, 4);
        Assert.Equal(0.5f, turned.Extents.Y, 4);
        Assert.Equal(MathF.Sqrt(0.5f), turned.Extents.Z, 4);
    }

    [Fact]
    public void Recalculated_normals_of_a_box_point_away_from_its_centre()
    {
        var box = Primitives.Box();
        // Clears the normals so that the check cannot pass on those the box was built with.
        box.Normals = [];
        box.RecalculateNormals();
        // The box is centred on the origin, so each vertex position is itself an outward
        // direction.
        for (int i = 0; i < box.VertexCount; i++)
            Assert.True(Vector3.Dot(box.Normals[i], box.Vertices[i]) > 0f);
    }

    [Fact]
    public void Validation_names_the_mesh_and_the_problem()
    {
        // Three vertices allow indices 0 to 2, so 5 is out of range.
        var mesh = new Mesh("Broken") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 5] };
        var ex = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains("Broken", ex.Message);
        Assert.Contains("index 5", ex.Message);
    }

    [Fact]
    public void Changing_mesh_data_raises_its_version()
    {
        var mesh = Primitives.Box();
        int before = mesh.Version;
        // Assigns a whole new array, which raises the version. The bounds must follow too: a
        // half-size of 0.5 doubled gives 1.
        mesh.Vertices = [.. mesh.Vertices.Select(v => v * 2f)];
        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(1f), mesh.Bounds.Max);
    }
}
