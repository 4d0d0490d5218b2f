/*
 * Builds every car from its template and checks that its parking sensor is wired up, then puts an
 * obstacle in front and expects the right distance and beep level. The host must step once the car
 * exists and again once the obstacle does, before the sensor is read.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class CarSensorTemplateTests : HostedTest
{
    public static TheoryData<string> Cars => [.. GameConfigs.Busses];

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_car_beeps_for_an_obstacle_0_6_m_off_its_front(string name)
    {
        var car = Templates.Get(name).Instantiate();
        var rb = car.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // Holds the car still, so that the gap stays at exactly 0.6 m.
        rb.IsKinematic = true;
        var sensor = car.GetComponentInChildren<SensorScript>();
        Assert.NotNull(sensor);
        Assert.True(sensor.GetComponent<Collider>()!.IsTrigger);
        Assert.Same(car.GetComponent<Car>(), sensor.GetComponent<SensorConnectorForVehicle>()!.carController);
        Assert.InRange(sensor.levels.Count, 3, 4);
        Assert.All(sensor.levels, l => Assert.NotNull(l.AS?.Clip));
        // The rates must rise, because the first level that fits is the one that sounds.
        Assert.Equal(sensor.levels.Select(l => l.rate).Order(), sensor.levels.Select(l => l.rate));
        Host.Step(2);

        var body = car.Transform.Find("Colliders")!.SceneObject.GetComponent<Collider>();
        Assert.Same(body, sensor.carCollider);
        var bounds = body!.Bounds;
        var obstacle = new SceneObject("Obstacle");
        // The obstacle is a 1 m cube, so adding half its depth puts its near face 0.6 m from the
        // car's front.
        obstacle.Transform.Position = new Vector3(bounds.Center.X, bounds.Center.Y, bounds.Max.Z + 0.6f + 0.5f);
        obstacle.AddComponent<BoxCollider>();
        Host.Step(5);

        Assert.Equal(0.6f, sensor.Distance, 3);
        var expected = sensor.levels.First(l => l.rate > sensor.Distance / sensor.maxdistance);
        Assert.Same(expected, sensor.Sounding);
    }
}
