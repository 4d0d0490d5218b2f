/*
 * Checks that SensorConnectorForVehicle gives the sensor its car collider once a "Colliders" child
 * of the car holds one. Each test starts from a rig whose sensor lacks that collider although an
 * obstacle is already in range, so silence shows the missing connection and a sounding band shows
 * that measuring has begun.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class SensorConnectorTests : HostedTest
{
    /// <summary>The rig's car with a vehicle car on it and a connector beside the sensor, the body collider not handed over.</summary>
    static (SensorRig Rig, SensorConnectorForVehicle Connector) Rig()
    {
        var rig = new SensorRig([0.3f, 0.6f, 1.0f], giveBody: false);
        var connector = rig.Sensor.SceneObject.AddComponent<SensorConnectorForVehicle>();
        connector.carController = rig.Car.AddComponent<Car>();
        rig.PlaceObstacle(0.45f);
        return (rig, connector);
    }

    /// <summary>
    /// With nested set, the box sits one level deeper, on "Lower", so a search of the "Colliders"
    /// object alone would miss it.
    /// </summary>
    static BoxCollider AddColliders(SceneObject car, bool nested)
    {
        var colliders = new SceneObject("Colliders");
        colliders.Transform.SetParent(car.Transform, false);
        var holder = colliders;
        if (nested)
        {
            holder = new SceneObject("Lower");
            holder.Transform.SetParent(colliders.Transform, false);
        }
        var box = holder.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 4);
        return box;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sensor_stays_silent_until_the_Colliders_child_appears_and_then_measures_from_its_first_collider(bool nested)
    {
        var (rig, connector) = Rig();
        Host.Step(5);
        Assert.False(connector.Connected);
        Assert.Null(rig.Sensor.carCollider);
        Assert.Equal(-1, rig.Sounding);

        // The rig's own body box is not under "Colliders", so it must not be the one taken.
        rig.Body.SceneObject.SetActive(false);
        var box = AddColliders(rig.Car, nested);
        Host.Step(5);

        Assert.True(connector.Connected);
        Assert.Same(box, rig.Sensor.carCollider);
        // The obstacle is 0.45 m away with the rig's default range of 1 m, giving 0.45: above the
        // rate 0.3 and below 0.6, hence band 1.
        Assert.Equal(1, rig.Sounding);
    }

    [Fact]
    public void An_empty_Colliders_child_does_not_connect()
    {
        var (rig, connector) = Rig();
        new SceneObject("Colliders").Transform.SetParent(rig.Car.Transform, false);
        // Gives the connector several frames to react, so a late connection would show as well.
        Host.Step(5);

        Assert.False(connector.Connected);
        Assert.Equal(-1, rig.Sounding);
    }
}
