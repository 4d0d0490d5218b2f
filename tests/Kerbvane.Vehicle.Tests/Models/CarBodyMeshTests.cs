/*
 * Builds car body and wheel meshes from shape descriptions and checks their geometry: size,
 * normals, winding, closed surfaces and mirrored wheels. Most tests take a preset shape for a
 * style, in some cases vary it with a record copy, and pass it to CarBodyMeshes.Build. The last
 * two go through CarBodyMeshes.For, which must refuse impossible shapes and return the same mesh
 * set for equal ones.
 */
using System.Numerics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Vehicle.Models;

using Xunit;

namespace Kerbvane.Vehicle.Tests.Models;

public class CarBodyMeshTests
{
    /// <summary>
    /// Taken from the enum, so a newly added style is tested without a change here, and needs a
    /// preset that passes.
    /// </summary>
    public static TheoryData<BodyStyle> Styles => [.. Enum.GetValues<BodyStyle>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void Body_mesh_is_valid_and_fills_its_measurements(BodyStyle style)
    {
        var shape = CarBodyPresets.ForStyle(style);
        var mesh = CarBodyMeshes.Build(shape).Body;

        mesh.Validate();
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.Equal(CarBodySlots.BodyCount, mesh.SubMeshCount);
        // These slots must hold faces in each style. The submesh count covers the full set of body
        // slots, so one not named here may be empty.
        foreach (int slot in new[] { CarBodySlots.Paint, CarBodySlots.Glass, CarBodySlots.Trim, CarBodySlots.Headlight, CarBodySlots.Taillight, CarBodySlots.Plate })
            Assert.True(mesh.SubMeshes[slot].IndexCount > 0, $"slot {slot} is empty");

        // Bumpers, plates and exhausts may stand a little proud of the ends, mirrors of the sides, a rack of the roof.
        var b = mesh.Bounds;
        // Lengths run along Z with the front at the larger value. Each limit lets the mesh fall
        // about a centimetre short of the shape but stand out further, for the parts named above.
        Assert.InRange(b.Max.Z, shape.FrontEnd - 0.01f, shape.FrontEnd + 0.1f);
        Assert.InRange(b.Min.Z, shape.RearEnd - 0.1f, shape.RearEnd + 0.01f);
        Assert.InRange(b.Max.Y, shape.Height - 0.01f, shape.Height + 0.14f);
        Assert.InRange(b.Min.Y, shape.GroundClearance - 0.01f, shape.GroundClearance + 0.05f);
        Assert.InRange(b.Max.X - b.Min.X, shape.Width - 0.05f, shape.Width + 0.3f);
        // The two sides cancel out only when the body is centred on x = 0, here to three decimals.
        Assert.Equal(0f, b.Max.X + b.Min.X, 3);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Painted_faces_are_wound_to_face_the_way_their_normals_point(BodyStyle style)
    {
        var mesh = CarBodyMeshes.Build(CarBodyPresets.ForStyle(style)).Body;
        var idx = mesh.GetIndices(CarBodySlots.Paint);
        int checkedFaces = 0, against = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var (a, bb, c) = (mesh.Vertices[idx[i]], mesh.Vertices[idx[i + 1]], mesh.Vertices[idx[i + 2]]);
            // The cross product points to the side the winding faces, and its length is twice the
            // triangle's area.
            var face = Vector3.Cross(bb - a, c - a);
            // A squared length under 1e-10 means an area below 0.000005, too thin a sliver for its
            // direction to be relied on.
            if (face.LengthSquared() < 1e-10f) continue;
            // The sum is not normalised, because only the sign of the dot product is used.
            var normal = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            checkedFaces++;
            if (Vector3.Dot(face, normal) < 0f) against++;
        }
        // Guards against passing on a mesh with hardly any painted faces to check.
        Assert.True(checkedFaces > 500);
        // Integer division allows one face in 200 to disagree: 2 of 501, or 5 of 1000.
        Assert.True(against <= checkedFaces / 200, $"{against} of {checkedFaces} painted faces are wound against their normals");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Body_and_wheels_are_closed_shells(BodyStyle style)
    {
        var set = CarBodyMeshes.Build(CarBodyPresets.ForStyle(style));
        foreach (var mesh in new[] { set.Body, set.LeftWheel, set.RightWheel })
        {
            var open = MeshShell.OpenEdges(mesh);
            // The message is built even when the check passes, so the first edge may only be read
            // if there is one.
            Assert.True(open.Count == 0, $"{mesh.Name} has {open.Count} open edges, first {(open.Count > 0 ? open[0].ToString() : "")}");
        }
    }

    /// <summary>
    /// Each row pairs a label with a change to the plain saloon. The label appears in the failure
    /// message, so it should tell which parts are involved.
    /// </summary>
    public static TheoryData<string, Func<CarBodyShape, CarBodyShape>> Details => new()
    {
        { "tail fins", s => s with { TailFins = true } },
        { "wing", s => s with { Spoiler = SpoilerKind.Wing } },
        { "rack and scoop", s => s with { RoofRack = true, BonnetScoop = true } },
        { "three exhausts, chrome", s => s with { Exhausts = 3, Bumpers = BumperKind.Chrome, ChromeTrim = true } },
        { "hub caps and whitewalls", s => s with { RimSpokes = 0, WhiteWalls = true, Headlights = LightShape.Round, Taillights = LightShape.Round } },
        { "closed nose, two pillars", s => s with { Grille = GrilleKind.None, Pillars = 2, Headlights = LightShape.Slim, Taillights = LightShape.Slim } },
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void Every_detail_adds_closed_valid_parts(string detail, Func<CarBodyShape, CarBodyShape> with)
    {
        var plain = CarBodyPresets.ForStyle(BodyStyle.Saloon);
        var shape = with(plain);
        var set = CarBodyMeshes.Build(shape);
        set.Body.Validate();
        // Shows that the change reached the body. Only the body's vertex count is compared, so a
        // row that altered nothing but the wheels would fail here.
        Assert.NotEqual(CarBodyMeshes.Build(plain).Body.VertexCount, set.Body.VertexCount);
        foreach (var mesh in new[] { set.Body, set.LeftWheel, set.RightWheel })
            Assert.True(MeshShell.OpenEdges(mesh).Count == 0, $"{detail}: {mesh.Name} is not closed");
    }

    [Fact]
    public void Every_style_gives_its_own_body()
    {
        var bodies = Enum.GetValues<BodyStyle>().Select(s => (Style: s, Mesh: CarBodyMeshes.Build(CarBodyPresets.ForStyle(s)).Body)).ToList();
        foreach (var x in bodies)
            foreach (var y in bodies.Where(y => y.Style > x.Style))
                Assert.False(x.Mesh.Bounds.Size == y.Mesh.Bounds.Size && x.Mesh.VertexCount == y.Mesh.VertexCount, $"{x.Style} and {y.Style} look alike");
    }

    [Theory]
    [InlineData(BodyStyle.Hatchback)]
    [InlineData(BodyStyle.OldCar)]
    [InlineData(BodyStyle.SuperCar)]
    public void Wheels_are_round_mirrored_and_show_their_rims_outside(BodyStyle style)
    {
        var shape = CarBodyPresets.ForStyle(style);
        var set = CarBodyMeshes.Build(shape);
        foreach (var wheel in new[] { set.LeftWheel, set.RightWheel })
        {
            wheel.Validate();
            Assert.Equal(shape.WheelRadius, wheel.Bounds.Max.Y, 2);
            Assert.Equal(-shape.WheelRadius, wheel.Bounds.Min.Y, 2);
            Assert.Equal(shape.WheelRadius, wheel.Bounds.Max.Z, 2);
            Assert.All(wheel.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        }
        // The outer side is +X on a right wheel and -X on a left one, so mirrored wheels reach
        // equally far in opposite directions.
        Assert.Equal(set.RightWheel.Bounds.Max.X, -set.LeftWheel.Bounds.Min.X, 4);
        Assert.True(MeanX(set.RightWheel, CarBodySlots.Rim) > 0f);
        Assert.True(MeanX(set.LeftWheel, CarBodySlots.Rim) < 0f);
    }

    /// <summary>
    /// Averages over the indices, so a vertex shared by several triangles counts once for each. An
    /// empty slot gives 0/0, which is NaN and fails both of the comparisons that use it.
    /// </summary>
    static float MeanX(Mesh mesh, int slot)
    {
        var idx = mesh.GetIndices(slot);
        float sum = 0f;
        foreach (int i in idx) sum += mesh.Vertices[i].X;
        return sum / idx.Length;
    }

    /// <summary>
    /// Each row starts from a valid saloon and changes a single measurement, so a refusal can be
    /// traced to that one.
    /// </summary>
    public static TheoryData<string, Func<CarBodyShape, CarBodyShape>> BadShapes => new()
    {
        { "wheelbase longer than the car", s => s with { WheelBase = s.Length } },
        { "belt line above the roof", s => s with { BeltHeight = s.Height } },
        { "no clearance", s => s with { GroundClearance = 0f } },
        { "wheels bigger than the body", s => s with { WheelRadius = s.BeltHeight } },
        { "parts longer than the car", s => s with { RoofLength = s.Length } },
        { "front overhang shorter than the wheel", s => s with { FrontOverhang = s.WheelRadius * 0.5f } },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Shapes_that_cannot_be_a_car_are_refused(string why, Func<CarBodyShape, CarBodyShape> change)
    {
        var shape = change(CarBodyPresets.ForStyle(BodyStyle.Saloon));
        Assert.NotNull(shape.Problem());
        var ex = Assert.Throws<ArgumentException>(() => CarBodyMeshes.For(shape));
        // The message must name the style, so that whoever reads the error can tell which shape
        // was refused.
        Assert.Contains("Saloon", ex.Message, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void Equal_shapes_share_meshes_and_a_changed_shape_gets_its_own()
    {
        var shape = CarBodyPresets.ForStyle(BodyStyle.Coupe) with { Length = 4.61f };
        var first = CarBodyMeshes.For(shape);
        // A separately built shape with the same values must find the first set, so the lookup
        // goes by value and not by reference.
        Assert.Same(first, CarBodyMeshes.For(CarBodyPresets.ForStyle(BodyStyle.Coupe) with { Length = 4.61f }));

        // The shape already passed to For is changed in place. The new length must give a new,
        // longer set, while the last line checks that 4.61 still leads to the first one.
        shape.Length = 4.63f;
        var changed = CarBodyMeshes.For(shape);
        Assert.NotSame(first, changed);
        Assert.True(changed.Body.Bounds.Size.Z > first.Body.Bounds.Size.Z);
        Assert.Same(first, CarBodyMeshes.For(CarBodyPresets.ForStyle(BodyStyle.Coupe) with { Length = 4.61f }));
    }
}
