using System.Numerics;
using Kerbvane.Game.Autopilot;

namespace Kerbvane.Game.Tests.Autopilot;

/// <summary>A planning problem: the lot, where the car's origin starts and the goal it must reach.</summary>
public sealed record PlanningFixture(string Name, ObstacleMap Map, Pose2 Start, GoalRegion Goal)
{
    public override string ToString() => Name;
}

/// <summary>Small lots built from rectangles, for a family car of 4.3 x 1.8 m turning on a 3.7 m radius.</summary>
public static class PlannerFixtures
{
    public static readonly CarShape Car = new();

    const float CarLength = 4.3f, CarWidth = 1.8f;

    static OrientedBox ParkedCar(float x, float z, float heading = 0f) => new(new Vector2(x, z), CarLength / 2f, CarWidth / 2f, heading);

    static OrientedBox Wall(float minX, float minZ, float maxX, float maxZ) => OrientedBox.FromMinMax(minX, minZ, maxX, maxZ);

    /// <summary>An empty 40 m square lot with walls round it.</summary>
    public static PlanningFixture OpenLot() => new(
        "open lot",
        ObstacleMap.FromBoxes(-20, -20, 20, 20, 0.1f, []),
        Pose2.FromYaw(-10, -10, 90),
        new GoalRegion(new Vector2(10, 8), new Vector2(0.5f, 0.5f), MathF.PI / 2f, Angles.ToRadians(8)));

    /// <summary>
    /// A street along x with a kerb at z = 0 and a wall across the road at z = 8; two parked cars at
    /// the kerb leave a gap of <paramref name="gapShare"/> car lengths. The car comes along the road.
    /// </summary>
    public static PlanningFixture ParallelGap(float gapShare = 1.4f)
    {
        float gap = gapShare * CarLength;
        float carZ = 0.2f + CarWidth / 2f;
        var boxes = new[]
        {
            Wall(-30, -1, 30, 0),
            Wall(-30, 8, 30, 9),
            ParkedCar(-gap / 2f - CarLength / 2f, carZ),
            ParkedCar(gap / 2f + CarLength / 2f, carZ),
            ParkedCar(gap / 2f + CarLength * 1.5f + 1.5f, carZ),
        };
        return new PlanningFixture(
            $"parallel gap of {gapShare} car lengths",
            ObstacleMap.FromBoxes(-25, -2, 25, 10, 0.1f, boxes),
            Pose2.FromYaw(-12, 4.5f, 90),
            new GoalRegion(new Vector2(0, carZ + 0.2f), new Vector2(0.6f, 0.3f), 0f, Angles.ToRadians(8)));
    }

    /// <summary>
    /// A street along x with a raised kerb at z = 0 and cars parked along it 1.2 m from the kerb to
    /// their middles, and along the far side; the goal is a gap of 1.5 car lengths whose middle is so
    /// near the kerb that the car only just fits there with its margin.
    /// </summary>
    public static PlanningFixture KerbsideGap()
    {
        const float gap = 6.6f, carZ = 1.2f, farZ = 10.8f;
        var boxes = new List<OrientedBox> { Wall(-30, -3, 30, 0), Wall(-30, 12, 30, 14) };
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            boxes.Add(ParkedCar(s * (gap / 2f + CarLength / 2f), carZ));
            boxes.Add(ParkedCar(s * (gap / 2f + CarLength * 1.5f + 1.5f), carZ));
            boxes.Add(ParkedCar(s * 3f, farZ));
            boxes.Add(ParkedCar(s * 9f, farZ));
        }
        return new PlanningFixture(
            "gap beside a kerb",
            ObstacleMap.FromBoxes(-25, -2, 25, 14, 0.1f, boxes),
            Pose2.FromYaw(-12, 6f, 90),
            new GoalRegion(new Vector2(0, carZ), new Vector2(0.6f, 0.45f), 0f, Angles.ToRadians(8)));
    }

    /// <summary>
    /// A garage box 2.6 m wide and 5.5 m deep, open towards a 7 m street along x through a door
    /// <paramref name="door"/> wide; the car comes along the street.
    /// </summary>
    public static PlanningFixture GarageBox(float door = 2.6f)
    {
        const float wall = 0.2f, width = 2.6f, depth = 5.5f;
        var boxes = new[]
        {
            // The box's back and side walls; its opening faces +z at z = 0.
            Wall(-width / 2f - wall, -depth - wall, width / 2f + wall, -depth),
            Wall(-width / 2f - wall, -depth, -width / 2f, 0),
            Wall(width / 2f, -depth, width / 2f + wall, 0),
            // Neighbouring boxes' walls along the street front, and the far side of the street.
            Wall(-20, -0.2f, -width / 2f - 3.0f, 0),
            Wall(width / 2f + 3.0f, -0.2f, 20, 0),
            Wall(-20, 7, 20, 7.5f),
            // Door posts narrowing the opening.
            Wall(-width / 2f, -0.2f, -door / 2f, 0),
            Wall(door / 2f, -0.2f, width / 2f, 0),
        };
        return new PlanningFixture(
            door >= width ? "garage box" : FormattableString.Invariant($"garage box with a {door} m door"),
            ObstacleMap.FromBoxes(-20, -7, 20, 9, 0.1f, boxes),
            Pose2.FromYaw(-9, 3.5f, 90),
            new GoalRegion(new Vector2(0, -depth / 2f), new Vector2(0.3f, 0.6f), MathF.PI / 2f, Angles.ToRadians(8)));
    }

    public static IEnumerable<PlanningFixture> Solvable() => [OpenLot(), ParallelGap(), KerbsideGap(), GarageBox()];
}
