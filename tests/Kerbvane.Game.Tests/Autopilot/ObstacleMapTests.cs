/*
 * Checks the obstacle grid in two stages: first ObstacleMap on its own, filled with points and a
 * box, then ObstacleScan, which builds such a map from the colliders in a scene. The scan tests
 * place simple shapes, step the host once, build the map and probe it at chosen points on the
 * ground plane. Vector2 holds world x and z, so its Y is the world's z. The last test scans one
 * scene twice with different ground heights, and the same spot may be blocked on one level and
 * free on the other.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Autopilot;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Autopilot;

public sealed class ObstacleMapTests
{
    [Fact]
    public void Clearance_is_the_distance_to_the_nearest_occupied_cell_or_the_edge()
    {
        // The fixed seed gives the same points on every run, so a failure can be repeated.
        var random = new Random(5);
        var map = ObstacleMap.Covering(0, 0, 6, 4, 0.1f);
        for (int i = 0; i < 25; i++)
            map.AddConvex([new Vector2((float)random.NextDouble() * 6, (float)random.NextDouble() * 4)]);
        for (int z = 0; z < map.Depth; z++)
        {
            for (int x = 0; x < map.Width; x++)
            {
                // Brute force over every occupied cell and the ring of cells just outside the map.
                float best = float.PositiveInfinity;
                // The ring has to read as occupied for the edge to count as an obstacle. One ring
                // is enough, because cells further out are never nearer.
                for (int oz = -1; oz <= map.Depth; oz++)
                    for (int ox = -1; ox <= map.Width; ox++)
                        if (map.IsOccupied(ox, oz)) best = MathF.Min(best, MathF.Sqrt((ox - x) * (ox - x) + (oz - z) * (oz - z)));
                // Distances run between cell centres, so half a cell is taken off to reach the
                // obstacle's near face: 3 cells away at 0.1 m gives 0.25 m. An occupied cell is 0,
                // not minus half a cell.
                float expected = best == 0 ? 0 : (best - 0.5f) * map.CellSize;
                Assert.Equal(expected, map.CellClearance(x, z), 3);
            }
        }
    }

    [Fact]
    public void A_turned_box_occupies_the_cells_it_touches_and_no_others_far_off()
    {
        var map = ObstacleMap.Covering(-5, -5, 5, 5, 0.1f);
        var box = new OrientedBox(Vector2.Zero, 2f, 0.5f, MathF.PI / 4f);
        map.AddBox(box);
        // The box is centred on the origin, so scaling by 0.99 draws each corner slightly inwards,
        // off the boundary where rounding could pick the next cell.
        foreach (var corner in box.Corners()) Assert.True(map.IsOccupied(corner * 0.99f));
        // Inside the box's bounding square but well away from the box.
        Assert.False(map.IsOccupied(new Vector2(1.2f, -1.2f)));
        // The box lies along the diagonal where x equals z. Both probes are 1.70 m off that line,
        // against a half width of 0.5 m, yet within the bounding square, which reaches 1.77 m.
        Assert.False(map.IsOccupied(new Vector2(-1.2f, 1.2f)));
        // A touched cell's centre is at most half its diagonal, 0.071 m, from the box, so growing
        // the box by 0.075 m admits those cells and little more.
        for (int z = 0; z < map.Depth; z++)
            for (int x = 0; x < map.Width; x++)
                if (map.IsOccupied(x, z)) Assert.True(box.Inflated(0.1f * 0.75f).Contains(map.CellCentre(x, z)));
    }

    [Fact]
    public void The_scan_keeps_what_stands_in_the_way_between_ankle_and_roof_height()
    {
        using var host = new TestHost();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // Positions are the boxes' middles, so this top is at 0.15 m and the bump's below at 0.05
        // m; the scan has to draw its line between the two.
        Box("Kerb", new Vector3(-6, 0.075f, 0), new Vector3(0.3f, 0.15f, 6));
        Box("Paint bump", new Vector3(-3, 0.025f, 0), new Vector3(1, 0.05f, 6));
        Box("Sign board", new Vector3(3, 2.6f, 0), new Vector3(1, 0.6f, 6));
        // The volume fills 0 to 1 m and would count by its height, so only the trigger flag can
        // keep it off the map.
        Box("Trigger", new Vector3(6, 0.5f, 0), new Vector3(1, 1, 6)).IsTrigger = true;
        var turned = Box("Turned wall", new Vector3(0, 0.6f, 6), new Vector3(4, 1.2f, 0.3f));
        turned.Transform.Rotation = Rotation.Euler(0, 45, 0);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 0.4f, -6);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var fence = new SceneObject("Fence");
        fence.Transform.Position = new Vector3(6, 0, -6);
        // The fence is a flat upright sheet with no thickness, from x = 4 to 8 at z = -6. It shows
        // that a surface without volume still marks cells.
        fence.AddComponent<MeshCollider>().SetTriangles(
            [new(-2, 0, 0), new(2, 0, 0), new(2, 1, 0), new(-2, 1, 0)], [0, 2, 1, 0, 3, 2]);
        var car = CarFactory.Build(new CarSpec { Model = false }, new Vector3(0, 0, 0), Rotation.Euler(0, 0, 0));
        host.Step();

        var map = new ObstacleScan { Car = car }.Build(new Vector2(-10, -10), new Vector2(10, 10));
        Assert.True(map.IsOccupied(new Vector2(-6, 2)), "a kerb 15 cm high");
        Assert.False(map.IsOccupied(new Vector2(-3, 2)), "a 5 cm bump");
        Assert.False(map.IsOccupied(new Vector2(3, 2)), "a board 2.3 m up");
        Assert.False(map.IsOccupied(new Vector2(6, 2)), "a trigger volume");
        Assert.False(map.IsOccupied(new Vector2(0, 0)), "the car itself");
        Assert.False(map.IsOccupied(new Vector2(0, 2.5f)), "the floor");
        Assert.True(map.IsOccupied(new Vector2(0, -6)), "a ball");
        Assert.True(map.IsOccupied(new Vector2(7.5f, -6)), "a mesh fence");
        Assert.False(map.IsOccupied(new Vector2(7.5f, -5.7f)), "beside the fence");
        // A yaw of 45 turns the wall's own x axis towards -z.
        var along = new Vector2(MathF.Cos(MathF.PI / 4), -MathF.Sin(MathF.PI / 4));
        Assert.True(map.IsOccupied(new Vector2(0, 6) + along * 1.8f), "the turned wall along its length");
        // An unturned wall would cover this point, since it would reach x = 2. After the turn the
        // point is 1.27 m from the wall's middle line, so this catches a scan that ignores
        // rotation.
        Assert.False(map.IsOccupied(new Vector2(1.8f, 6)), "beside the turned wall");
    }

    /// <summary>
    /// A deck 3.6 m up over x, z from -5 to 5, a post on it and a van parked under it, and a ramp from
    /// its east edge down to the ground 10 m further east.
    /// </summary>
    [Fact]
    public void The_scan_reads_the_floor_the_car_is_on_and_takes_a_drop_off_it_for_an_obstacle()
    {
        using var host = new TestHost();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        // The deck's top is at 3.45 + 0.15 = 3.6 m, the ground height used for the first scan, and
        // its underside is at 3.3 m.
        Box("Deck", new Vector3(0, 3.45f, 0), new Vector3(10, 0.3f, 10));
        Box("Post", new Vector3(3, 4.1f, 3), new Vector3(0.4f, 1, 0.4f));
        Box("Van", new Vector3(-3, 0.8f, -3), new Vector3(2, 1.6f, 4));
        var ramp = new SceneObject("Ramp");
        ramp.AddComponent<MeshCollider>().SetTriangles(
            [new(5, 3.6f, -2), new(15, 0, -2), new(15, 0, 2), new(5, 3.6f, 2)], [0, 1, 2, 0, 2, 3]);
        host.Step();
        var area = (Min: new Vector2(-12, -12), Max: new Vector2(20, 12));

        var deck = new ObstacleScan { GroundHeight = 3.6f }.Build(area.Min, area.Max);
        Assert.False(deck.IsOccupied(new Vector2(-3, -3)), "the deck over the van");
        Assert.True(deck.IsOccupied(new Vector2(3, 3)), "the post on the deck");
        Assert.True(deck.IsOccupied(new Vector2(-8, 0)), "the drop past the deck's west edge");
        // The ramp falls 0.36 m per metre. Here it is 0.18 m below the deck, which is still
        // drivable; at x = 9 it is 1.44 m below and counts as a drop.
        Assert.False(deck.IsOccupied(new Vector2(5.5f, 0)), "the ramp's first half metre down");
        Assert.True(deck.IsOccupied(new Vector2(9, 0)), "the ramp far below the deck");

        // The scene is unchanged and only the reference height differs, so the van now blocks
        // while the deck is high enough overhead to be ignored.
        var ground = new ObstacleScan { GroundHeight = 0f }.Build(area.Min, area.Max);
        Assert.True(ground.IsOccupied(new Vector2(-3, -3)), "the van");
        Assert.False(ground.IsOccupied(new Vector2(0, 0)), "under the deck");
        Assert.False(ground.IsOccupied(new Vector2(-8, 0)), "the open ground");
        Assert.True(ground.IsOccupied(new Vector2(11, 0)), "the ramp rising over the ground");
        // At x = 14.8 the ramp is only about 7 cm high, against 1.44 m at x = 11.
        Assert.False(ground.IsOccupied(new Vector2(14.8f, 0)), "the ramp's foot");
    }

    /// <summary>
    /// Makes a box about its middle and returns the collider, so that a test can go on to make it a
    /// trigger or turn it.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
