using System.Numerics;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Vehicle.Samples;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

using EngineInput = Kerbvane.Engine.Input.Input;

public sealed class DriveTestSceneTests
{
    [Fact]
    public void The_drive_test_lot_opens_with_a_keyboard_driven_car_that_the_camera_follows_and_the_walls_stop()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        DriveTestScene.Register(host.Host.Scenes);
        host.LoadScene(DriveTestScene.Name);
        host.StepSeconds(1f);
        var car = VehicleManager.ActivePlayerCar;
        Assert.NotNull(car);
        var camera = host.Find<ChaseCamera>();
        Assert.Equal(car, camera.PlayerCar);
        Assert.All(car!.Wheels, w => Assert.True(w.IsGrounded));

        var start = car.Transform.Position;
        EngineInput.Virtual.PressKey(Key.W);
        host.StepSeconds(12f);
        Assert.True(car.Transform.Position.Z > start.Z + 20f, $"the car got to {car.Transform.Position}");
        Assert.True(car.Transform.Position.Z < DriveTestScene.HalfSize, "the north wall stops it");
        Assert.True(Vector3.Distance(camera.Transform.Position, car.Transform.Position) < 12f, "the camera keeps up");
    }
}
