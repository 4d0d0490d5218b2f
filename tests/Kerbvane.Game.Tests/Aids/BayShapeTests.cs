/*
 * Checks the shapes drawn on a parking bay to go with its coloured light: a ground mark, plus one
 * sign for waiting and another for a car inside. Start sets the option before it opens the level,
 * and the tests then look the marks up by name beneath the stop's area. The option is also
 * switched off mid-level, where the marks have to disappear within a couple of steps.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Options;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class BayShapeTests : LevelSceneTest
{
    static BusStopAreaScript CurrentArea(StartPointScript level) => level.busStops[level.BusStopIndex].GetComponent<BusStopScript>()!.area!;

    static SceneObject? Mark(BusStopAreaScript area, string name) => area.Transform.Find(name)?.SceneObject;

    /// <summary>
    /// A mark that doesn't exist fails the pattern just as a hidden one does, so false means "not
    /// seen", not "present but off".
    /// </summary>
    static bool Shown(BusStopAreaScript area, string name) => Mark(area, name) is { ActiveInHierarchy: true };

    StartPointScript Start(bool shapes)
    {
        GameOptions.Change(o => o.BayShapes = shapes);
        var level = Open("st1");
        Host.StepSeconds(1.5f);
        return level;
    }

    [Fact]
    public void The_bay_to_park_in_carries_its_shapes_and_they_follow_the_light()
    {
        var level = Start(shapes: true);
        var area = CurrentArea(level);
        Assert.True(Shown(area, BayShapes.GroundName));
        Assert.True(Shown(area, BayShapes.WaitingName));
        Assert.False(Shown(area, BayShapes.InsideName));
        // Only the current stop is marked.
        Assert.All(level.busStops.Select(s => s.GetComponent<BusStopScript>()!.area!).Where(a => a != area), a => Assert.False(Shown(a, BayShapes.GroundName)));

        // Moves the bus straight into the parked pose; the steps after it let the area notice the
        // bus and swap the signs.
        Place(level.bus!, ParkedPose(area));
        Host.Step(5);
        Assert.Equal(area.entercolor, area.CubeColor);
        Assert.True(Shown(area, BayShapes.InsideName));
        Assert.False(Shown(area, BayShapes.WaitingName));

        GameOptions.Change(o => o.BayShapes = false);
        Host.Step(2);
        Assert.False(Shown(area, BayShapes.GroundName));
        Assert.False(Shown(area, BayShapes.InsideName));
    }

    [Fact]
    public void Switched_off_no_stop_carries_shapes()
    {
        var level = Start(shapes: false);
        // Asks for no object at all, which is stricter than Shown being false.
        Assert.Null(Mark(CurrentArea(level), BayShapes.GroundName));
    }

    [Fact]
    public void The_ground_marks_are_dashes_and_chevrons_inside_the_bay()
    {
        var level = Start(shapes: true);
        var area = CurrentArea(level);
        var mesh = Mark(area, BayShapes.GroundName)!.GetComponent<MeshFilter>()!.Mesh!;
        var size = area.GetComponent<BoxCollider>()!.Size;
        Assert.All(mesh.Vertices, v =>
        {
            // Vertices are measured from the middle of the bay, so half the collider's size is the
            // limit on either side.
            Assert.InRange(MathF.Abs(v.X), 0f, size.X / 2f);
            Assert.InRange(MathF.Abs(v.Z), 0f, size.Z / 2f);
        });
        // A dashed outline leaves gaps: no quad of it is as long as the bay.
        var dashes = BayMarks.Dashes(new(-size.X / 2, 0), new(size.X / 2, 0)).ToList();
        Assert.True(dashes.Count >= 4);
        Assert.All(dashes, d => Assert.True(System.Numerics.Vector2.Distance(d.From, d.To) <= BayMarks.Dash + 1e-4f));
        // At four vertices a quad, this is two long sides' worth of dashes (4 dashes give 32), so
        // the mesh must hold more than those.
        Assert.True(mesh.Vertices.Length > 4 * 4 * dashes.Count / 2);
    }
}
