/*
 * Covers four small scene components: the orbit camera, the object that faces a target, the
 * turning fan and the mover for notched screens. The camera tests share the Orbit setup and feed
 * it virtual drags, then step enough frames to play them out. The other tests build their objects
 * in place and compare the final pose with a computed one.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.UI;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class SceneBehaviourTests : HostedTest
{
    (Camera_movement Orbit, Transform Camera, Transform Pivot) Orbit()
    {
        // Fixes the screen at 1280 by 720, so that the pixel positions of the drags below lie
        // inside it.
        UIModule.Of(GameHost.Current).ScreenSize = new Vector2(1280, 720);
        var orbit = new SceneObject("Orbit").AddComponent<Camera_movement>();
        orbit.Transform.Position = new Vector3(10, 0, 5);
        orbit.player_cam = new SceneObject("Camera").Transform;
        orbit.center_point = new SceneObject("Pivot").Transform;
        orbit.distance = 4;
        orbit.min_height = 0.5f;
        orbit.max_height = 2f;
        orbit.vertical_speed = 50f;
        orbit.orbiting_speed = 200f;
        return (orbit, orbit.player_cam, orbit.center_point);
    }

    [Fact]
    public void Dragging_up_lowers_the_orbit_camera_and_its_height_stays_within_bounds()
    {
        var (orbit, camera, pivot) = Orbit();
        Host.Step();
        Engine.Input.Input.Virtual.Drag(new Vector2(600, 600), new Vector2(600, 100), steps: 20);
        // Runs more frames than the drag has steps, so the whole drag is consumed before the
        // height is read.
        Host.Step(30);
        Assert.Equal(orbit.min_height, orbit.Height);

        // A drag of 600 pixels the other way is long enough to cross the full range from 0.5 to 2
        // and press against the upper bound.
        Engine.Input.Input.Virtual.Drag(new Vector2(600, 100), new Vector2(600, 700), steps: 20);
        Host.Step(30);
        Assert.Equal(orbit.max_height, orbit.Height);

        // The pivot keeps the orbit object's X and Z and sits 1.57 above it.
        Assert.Equal(new Vector3(10, 1.57f, 5), pivot.Position);
        // The camera stands 4 behind the pivot and 2 above it. With the pivot level, its height is
        // 1.57 + 2 = 3.57.
        var expected = pivot.Position - pivot.Forward * 4 + Vector3.UnitY * orbit.max_height;
        Assert.True(Vector3.Distance(expected, camera.Position) < 1e-3f);
        var towardsPivot = Vector3.Normalize(pivot.Position - camera.Position);
        Assert.True(Vector3.Dot(towardsPivot, camera.Forward) > 0.999f);
    }

    [Fact]
    public void Dragging_sideways_turns_the_pivot_about_the_vertical_axis()
    {
        var (_, _, pivot) = Orbit();
        Host.Step();
        Engine.Input.Input.Virtual.Drag(new Vector2(200, 360), new Vector2(900, 360), steps: 10);
        Host.Step(15);
        Assert.True(Vector3.Dot(pivot.Forward, Vector3.UnitZ) < 0.99f);
        // A sideways drag must not tilt the pivot, so its forward direction stays level.
        Assert.Equal(0f, pivot.Forward.Y, 4);
    }

    [Fact]
    public void lookAt_faces_its_target_and_wind_rot_turns_a_fixed_step_per_frame()
    {
        var target = new SceneObject("Player").Transform;
        target.Position = new Vector3(5, 0, 0);
        var looker = new SceneObject("Sign").AddComponent<lookAt>();
        looker.player = target;
        var fan = new SceneObject("Fan").AddComponent<wind_rot>();
        Host.Step(100);
        Assert.True(Vector3.Dot(looker.Transform.Forward, Vector3.UnitX) > 0.999f);
        float expected = 100 * wind_rot.DegreesPerFrame * MathF.PI / 180f;
        var forward = fan.Transform.Forward;
        // Atan2 returns angles from minus to plus half a turn, so this comparison holds only while
        // 100 frames of turning stay below 180 degrees.
        Assert.Equal(expected, MathF.Atan2(forward.X, forward.Z), 3);
    }

    [Theory]
    [InlineData(true, 40f, -120f)]
    [InlineData(false, 0f, -50f)]
    public void The_notch_mover_moves_its_element_only_on_notched_screens(bool notched, float x, float y)
    {
        var element = new SceneObject("Top Bar").AddComponent<UIRect>();
        element.AnchoredPosition = new Vector2(0, -50);
        var holder = new SceneObject("Notch");
        // The holder stays inactive until all fields are set, because the mover acts on
        // activation. The assertion follows without a single frame being stepped.
        holder.SetActive(false);
        var mover = holder.AddComponent<iPhoneXKaydirici>();
        mover.iphoneXMi = notched;
        mover.kaydirilacak = element;
        mover.hedef = new Vector2(40, -120);
        holder.SetActive(true);
        Assert.Equal(new Vector2(x, y), element.AnchoredPosition);
    }
}
