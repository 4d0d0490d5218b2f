using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Autopilot;
using Kerbvane.Vehicle;

namespace Kerbvane.Bench;

/// <summary>
/// Planning a reverse into a garage box 2.6 m wide off a 7 m street, the hardest stop of the
/// autopilot's fixtures. Ours is the planner as the autopilot runs it, estimating the way left by
/// the larger of the Reeds–Shepp length and the grid distance; the baseline is the same search
/// guided by the grid distance alone. It also prints the poses each expanded and, for a whole
/// parking driven on the real physics, simulated seconds per wall-clock second.
/// </summary>
public sealed class AutoplayPlanBenchmark : IBenchmark
{
    public string Name => "autoplay-plan";

    public BenchmarkResult Run()
    {
        var (map, start, goal) = GarageBox();
        var shape = new CarShape();
        var ours = new PlannerSettings();
        var baseline = ours with { TurningEstimate = false };
        var a = new HybridAStar(map, shape, ours).Plan(start, goal);
        var b = new HybridAStar(map, shape, baseline).Plan(start, goal);
        if (!a.Found || !b.Found) throw new InvalidOperationException($"the garage box must be solvable: {a}; {b}");
        Console.WriteLine($"garage box, ours: {a}");
        Console.WriteLine($"garage box, baseline: {b}");
        var (gap, gapStart, gapGoal) = ParallelGap();
        Console.WriteLine($"parallel gap, ours: {new HybridAStar(gap, shape, ours).Plan(gapStart, gapGoal)}");
        Console.WriteLine($"parallel gap, baseline: {new HybridAStar(gap, shape, baseline).Plan(gapStart, gapGoal)}");
        double oursMs = Timing.MedianMs(() => new HybridAStar(map, shape, ours).Plan(start, goal), runs: 7);
        double baselineMs = Timing.MedianMs(() => new HybridAStar(map, shape, baseline).Plan(start, goal), runs: 3, warmups: 1);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"driving: {SimulatedPerWallSecond():0.0} simulated seconds per wall-clock second"));
        return new BenchmarkResult(oursMs, baselineMs);
    }

    static (ObstacleMap Map, Pose2 Start, GoalRegion Goal) GarageBox()
    {
        const float width = 2.6f, depth = 5.5f, wall = 0.2f;
        var boxes = new[]
        {
            OrientedBox.FromMinMax(-width / 2 - wall, -depth - wall, width / 2 + wall, -depth),
            OrientedBox.FromMinMax(-width / 2 - wall, -depth, -width / 2, 0),
            OrientedBox.FromMinMax(width / 2, -depth, width / 2 + wall, 0),
            OrientedBox.FromMinMax(-20, -0.2f, -width / 2 - 3, 0),
            OrientedBox.FromMinMax(width / 2 + 3, -0.2f, 20, 0),
            OrientedBox.FromMinMax(-20, 7, 20, 7.5f),
        };
        var map = ObstacleMap.FromBoxes(-20, -7, 20, 9, 0.1f, boxes);
        var goal = new GoalRegion(new Vector2(0, -depth / 2), new Vector2(0.3f, 0.6f), MathF.PI / 2, Angles.ToRadians(8));
        return (map, Pose2.FromYaw(-9, 3.5f, 90), goal);
    }

    /// <summary>A gap of 1.4 car lengths between two cars parked at a kerb, the car coming along the street.</summary>
    static (ObstacleMap Map, Pose2 Start, GoalRegion Goal) ParallelGap()
    {
        const float length = 4.3f, width = 1.8f, gap = 1.4f * length, z = 0.2f + width / 2;
        var boxes = new[]
        {
            OrientedBox.FromMinMax(-30, -1, 30, 0),
            OrientedBox.FromMinMax(-30, 8, 30, 9),
            new OrientedBox(new Vector2(-gap / 2 - length / 2, z), length / 2, width / 2, 0),
            new OrientedBox(new Vector2(gap / 2 + length / 2, z), length / 2, width / 2, 0),
        };
        var map = ObstacleMap.FromBoxes(-25, -2, 25, 10, 0.1f, boxes);
        return (map, Pose2.FromYaw(-12, 4.5f, 90), new GoalRegion(new Vector2(0, z + 0.2f), new Vector2(0.6f, 0.3f), 0, Angles.ToRadians(8)));
    }

    /// <summary>The autopilot parks the real car in a box of static walls; simulated time over wall time, in seconds.</summary>
    static double SimulatedPerWallSecond()
    {
        using var host = new TestHost(frameTime: 0.02f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        Wall(0, -5.6f, 3f, 0.2f);
        Wall(-1.4f, -2.75f, 0.2f, 5.5f);
        Wall(1.4f, -2.75f, 0.2f, 5.5f);
        Wall(0, 7.25f, 40, 0.5f);
        var car = CarFactory.Build(new CarSpec { Model = false }, new Vector3(-9, 0, 3.5f), Rotation.Euler(0, 90, 0));
        host.StepSeconds(1f);
        var pilot = car.SceneObject.AddComponent<Game.Autopilot.Autopilot>();
        bool parked = false;
        pilot.Parked += (_, _) => parked = true;
        pilot.Drive([new ParkingGoal { Centre = new Vector2(0, -2.75f), HalfWidths = new Vector2(0.3f, 0.6f), AxisHeading = MathF.PI / 2 }]);
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (!parked && frames < 120 * 50)
        {
            host.Step();
            frames++;
        }
        if (!parked)
            throw new InvalidOperationException($"the autopilot did not park: {pilot.State}, {pilot.PlanCount} plans, last {pilot.LastPlan}, {pilot.Follower?.State} {pilot.Follower?.LostReason}, touches {pilot.Touches}, car at {Pose2.Of(car.Transform)}");
        return frames * 0.02 / watch.Elapsed.TotalSeconds;
    }

    static void Wall(float x, float z, float sizeX, float sizeZ)
    {
        var o = new SceneObject("Wall");
        o.Transform.Position = new Vector3(x, 0.6f, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(sizeX, 1.2f, sizeZ);
    }
}
