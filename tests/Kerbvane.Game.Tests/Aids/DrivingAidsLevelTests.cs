/*
 * Opens real levels through the test host to check two aids: the guide lines drawn for reversing
 * and the coach text shown inside a stop. Each test finds the aid in the loaded scene, puts the
 * car into the gear or pose of interest, and steps a few frames before reading what the aid shows.
 */
using System.Numerics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class DrivingAidsLevelTests : LevelSceneTest
{
    [Fact]
    public void Backing_up_in_a_level_draws_the_guide_lines_behind_the_car()
    {
        var controller = Open("ha1");
        var lines = SceneSearch.FindComponent<GuideLines>()!;
        var car = controller.bus!.GetComponent<Kerbvane.Vehicle.Car>()!;
        Host.Step(3);
        Assert.False(lines.Showing);

        car.SelectGear(Kerbvane.Vehicle.GearSelector.Reverse);
        Host.Step(2);
        Assert.True(lines.Showing);
        var mesh = lines.GetComponent<Kerbvane.Engine.Rendering.MeshFilter>()!.Mesh!;
        Assert.NotEmpty(mesh.Vertices);
        // A negative dot product with the forward vector puts a vertex behind the car's origin, so
        // a single vertex ahead of it fails the test.
        Assert.All(mesh.Vertices, v => Assert.True(Vector3.Dot(v - car.Transform.Position, car.Transform.Forward) < 0f));
    }

    [Fact]
    public void Inside_a_stop_the_hud_shows_the_line_and_hides_it_once_parked()
    {
        var controller = Open("st1");
        Host.StepSeconds(1.2f);
        var coach = SceneSearch.FindComponent<CoachLine>()!;
        var area = controller.busStops[0].GetComponent<BusStopScript>()!.area!;
        var (position, rotation) = ParkedPose(area);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // The parked pose is pushed 1.8 m along its own +Z, so the car stands too far forward and
        // the hint must ask for a move back.
        Place(controller.bus!, (position + forward * 1.8f, rotation));
        Host.Step(3);

        Assert.NotNull(coach.Current);
        Assert.StartsWith("Move ", coach.Current);
        Assert.EndsWith(" m back", coach.Current);
        Assert.True(coach.panel!.ActiveSelf);
        Assert.Equal(coach.Current, coach.text!.Value);

        Assert.True(ParkInCurrentStop(controller));
        Assert.Null(coach.Current);
        Assert.False(coach.panel.ActiveSelf);
    }
}
