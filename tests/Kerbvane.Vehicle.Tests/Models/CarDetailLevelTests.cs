/*
 * Builds the body and both wheels of a car for each body style and checks their two lower-detail
 * meshes against the full one, then checks which version is drawn at a given screen height. The
 * first test walks LowerDetail from finer to coarser and compares slots, bounds and triangle
 * counts. The second feeds ForScreenHeight values on and just above the two thresholds, where a
 * threshold itself belongs to the coarser version. A style added to the enum is covered without a
 * change here.
 */
using System.Numerics;
using Kerbvane.Vehicle.Models;
using Xunit;

namespace Kerbvane.Vehicle.Tests.Models;

public sealed class CarDetailLevelTests
{
    public static TheoryData<BodyStyle> Styles => [.. Enum.GetValues<BodyStyle>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_body_comes_with_a_quarter_and_a_small_share_of_its_triangles_in_the_same_slots_and_box(BodyStyle style)
    {
        var set = CarBodyMeshes.Build(CarBodyPresets.ForStyle(style));
        foreach (var full in new[] { set.Body, set.LeftWheel, set.RightWheel })
        {
            Assert.Equal(2, full.LowerDetail.Count);
            var (reduced, distant) = (full.LowerDetail[0].Mesh, full.LowerDetail[1].Mesh);
            Assert.True(full.LowerDetail[0].MaxScreenHeight > full.LowerDetail[1].MaxScreenHeight);
            foreach (var lower in new[] { reduced, distant })
            {
                lower.Validate();
                Assert.Equal(full.SubMeshCount, lower.SubMeshCount);
                // Colours may only disappear with the small parts, never move to another slot.
                for (int s = 0; s < full.SubMeshCount; s++)
                    if (full.SubMeshes[s].IndexCount == 0) Assert.Equal(0, lower.SubMeshes[s].IndexCount);
                // A mesh without triangles has no meaningful box, as with the distant wheels, so
                // it is left out. The others may differ by less than 12% of the full box's
                // diagonal.
                if (lower.TriangleCount > 0) Assert.True(Vector3.Distance(full.Bounds.Size, lower.Bounds.Size) < 0.12f * full.Bounds.Size.Length(),
                    $"{lower.Name} is {lower.Bounds.Size}, the full mesh {full.Bounds.Size}");
            }
            // The bounds use integer division: a full mesh of 1200 triangles allows 100 to 400
            // here and at most 150 for the distant version.
            Assert.InRange(reduced.TriangleCount, full.TriangleCount / 12, full.TriangleCount / 3);
            Assert.InRange(distant.TriangleCount, full == set.Body ? 1 : 0, full.TriangleCount / 8);
            Assert.Same(distant, full.Coarsest);
        }
        // A distant car is one body: its tyres are built into it and the wheels draw nothing.
        Assert.Equal(0, set.LeftWheel.Coarsest.TriangleCount);
        Assert.True(set.Body.SubMeshes[CarBodySlots.Paint].IndexCount > 0 && set.Body.LowerDetail[1].Mesh.SubMeshes[CarBodySlots.Paint].IndexCount > 0);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(CarBodyMeshes.ReducedBelow + 0.01f, 0)]
    [InlineData(CarBodyMeshes.ReducedBelow, 1)]
    [InlineData(CarBodyMeshes.DistantBelow + 0.01f, 1)]
    [InlineData(CarBodyMeshes.DistantBelow, 2)]
    [InlineData(0.001f, 2)]
    public void The_version_drawn_follows_the_share_of_the_picture_the_car_covers(float screenHeight, int level)
    {
        var body = CarBodyMeshes.For(CarBodyPresets.ForStyle(BodyStyle.Saloon)).Body;
        // LowerDetail holds no entry for the full mesh, so level 1 is its index 0.
        var expected = level == 0 ? body : body.LowerDetail[level - 1].Mesh;
        Assert.Same(expected, body.ForScreenHeight(screenHeight));
    }
}
