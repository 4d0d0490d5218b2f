/*
 * Checks the parts around the driver: the chase camera, the dashboard needles and the on-screen
 * driving buttons. Each test opens a DriveScene, adds the component to a new object and steps the
 * host, since cameras, needles and held buttons take effect as the simulation advances. Camera
 * positions are compared relative to the car, using the camera's own distances and heights, so
 * tuning those does not break the tests. Some tests leave the car or camera unassigned to check
 * that the component finds it.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

public sealed class CockpitTests
{
    /// <summary>
    /// Only assigns the car. The camera takes its place on the next step, so tests step the host
    /// before they measure.
    /// </summary>
    static ChaseCamera Camera(DriveScene s)
    {
        var camera = new SceneObject("camera").AddComponent<ChaseCamera>();
        camera.PlayerCar = s.Car;
        return camera;
    }

    [Fact]
    public void The_chase_camera_follows_behind_the_car_and_catches_up_smoothly_when_it_turns()
    {
        using var s = new DriveScene();
        var camera = Camera(s);
        // One step must be enough to put a new camera exactly in place. Easing applies only to
        // later changes.
        s.Host.Step();
        var behind = camera.Transform.Position - s.Position;
        Assert.Equal(-camera.BehindDistance, behind.Z, 2);
        Assert.Equal(camera.BehindHeight, behind.Y, 2);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.9f, "it looks along the car");

        // Turned round by hand, the car is ahead of where the camera was; the camera eases round.
        s.Car.Transform.Rotation = Rotation.Euler(0, 180, 0);
        // After the half turn the camera's goal is on the +Z side of the car. One step later it
        // must still be on the -Z side, and three seconds later it must have arrived, to one
        // decimal.
        s.Host.Step();
        var after = camera.Transform.Position - s.Position;
        Assert.True(after.Z < 0f, "one frame later the camera has not jumped to the other side");
        s.Drive(new DriverInput { Handbrake = true }, 3f);
        after = camera.Transform.Position - s.Position;
        Assert.Equal(camera.BehindDistance, after.Z, 1);
    }

    [Fact]
    public void Views_step_through_high_behind_top_down_and_bumper_and_back()
    {
        using var s = new DriveScene();
        var camera = Camera(s);
        s.Host.Step();
        camera.NextView();
        Assert.Equal(CameraView.HighBehind, camera.View);
        s.Host.Step();
        Assert.Equal(camera.HighHeight, camera.Transform.Position.Y - s.Position.Y, 2);

        camera.NextView();
        s.Host.Step();
        Assert.Equal(CameraView.TopDown, camera.View);
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.999f, "top-down looks straight down");
        // When looking straight down, forward says nothing about how the picture is turned, so the
        // up direction is checked separately.
        Assert.True(Vector3.Dot(camera.Transform.Up, s.Car.Transform.Forward) > 0.999f, "with the car's nose up the screen");

        camera.NextView();
        // Driving for two seconds before measuring shows that this view is fixed to the car. A
        // camera that eased would lag by far more than a millimetre.
        s.Drive(new DriverInput { Throttle = 1 }, 2f);
        Assert.Equal(CameraView.Bumper, camera.View);
        Assert.True(Vector3.Distance(camera.Transform.Position, s.Car.Transform.TransformPoint(camera.BumperOffset)) < 1e-3f, "the bumper view rides with the car");

        camera.NextView();
        Assert.Equal(CameraView.Behind, camera.View);
    }

    [Fact]
    public void Seen_from_above_a_deck_over_the_car_is_cut_away()
    {
        using var s = new DriveScene();
        var deck = new SceneObject("Deck");
        // The deck is 0.3 thick and centred 3.45 above the car, so its underside is at 3.3. The
        // cut must lie just below that, between 3.2 and 3.3, to remove the whole deck.
        deck.Transform.Position = s.Position + new Vector3(0, 3.45f, 0);
        deck.AddComponent<Kerbvane.Engine.Physics.BoxCollider>().Size = new Vector3(20, 0.3f, 20);
        var camera = Camera(s);
        var lens = camera.SceneObject.AddComponent<Kerbvane.Engine.Rendering.Camera>();
        camera.View = CameraView.TopDown;
        s.Host.Step(2);
        Assert.Equal(camera.TopDownHeight, camera.Transform.Position.Y - s.Position.Y, 1);
        Assert.InRange(lens.CutAbove, s.Position.Y + 3.2f, s.Position.Y + 3.3f);

        camera.View = CameraView.Behind;
        s.Host.Step(2);
        // Positive infinity means that nothing is cut. Leaving the top-down view must restore it,
        // or the deck would stay missing in other views.
        Assert.Equal(float.PositiveInfinity, lens.CutAbove);
        camera.View = CameraView.TopDown;
        // With the deck gone the same view must cut nothing, so the cut depends on something being
        // overhead. The steps after Destroy let the removal take effect.
        EngineObject.Destroy(deck);
        s.Host.Step(2);
        Assert.Equal(float.PositiveInfinity, lens.CutAbove);
    }

    [Fact]
    public void Without_a_car_of_its_own_the_camera_follows_the_active_player_car()
    {
        using var s = new DriveScene();
        var camera = new SceneObject("camera").AddComponent<ChaseCamera>();
        // No car was assigned, so the property must fall back to the active player car.
        Assert.Equal(s.Car, camera.PlayerCar);
    }

    sealed class SpeedMarker : Component, ISpeedNeedleMarker
    {
        public float Sensitivity => 100f;
    }

    sealed class RevMarker : Component, IRevNeedleMarker
    {
        public float Sensitivity => 50f;
    }

    [Fact]
    public void NeedleKur_connects_the_marked_needles_and_the_car_turns_them()
    {
        using var s = new DriveScene();
        var speedNeedle = new SceneObject("kmh");
        speedNeedle.AddComponent<SpeedMarker>();
        var revNeedle = new SceneObject("rpm");
        revNeedle.AddComponent<RevMarker>();
        var dash = new SceneObject("dashboard").AddComponent<Dashboard>();
        // Needles are found by their marker components, so both marked objects have to exist
        // before this call. The marker also supplies the sensitivity.
        dash.NeedleKur();
        Assert.Equal(speedNeedle.Transform, dash.SpeedNeedle);
        Assert.Equal(revNeedle.Transform, dash.RevNeedle);
        Assert.Equal(100f, dash.SpeedSensitivity);

        s.Drive(new DriverInput { Throttle = 1 }, 2.5f);
        // The needle turns down from its zero angle by 2 degrees per km/h, so 60 km/h is 120
        // degrees below zero. The result is wrapped to a full turn to match the way the angle is
        // read back, and compared to the nearest degree.
        float kmh = s.Car.SpeedKmh;
        // Sensitivity 100 doubles the nominal degree per km/h.
        Assert.Equal(Rotation.Wrap360(dash.SpeedZeroAngle - 2f * kmh), speedNeedle.Transform.LocalEulerAngles.Z, 0);
        Assert.Equal(Rotation.Wrap360(dash.RevAngle(s.Car.EngineRpm)), revNeedle.Transform.LocalEulerAngles.Z, 0);
        // Guards against a needle that matches its formula only because the engine speed never
        // moved it.
        Assert.True(dash.RevAngle(s.Car.EngineRpm) < dash.RevZeroAngle - 30f, "the rev needle has moved off zero");
    }

    [Fact]
    public void The_driving_buttons_drive_the_car_once_told_it_is_in_place()
    {
        using var s = new DriveScene();
        var buttons = new SceneObject("controls").AddComponent<DrivingButtons>();
        // The throttle is pressed before the buttons have a car and is not pressed again. The car
        // still drives off after Kuruldu, so a held button must be remembered.
        buttons.Throttle(true);
        s.Host.StepSeconds(1f);
        Assert.Null(buttons.Car);

        buttons.Kuruldu();
        Assert.Equal(s.Car, buttons.Car);
        buttons.SteerRight(true);
        s.Host.StepSeconds(2f);
        Assert.True(s.Car.SpeedKmh > 15f);
        Assert.Equal(1f, s.Car.Steering);

        // Throttle and steering are still held here and have to be let go before braking.
        buttons.ReleaseAll();
        buttons.Brake(true);
        s.Host.StepSeconds(3f);
        Assert.True(s.Car.SpeedKmh < 0.1f);

        // Each shift gets a step of its own so that the car takes the first before the second is
        // pressed. Both are needed to reach Reverse.
        buttons.GearDown();
        s.Host.Step();
        buttons.GearDown();
        s.Host.Step();
        Assert.Equal(GearSelector.Reverse, s.Car.Gear);

        // The brake has been held since before the shifts and would stop the car from backing
        // away.
        buttons.Brake(false);
        buttons.SetThrottle(0.5f);
        s.Host.StepSeconds(2f);
        Assert.True(s.Car.ForwardSpeed < -1f, "the slider drives it backwards in reverse");

        buttons.ToggleEngine();
        Assert.False(s.Car.EngineRunning);
    }

    [Fact]
    public void The_camera_button_steps_the_scene_camera_on()
    {
        using var s = new DriveScene();
        var camera = Camera(s);
        var buttons = new SceneObject("controls").AddComponent<DrivingButtons>();
        // These buttons were given neither a car nor a camera, so the camera must be found in the
        // scene.
        buttons.NextCamera();
        Assert.Equal(CameraView.HighBehind, camera.View);
    }
}
