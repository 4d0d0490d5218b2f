/*
 * Checks the content of the levels in both scenes: that each starts properly, can be won by
 * parking, and leaves its stops and start free of obstacles. Most tests run once per identifier in
 * AllLevels, open that level and walk the stops its controller lists. The play tests park through
 * ParkInCurrentStop and follow BusStopIndex and Won. The geometry tests compare world boxes
 * through Overlap and gather the problems in a list, so one failure names each obstacle found in
 * that level.
 */
using System.Numerics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class LevelSceneTests : LevelSceneTest
{
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_level_switches_on_alone_and_starts_the_car_on_its_start_point(string level)
    {
        var controller = Open(level);

        var levels = LevelObjects();
        Assert.Equal(level, Assert.Single(levels, o => o.ActiveSelf).Name);
        Assert.True(controller.Transform.IsChildOf(LevelObject(level).Transform));
        // Compares order as well as names, so a level added to the scene must be put at the same
        // place in the list.
        Assert.Equal(SceneOf(level) == MainScene ? MainLevels : FunLevels, levels.Select(o => o.Name));

        // The free map needs at least four stops and other levels at least one; eight is the upper
        // limit for both.
        Assert.InRange(controller.busStops.Count, level == "fr1" ? 4 : 1, 8);
        foreach (var stop in Stops(controller))
        {
            var area = stop.area;
            Assert.NotNull(area);
            Assert.NotNull(area.Transform.Find("BusStopMarker"));
            Assert.NotNull(area.Transform.Find("Cube")?.SceneObject.GetComponent<MeshRenderer>());
            Assert.True(area.GetComponent<BoxCollider>()?.IsTrigger);
        }

        var car = controller.bus;
        Assert.NotNull(car);
        Assert.Equal("Player", car.Tag);
        // Heights are zeroed because the car's origin need not lie at the level of the start
        // point; 0.3 m is the allowance on the ground plane.
        Assert.True(Vector3.Distance(controller.Transform.Position with { Y = 0 }, car.Transform.Position with { Y = 0 }) < 0.3f);
        Assert.False(controller.GetComponent<MeshRenderer>()!.Enabled);

        Host.StepSeconds(1.2f);
        var first = Stops(controller).First();
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.False(first.area!.Disabled);
        Assert.True(first.area.MarkerShown);
    }

    // The stored quality, then a change of quality during the level.
    [Theory]
    [InlineData("st1", 5, 250f, 0, 80f)]
    [InlineData("FunMap1", 2, 100f, 4, 120f)]
    public void The_level_cameras_draw_distance_follows_the_quality(string level, int stored, float far, int changed, float farAfter)
    {
        // Stored before the level opens, so the first check covers the value read at start and the
        // later SetQuality call covers a change while playing.
        Database.Instance.QualityLevel = stored;
        Open(level);
        var camera = SceneSearch.FindObject("Main Camera")!.GetComponent<Camera>()!;
        Assert.Equal(far, camera.FarClipPlane);
        // The cull distance of layer 0 must move with the far plane; a smaller value left behind
        // would still hide that layer's objects early.
        Assert.Equal(far, camera.GetLayerCullDistance(0));

        SceneSearch.FindComponent<Kerbvane.Game.Levels.LevelLoader>()!.SetQuality(changed);
        Assert.Equal(farAfter, camera.FarClipPlane);
        Assert.Equal(farAfter, camera.GetLayerCullDistance(0));
    }

    [Fact]
    public void The_dashboard_leaves_the_picture_while_an_end_screen_or_the_pause_panel_shows()
    {
        var controller = Open("ti1");
        // Looked up while visible and kept, because the later checks need the same object after it
        // has been hidden.
        var dials = SceneSearch.FindObject("Dashboard")!;
        Host.StepSeconds(1.2f);
        Assert.True(dials.ActiveInHierarchy);

        Host.Click(MenuButton("Pause Button"));
        Host.Step();
        Assert.False(dials.ActiveInHierarchy);
        Host.Click(ButtonIn(Shown("Pause Panel"), "Card/Resume"));
        Host.Step();
        Assert.True(dials.ActiveInHierarchy);

        // Called directly, so the lose screen appears without waiting for the countdown; ResetGame
        // then has to bring the dials back.
        controller.Lose(Reason.timesup);
        Host.Step();
        Assert.False(dials.ActiveInHierarchy);
        controller.ResetGame();
        Host.Step();
        Assert.True(dials.ActiveInHierarchy);

        while (!controller.Won) Assert.True(ParkInCurrentStop(controller));
        // The loop before this ends with a win or with a failed assertion at the first refused
        // parking, so a stop that cannot be used does not hang the test.
        Assert.True(controller.winScreen!.ActiveInHierarchy);
        Assert.False(dials.ActiveInHierarchy);
    }

    /// <summary>Every stop can be parked in: a car standing on its area, along its slot, is accepted; after the last the level is won.</summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_car_at_rest_in_each_stop_in_turn_wins_the_level(string level)
    {
        var controller = Open(level);
        Host.StepSeconds(1.2f);
        int stops = controller.busStops.Count;
        // The free map picks its targets at random and has no last stop, so this branch checks
        // coverage of the stops instead of a win.
        if (controller.isFreeMap)
        {
            // Random order: park until every stop has been the target once.
            var visited = new HashSet<int>();
            // Targets can repeat, so more rounds than stops are allowed. The cap of 60 ends the
            // test if some stop never comes up, and the count after the loop then fails.
            for (int i = 0; i < 60 && visited.Count < stops; i++)
            {
                // Recorded before parking, because an accepted parking moves the index on to the
                // next target.
                visited.Add(controller.BusStopIndex);
                Assert.True(ParkInCurrentStop(controller), $"{level}: stop {controller.BusStopIndex + 1} did not take the parked car");
            }
            Assert.Equal(stops, visited.Count);
            Assert.True(controller.timeGain > 0);
            return;
        }
        for (int i = 0; i < stops; i++)
        {
            // Proves that each accepted parking advanced the target by exactly one, with no stop
            // skipped or repeated.
            Assert.Equal(i, controller.BusStopIndex);
            Assert.True(ParkInCurrentStop(controller), $"{level}: stop {i + 1} did not take the parked car");
        }
        Assert.True(controller.Won);
        Host.Step(2);
        Assert.True(controller.winScreen!.ActiveInHierarchy);
        // The screen shows the level's gain multiplied by the store's gold rate. The invariant
        // culture keeps the expected text the same on machines with other number formats.
        Assert.Equal((controller.gain * Database.Instance.GoldRate).ToString(System.Globalization.CultureInfo.InvariantCulture),
            controller.winScreenGainText!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Nothing solid stands in a parking rectangle, nor where a car of the usual size (4.4 × 1.9 m)
    /// stands when parked in the middle of a stop along its slot, nor on the start plate: every stop
    /// is a pose the car can really take, and the car starts free.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void No_solid_collider_reaches_into_a_parking_rectangle_a_parked_car_or_the_start(string level)
    {
        var controller = Open(level);
        Host.Step(2);
        var problems = new List<string>();
        // The list fixes the boxes before the loop switches stops on, so objects that appear with
        // a stop are not counted. The player's car is left out, as it stands on the start plate.
        var solids = SolidBoxes(controller.bus).ToList();
        foreach (var stop in Stops(controller))
        {
            // Stops that are not the current target may be switched off, so each is switched on
            // before it is measured.
            stop.SceneObject.SetActive(true);
            var area = stop.area!;
            var c = area.Transform.Position;
            var rectangle = new Bounds(c + new Vector3(0, 1f, 0), new Vector3(area.tolarance.X, 1f, area.tolarance.Y));
            var pose = ParkedPose(area);
            // Half sizes of a car 1.9 m wide and 4.4 m long, turned to the slot. Rotation can make
            // components negative, hence Abs: a quarter turn gives 2.2 in x and 0.95 in z.
            var car = new Bounds(c + new Vector3(0, 1f, 0), Vector3.Abs(Vector3.Transform(new Vector3(0.95f, 1f, 2.2f), pose.Rotation)));
            foreach (var (collider, box) in solids)
            {
                // Kerbs pass under the body of a car; anything taller than a kerb is in the way.
                if (box.Max.Y > c.Y + 0.05f && Overlap(box, rectangle)) problems.Add($"{stop.SceneObject.Name}'s rectangle: {collider.SceneObject.Name} at {box.Center}");
                // Heights count from the stop's own floor, so decks of a car park are judged
                // alike. A kerb of 0.15 m passes here but fails the rectangle check, whose limit
                // is 0.05 m.
                if (box.Max.Y > c.Y + 0.25f && Overlap(box, car)) problems.Add($"{stop.SceneObject.Name}'s parked car: {collider.SceneObject.Name} at {box.Center}");
            }
        }
        // The start is measured once, after the stops, with the kerb limit of 0.25 m taken from
        // height zero.
        var start = StartPlate(controller);
        foreach (var (collider, box) in solids)
            if (box.Max.Y > 0.25f && Overlap(box, start)) problems.Add($"the start plate: {collider.SceneObject.Name} at {box.Center}");
        // Distinct drops repeated messages, such as those from several equal colliders on one
        // object.
        Assert.True(problems.Count == 0, level + ": " + string.Join("; ", problems.Distinct()));
    }

    /// <summary>
    /// The half sizes make a plate 2.2 m wide and 4.8 m long, turned with the start point; Abs
    /// keeps them positive after the rotation.
    /// </summary>
    static Bounds StartPlate(StartPointScript controller) =>
        new(controller.Transform.Position, Vector3.Abs(Vector3.Transform(new Vector3(1.1f, 0.8f, 2.4f), controller.Transform.Rotation)));

    /// <summary>The spawned parked cars leave every stop's volume and the start plate free.</summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Parked_cars_keep_clear_of_the_stops_and_the_start(string level)
    {
        var controller = Open(level);
        Host.Step(2);
        // Parked cars are recognised by their CarColor component. The list must not be empty, or
        // the checks that follow would pass without testing anything.
        var parked = SceneSearch.FindComponents<CarColor>().Select(c => c.SceneObject).ToList();
        Assert.NotEmpty(parked);
        Assert.All(parked, p => Assert.True(p.Transform.IsChildOf(LevelObject(level).Transform)));
        // After the first frames the search must find no spawn points, only the cars themselves.
        Assert.Empty(SceneSearch.FindComponents<Kerbvane.Game.World.SpawnPoint>());

        var start = StartPlate(controller);
        var problems = new List<string>();
        foreach (var car in parked)
            foreach (var collider in car.GetComponentsInChildren<Collider>())
            {
                var box = collider.Bounds;
                if (Overlap(box, start)) problems.Add($"{car.Name} at {car.Transform.Position} is on the start plate");
                foreach (var stop in Stops(controller))
                {
                    stop.SceneObject.SetActive(true);
                    // Tests against the whole trigger volume, which is stricter than the tolerance
                    // rectangle used for solid colliders. The stop is switched on first so that
                    // its box is measured while active.
                    if (Overlap(box, stop.area!.GetComponent<BoxCollider>()!.Bounds))
                        problems.Add($"{car.Name} at {car.Transform.Position} reaches into {stop.SceneObject.Name}");
                }
            }
        Assert.True(problems.Count == 0, level + ": " + string.Join("; ", problems.Distinct()));
    }

    /// <summary>Whether two boxes share room, floors of a car park apart counting as apart.</summary>
    static bool Overlap(Bounds a, Bounds b) =>
        a.Max.X > b.Min.X && a.Min.X < b.Max.X && a.Max.Z > b.Min.Z && a.Min.Z < b.Max.Z && a.Max.Y > b.Min.Y && a.Min.Y < b.Max.Y;
}
