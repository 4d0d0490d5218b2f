/*
 * Plays real levels and checks the arrow markers that DirectedAgent lays on the road toward the
 * current bus stop. The tests open a level through the LevelSceneTest base, step the host, and
 * read the trail from the scene through GuideParents and Markers, so they see what a player would
 * see. Two tests check where the trail lies and where it leads, including between the floors of a
 * car park. The other two check its timing, both in normal play and with the game paused.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Navigation;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Tests.Play;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class GuideTrailTests : LevelSceneTest
{
    /// <summary>
    /// Takes root objects only, so an object of the same name that sits under a parent is not
    /// counted as a laid trail.
    /// </summary>
    static IReadOnlyList<SceneObject> GuideParents() =>
        [.. SceneSearch.AllObjects().Where(o => o.Name == DirectedAgent.GuidesName && o.Transform.Parent == null)];

    /// <summary>
    /// Joins the children of all the guide parents alive now, so the count drops to zero only when
    /// no run has markers left.
    /// </summary>
    static IReadOnlyList<SceneObject> Markers() =>
        [.. GuideParents().SelectMany(g => g.Transform.Children.Select(c => c.SceneObject))];

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_lays_arrows_on_the_road_toward_its_stop(string level)
    {
        var controller = Open(level);
        var agent = SceneSearch.FindComponent<DirectedAgent>()!;
        Assert.True(agent.FollowLevel);

        Host.StepUntil(() => Markers().Count > 0, 900);
        var markers = Markers();
        Assert.NotEmpty(markers);
        var stop = controller.busStops[controller.BusStopIndex].Transform.Position;
        var start = controller.Transform.Position;
        foreach (var marker in markers)
        {
            // Lying on the asphalt, its arrow pointing along the ground.
            Assert.InRange(marker.Transform.Position.Y, -0.2f, 0.5f);
            var shaft = marker.Transform.Find("Shape/Shaft")!;
            // The absolute value accepts a shaft whose up axis points straight up or straight
            // down.
            Assert.InRange(MathF.Abs(shaft.Up.Y), 0.99f, 1.01f);
            Assert.True(marker.ActiveInHierarchy);
        }
        // The trail leads away from the start toward the stop.
        var first = markers[0].Transform.Position;
        // Allows one unit of slack, so a first marker beside the start still passes, but one laid
        // clearly the wrong way fails.
        Assert.True(Vector3.Distance(first, stop) < Vector3.Distance(start, stop) + 1f, $"{level}: marker at {first}, stop at {stop}");
    }

    [Fact]
    public void In_a_car_park_the_trail_keeps_to_the_car_s_floor_and_heads_for_the_ramp_to_the_stop_s_floor()
    {
        var controller = Open("ha17");
        var car = controller.bus!;
        var nav = SceneSearch.FindComponent<NavAgent>()!;
        var stop = controller.busStops[controller.BusStopIndex].Transform.Position;
        // The expected ramp comes from the same start and stop as the trail, so the agent's
        // destination can be compared with the leg's Entry.
        var leg = Floors.OfScene().FirstLeg(car.Transform.Position, stop);
        Assert.True(leg is { Up: true }, "the first stop is a floor up");

        Host.StepUntil(() => Markers().Count > 0, 900);
        Assert.True(Vector3.Distance(leg!.Value.Entry, nav.Destination) < 0.01f, $"the trail heads for {nav.Destination}, not the ramp at {leg.Value.Entry}");
        Assert.All(Markers(), m => Assert.InRange(m.Transform.Position.Y, -0.2f, 0.5f));

        // On the stop's floor, the trail lies on that floor and heads for the stop itself.
        var exit = leg.Value.Exit;
        // Puts the car just above the ramp's exit instead of driving it there, which leaves the
        // stop itself as the next goal.
        car.Transform.SetPositionAndRotation(exit + new Vector3(0, 0.3f, 0), Rotation.Euler(0, 90, 0));
        // Markers above 3 can't be those of the lower floor, which were just checked to lie at 0.5
        // or below.
        Host.StepUntil(() => Markers().Any(m => m.Transform.Position.Y > 3f), 900);
        Assert.True(Vector3.Distance(stop, nav.Destination) < 0.01f, $"the trail heads for {nav.Destination}, not the stop at {stop}");
        var upstairs = Markers().Where(m => m.Transform.Position.Y > 3f).ToList();
        Assert.NotEmpty(upstairs);
        Assert.All(upstairs, m => Assert.InRange(m.Transform.Position.Y, stop.Y - 0.2f, stop.Y + 0.5f));
    }

    [Fact]
    public void A_run_drops_three_markers_a_second_apart_then_its_trail_vanishes_at_once()
    {
        Open("st1");
        var agent = SceneSearch.FindComponent<DirectedAgent>()!;
        // The level has run two frames; the first drop comes 7.5 s after the agent's first frame.
        Host.StepSeconds(7.3f);
        Assert.Empty(Markers());
        Assert.NotNull(agent.CurrentGuides);
        var run = agent.CurrentGuides!;

        // Reaches 7.7 s, just past the first drop at 7.5 s. The next steps reach 8.7 s, after the
        // second drop, and 9.7 s, after the third at 9.5 s, when the run is already gone.
        Host.StepSeconds(0.4f);
        Assert.Single(Markers());
        Host.StepSeconds(1f);
        Assert.Equal(2, Markers().Count);
        Host.StepSeconds(1f);
        Assert.Empty(Markers());
        Assert.False(EngineObject.IsAlive(run));
        Assert.Null(agent.CurrentGuides);
    }

    [Fact]
    public void A_paused_game_keeps_starting_runs_on_real_time()
    {
        Open("st1");
        var agent = SceneSearch.FindComponent<DirectedAgent>()!;
        Time.TimeScale = 0f;
        try
        {
            Host.StepSeconds(5.6f);
            var run = agent.CurrentGuides;
            Assert.NotNull(run);
            // At 10.2 s in total the first run has ended and another has taken its place, although
            // game time stood still.
            Host.StepSeconds(4.6f);
            Assert.False(EngineObject.IsAlive(run));
            Assert.NotNull(agent.CurrentGuides);
            Assert.NotSame(run, agent.CurrentGuides);
        }
        finally
        {
            // TimeScale is static, so a value of zero left behind would freeze whatever runs next
            // in the process.
            Time.TimeScale = 1f;
        }
    }
}
