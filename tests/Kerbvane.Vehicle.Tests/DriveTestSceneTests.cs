/*
 * Loads the drive-test scene into a test host, runs it for one second, then plays it through
 * virtual keyboard and pointer input and checks how the car, camera, buttons and dashboard
 * respond. xUnit builds a new instance of the class for each test, so each one starts from its own
 * host and a newly loaded scene. A pressed key or button stays down over the steps that follow
 * until it is released, so the order of press, step and assert matters.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

using EngineInput = Kerbvane.Engine.Input.Input;

/// <summary>The drive-test scene of the content folder, driven through the keyboard and through its on-screen buttons.</summary>
public sealed class DriveTestSceneTests : IDisposable
{
    const string SceneName = "drive-test";

    /// <summary>Half the lot's side, inside its walls, as content/scenes/drive-test.json builds it.</summary>
    const float HalfSize = 40f;

    readonly TestHost _host = new(ContentSceneSource.Locate(), frameTime: 1f / 60f);

    public DriveTestSceneTests()
    {
        // xUnit does not call Dispose on an instance whose constructor threw, so a failed load has
        // to release the host here before the exception goes on.
        try
        {
            _host.LoadScene(SceneName);
            // The tests count on this second: the wheels must be on the ground and the needle at
            // rest before anything is pressed.
            _host.StepSeconds(1f);
        }
        catch
        {
            _host.Dispose();
            throw;
        }
    }

    public void Dispose() => _host.Dispose();

    static Button ButtonNamed(string name) => SceneSearch.FindObject(name)!.GetComponent<Button>()!;

    [Fact]
    public void The_drive_test_lot_opens_with_a_keyboard_driven_car_that_the_camera_follows_and_the_walls_stop()
    {
        var car = VehicleManager.ActivePlayerCar;
        Assert.NotNull(car);
        var camera = _host.Find<ChaseCamera>();
        Assert.Equal(car, camera.PlayerCar);
        Assert.All(car!.Wheels, w => Assert.True(w.IsGrounded));

        var start = car.Transform.Position;
        EngineInput.Virtual.PressKey(Key.W);
        // A car doing 40 km/h covers 100 m in nine seconds, so twelve seconds of throttle would
        // run far past z = 40 if no wall stood there.
        _host.StepSeconds(12f);
        Assert.True(car.Transform.Position.Z > start.Z + 20f, $"the car got to {car.Transform.Position}");
        Assert.True(car.Transform.Position.Z < HalfSize, "the north wall stops it");
        Assert.True(Vector3.Distance(camera.Transform.Position, car.Transform.Position) < 12f, "the camera keeps up");
    }

    [Fact]
    public void The_on_screen_buttons_drive_the_car_once_told_it_is_in_place_and_the_needles_follow()
    {
        var car = VehicleManager.ActivePlayerCar!;
        var buttons = _host.Find<DrivingButtons>();
        Assert.Same(car, buttons.Car);
        var dashboard = _host.Find<Dashboard>();
        Assert.Equal("Speed Needle", dashboard.SpeedNeedle?.SceneObject.Name);
        Assert.Equal("Rev Needle", dashboard.RevNeedle?.SceneObject.Name);
        // Read before the throttle goes down, as the later check compares against it to one
        // decimal place.
        float restingNeedle = dashboard.SpeedNeedle!.LocalEulerAngles.Z;

        // The mouse holds the throttle through the pointer path; a second finger holds steer left.
        var start = car.Transform.Position;
        var throttle = ButtonNamed("Throttle");
        EngineInput.Virtual.MoveMouse(throttle.GetComponent<UIRect>()!.ScreenRect.Center);
        EngineInput.Virtual.PressMouse();
        _host.StepSeconds(2f);
        Assert.True(throttle.IsPressed, "the pointer holds the throttle button");
        Assert.True(car.SpeedKmh > 10f, $"holding the throttle button the car does {car.SpeedKmh:0.0} km/h");
        Assert.True(car.Transform.Position.Z > start.Z + 5f, $"it drove ahead to {car.Transform.Position}");
        Assert.NotEqual(restingNeedle, dashboard.SpeedNeedle.LocalEulerAngles.Z, 1);

        var left = ButtonNamed("Steer Left");
        // The one mouse is still holding the throttle, so this button gets its pointer event
        // directly.
        left.OnPointerDown(new());
        _host.StepSeconds(1f);
        Assert.True(car.Transform.Position.X < start.X - 0.5f, $"steering left it went to {car.Transform.Position}");

        // Throttle and steering are both let go first, so that only the brake acts during the next
        // four seconds.
        EngineInput.Virtual.ReleaseMouse();
        left.OnPointerUp(new());
        ButtonNamed("Brake").OnPointerDown(new());
        _host.StepSeconds(4f);
        Assert.True(car.SpeedKmh < 0.5f, $"braking it still does {car.SpeedKmh:0.0} km/h");

        var view = _host.Find<ChaseCamera>().View;
        ButtonNamed("Camera").Press();
        Assert.NotEqual(view, _host.Find<ChaseCamera>().View);
    }
}
