/*
 * Loads a car from JSON and copies one made by the factory, then checks that each is a complete,
 * drivable car. Both tests lay a ground box whose top is at height 0 and let the car settle before
 * driving it. They set the throttle anew before every frame and measure the outcome as speed or
 * distance.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

/// <summary>A car written as content, as car templates are: the same parts the factory builds.</summary>
public sealed class TemplateTests
{
    /// <summary>
    /// Each wheel sits 0.31 above the root and has a radius of 0.31, so its lowest point is at the
    /// root's own height. Change both together, or the resting height checked below no longer
    /// holds.
    /// </summary>
    const string CarJson = """
    {
      "objects": [
        {
          "name": "hatch", "tag": "Player",
          "components": [
            { "type": "Rigidbody", "fields": { "Mass": 1100, "CenterOfMass": [0, 0.4, 0.1], "AngularDrag": 0.5 } },
            { "type": "Car", "fields": { "TopSpeedKmh": 90, "SemiAutomatic": true, "PlayerControlled": true } }
          ],
          "children": [
            { "name": "Colliders", "tag": "Player", "components": [ { "type": "BoxCollider", "fields": { "Size": [1.7, 1, 3.9], "Center": [0, 0.85, 0] } } ] },
            { "name": "WheelFL", "position": [-0.74, 0.31, 1.2], "components": [ { "type": "Wheel", "fields": { "Radius": 0.31, "Steers": true } } ] },
            { "name": "WheelFR", "position": [0.74, 0.31, 1.2], "components": [ { "type": "Wheel", "fields": { "Radius": 0.31, "Steers": true } } ] },
            { "name": "WheelRL", "position": [-0.74, 0.31, -1.2], "components": [ { "type": "Wheel", "fields": { "Radius": 0.31, "Handbrake": true } } ] },
            { "name": "WheelRR", "position": [0.74, 0.31, -1.2], "components": [ { "type": "Wheel", "fields": { "Radius": 0.31, "Handbrake": true } } ] }
          ]
        }
      ]
    }
    """;

    [Fact]
    public void A_car_read_from_content_rests_on_its_wheels_and_drives_to_its_own_top_speed()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // The ground reaches 1000 m from the centre. At 90 km/h, or 25 m/s, a 20 s drive covers at
        // most about 500 m, so the car stays on it.
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        var root = ContentFiles.Parse(CarJson, "hatch.json", host.Host.Scenes.ActiveScene).Single();
        var car = root.GetComponent<Car>()!;
        var body = root.GetComponent<Rigidbody>()!;
        Assert.Equal(1100f, body.Mass);
        Assert.Equal(new Vector3(0, 0.4f, 0.1f), body.CenterOfMass);
        // Giving CenterOfMass in the content must also turn off the automatic one, which could
        // otherwise replace the given value.
        Assert.False(body.AutomaticCenterOfMass);
        Assert.True(car.SemiAutomatic);

        host.StepSeconds(1.5f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(root.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal(car, VehicleManager.ActivePlayerCar);

        // 20 s at 60 frames per second give the car time to reach its top speed of 90 km/h.
        for (int i = 0; i < 20 * 60; i++)
        {
            car.Input = new DriverInput { Throttle = 1 };
            host.Step();
        }
        Assert.InRange(car.SpeedKmh, 85f, 92f);
    }

    [Fact]
    public void A_copied_car_keeps_its_physics_settings_and_drives_on_its_own()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var original = CarFactory.Build(new CarSpec { Mass = 1500f });
        var copy = EngineObject.Instantiate(original.SceneObject);
        // The copy is moved 10 m to the side so that the two cars do not overlap.
        copy.Transform.Position = new Vector3(10, 0, 0);
        var copiedCar = copy.GetComponent<Car>()!;
        var box = copy.Transform.Find("Colliders")!.SceneObject.GetComponent<BoxCollider>()!;
        Assert.Equal(1500f, copy.GetComponent<Rigidbody>()!.Mass);
        // The original's spec changes only the mass, so the copied collider must have the default
        // body size.
        Assert.Equal(new CarSpec().BodySize, box.Size);
        // The copied collider has to belong to the copy's own body; a link to the original's would
        // tie the two cars together.
        Assert.Equal(copy.GetComponent<Rigidbody>(), box.AttachedRigidbody);

        // Control is taken from the original before the copy becomes the active player car, so the
        // throttle below should move only the copy.
        original.PlayerControlled = false;
        host.StepSeconds(1f);
        VehicleManager.SetActivePlayerCar(copiedCar);
        for (int i = 0; i < 120; i++)
        {
            copiedCar.Input = new DriverInput { Throttle = 1 };
            host.Step();
        }
        Assert.True(copy.Transform.Position.Z > 5f);
        Assert.True(MathF.Abs(original.Transform.Position.Z) < 0.05f, "the original, out of the player's hands, stays where it was");
    }
}
