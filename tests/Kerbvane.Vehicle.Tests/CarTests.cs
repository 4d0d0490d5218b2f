/*
 * Drives a simulated car and checks what the physics leaves behind: position, speed, wheel angles
 * and reported collisions. Each test opens its own DriveScene, may add a wall, a trigger or a
 * ramp, and feeds DriverInput for a fixed time with Drive or until a condition holds with
 * DriveUntil. Most limits are ranges, because the values come out of a simulation. CollisionLog
 * sits on the car as a listener and keeps its reports. VehicleManager is static and shared by all
 * tests, so a handler added to it has to be removed.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Kerbvane.Vehicle.Tests;

public sealed class CarTests(ITestOutputHelper output)
{
    [Fact]
    public void A_built_car_has_its_body_collider_under_Colliders_four_wheels_and_rests_on_them()
    {
        using var s = new DriveScene();
        var colliders = s.Car.Transform.Find("Colliders");
        Assert.NotNull(colliders);
        var box = colliders!.SceneObject.GetComponentInChildren<Collider>();
        Assert.NotNull(box);
        Assert.False(box!.IsTrigger);
        // The collider sits on a child object but must belong to the car's body, or hits on it
        // would not move the car.
        Assert.Equal(s.Car.Body, box.AttachedRigidbody);
        Assert.True(box.CompareTag("Player"));
        Assert.Equal(4, s.Car.Wheels.Count);
        Assert.All(s.Car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(s.Position.Y, -0.02f, 0.02f);
        // The body floats on its springs, clear of the ground.
        Assert.True(box.Bounds.Min.Y > 0.25f, $"body bottom at {box.Bounds.Min.Y:F2}");
        Assert.Equal(s.Car, VehicleManager.ActivePlayerCar);
    }

    [Fact]
    public void Wheels_steer_the_inner_one_more_and_spin_as_the_car_rolls()
    {
        using var s = new DriveScene();
        s.Drive(new DriverInput { Steer = 1, Throttle = 0.3f }, 2f);
        var fl = s.Car.Wheels.Single(w => w.Name == "WheelFL");
        var fr = s.Car.Wheels.Single(w => w.Name == "WheelFR");
        var rl = s.Car.Wheels.Single(w => w.Name == "WheelRL");
        // Steering 1 turns right, which makes the front right wheel the inner one. It runs on the
        // tighter circle and so needs the larger angle.
        Assert.True(fr.SteerAngle > fl.SteerAngle && fl.SteerAngle > 20f, $"inner {fr.SteerAngle:F1}, outer {fl.SteerAngle:F1}");
        Assert.Equal(0f, rl.SteerAngle);
        var angleBefore = rl.SpinAngle;
        s.Drive(new DriverInput { Throttle = 0.3f }, 0.1f);
        Assert.NotEqual(angleBefore, rl.SpinAngle);
        // The wheel object itself turns: its forward axis follows the steering.
        var steerOnCar = Vector3.Dot(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, fr.Transform.Right)), s.Car.Transform.Right);
        // For a wheel that is not turned, up cross right is (0, 0, -1), pointing backwards, so
        // only the size of the result is tested. Its dot product with the car's right is the sine
        // of the steering angle, and 0.05 is about 3 degrees. The short drive without steering
        // just before leaves the wheels partly turned.
        Assert.True(MathF.Abs(steerOnCar) > 0.05f);
    }

    [Fact]
    public void Against_a_wall_at_top_speed_it_stops_on_its_side_and_calls_its_collision_listeners_once_before_its_own_impact()
    {
        using var s = new DriveScene();
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0, 1.5f, 450);
        // The wall is only 0.2 m thick. At 117 km/h, or 32.5 m/s, the car crosses that in about 6
        // ms, so this also tests that it cannot pass through between two steps.
        wall.AddComponent<BoxCollider>().Size = new Vector3(30, 3, 0.2f);
        var listener = s.Car.SceneObject.AddComponent<CollisionLog>();
        // The listener and the Impact handler write to the same list, which makes their relative
        // order visible.
        var order = new List<string>();
        listener.Order = order;
        float strength = 0f;
        s.Car.Impact += (_, c, k) => { order.Add("impact"); strength = k; };

        s.DriveUntil(new DriverInput { Throttle = 1 }, () => s.Car.SpeedKmh > 117f, 30f);
        float speed = s.Car.SpeedKmh;
        s.DriveUntil(new DriverInput { Throttle = 1 }, () => listener.Calls.Count > 0, 20f);
        // Full throttle against the wall for three more seconds shows that lasting contact is not
        // reported as a new collision.
        s.Drive(new DriverInput { Throttle = 1 }, 3f);

        output.WriteLine($"hit the wall at {speed:F1} km/h, strength {strength:F2}, impact speed {listener.Calls[0].ImpactSpeed:F1} m/s");
        Assert.Single(listener.Calls);
        Assert.Equal(["listener", "impact"], order);
        Assert.Equal(wall, listener.Calls[0].SceneObject);
        Assert.True(listener.Calls[0].ImpactSpeed > 30f);
        Assert.Equal(1f, strength);
        // The wall's near face is at 450 - 0.1 = 449.9. The point at the car's nose may go 0.05 m
        // beyond it, while the car's own position must stay in front.
        float nose = s.Car.Transform.TransformPoint(new Vector3(0, 0.9f, 2.15f)).Z;
        Assert.True(nose < 449.95f, $"the nose is at {nose:F3}, through the wall face at 449.9");
        Assert.True(s.Position.Z < 449.9f);
    }

    [Fact]
    public void Brushing_past_a_trigger_is_not_a_collision()
    {
        using var s = new DriveScene();
        var area = new SceneObject("area");
        area.Transform.Position = new Vector3(0, 1, 10);
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector3(5, 2, 5);
        box.IsTrigger = true;
        var listener = s.Car.SceneObject.AddComponent<CollisionLog>();
        s.Drive(new DriverInput { Throttle = 0.5f }, 4f);
        // The trigger covers Z 7.5 to 12.5, so a car beyond 15 has certainly driven through it.
        // Without this check an empty list could mean it never got there.
        Assert.True(s.Position.Z > 15f);
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void Without_player_control_no_input_reaches_the_car()
    {
        using var s = new DriveScene();
        s.Car.PlayerControlled = false;
        s.Drive(new DriverInput { Throttle = 1, Steer = 1, GearShift = -1 }, 3f);
        // The input asked for a shift down as well, so an unchanged gear shows that shifts are
        // blocked along with throttle and steering.
        Assert.Equal(GearSelector.Drive, s.Car.Gear);
        Assert.True(s.Car.SpeedKmh < 0.1f, "and it does not creep either");
        Assert.Equal(0f, s.Car.Steering);

        s.Car.PlayerControlled = true;
        s.Drive(new DriverInput { Throttle = 1 }, 2f);
        Assert.True(s.Car.SpeedKmh > 20f);
    }

    [Fact]
    public void A_stopped_engine_gives_no_drive_and_its_start_and_stop_are_announced()
    {
        using var s = new DriveScene();
        var events = new List<string>();
        s.Car.EngineStarted += _ => events.Add("started");
        s.Car.EngineStopped += _ => events.Add("stopped");
        Assert.True(s.Car.EngineRunning);
        Assert.True(s.Car.EngineRpm >= s.Car.IdleRpm);

        // Stopping twice must announce one stop, which the list of events at the end confirms.
        s.Car.StopEngine();
        s.Car.StopEngine();
        Assert.Equal(0f, s.Car.EngineRpm);
        s.Drive(new DriverInput { Throttle = 1 }, 2f);
        Assert.True(s.Car.SpeedKmh < 0.1f);

        s.Car.StartEngine();
        s.Drive(new DriverInput { Throttle = 1 }, 2f);
        Assert.True(s.Car.SpeedKmh > 20f);
        Assert.Equal(["stopped", "started"], events);
    }

    [Fact]
    public void The_active_player_car_is_the_first_enabled_one_and_empties_when_it_is_destroyed()
    {
        using var s = new DriveScene();
        var second = CarFactory.Build(new CarSpec { Name = "Other" }, new Vector3(10, 0, 0), Quaternion.Identity);
        // Building a second car does not take over from the one that is already active.
        Assert.Equal(s.Car, VehicleManager.ActivePlayerCar);
        Car? told = null;
        void Changed(Car? c) => told = c;
        VehicleManager.ActivePlayerCarChanged += Changed;
        try
        {
            VehicleManager.SetActivePlayerCar(second);
            Assert.Equal(second, told);
            // DestroyImmediate is used so that the change can be checked at once, without a step.
            // The role does not pass back to the first car: it becomes empty.
            EngineObject.DestroyImmediate(second.SceneObject);
            Assert.Null(VehicleManager.ActivePlayerCar);
            Assert.Null(told);
        }
        finally
        {
            // The event is static, so a handler left on it would go on being called in later
            // tests.
            VehicleManager.ActivePlayerCarChanged -= Changed;
        }
    }

    [Fact]
    public void It_climbs_a_gentle_ramp_stays_upright_and_the_handbrake_holds_it_there()
    {
        using var s = new DriveScene();
        // A 7 degree ramp starting 8 m ahead, 30 m long.
        var ramp = new SceneObject("ramp");
        float angle = 7f * MathF.PI / 180f;
        float length = 30f;
        // Places the centre so that the low edge of the top surface meets the ground at about Z 8.
        // Half the length rises by sin 7° × 15 = 1.83 m, and 0.25 × cos 7° = 0.25 m is taken off
        // for half the thickness, giving a height of about 1.58 m.
        ramp.Transform.Position = new Vector3(0, MathF.Sin(angle) * length / 2f - 0.25f * MathF.Cos(angle), 8 + MathF.Cos(angle) * length / 2f);
        ramp.Transform.Rotation = Rotation.Euler(-7f, 0, 0);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(8, 0.5f, length);

        s.Drive(new DriverInput { Throttle = 0.4f }, 1.5f);
        s.DriveUntil(new DriverInput { Throttle = 0.4f }, () => s.Position.Z > 20f, 10f);
        // At Z 20 the car is 12 m along the ramp, where the surface is 12 × tan 7° = 1.47 m high.
        Assert.True(s.Position.Y > 1f, $"on the ramp the car is at height {s.Position.Y:F2}");
        Assert.True(Vector3.Dot(s.Car.Transform.Up, Vector3.UnitY) > 0.98f);
        Assert.All(s.Car.Wheels, w => Assert.True(w.IsGrounded));

        // The car is first brought to rest with both brakes. Only then is the foot brake released,
        // so any movement measured afterwards is the handbrake slipping.
        s.DriveUntil(new DriverInput { Handbrake = true, Brake = 1 }, () => s.Car.Body!.Velocity.Length() < 0.001f, 5f);
        var parked = s.Position;
        s.Drive(new DriverInput { Handbrake = true }, 3f);
        Assert.True(Vector3.Distance(parked, s.Position) < 0.01f, $"rolled {Vector3.Distance(parked, s.Position):F3} m on the handbrake");
    }
}

/// <summary>A life component of a car in tests: records every collision the car reports.</summary>
public sealed class CollisionLog : Component, ICarCollisionListener
{
    public List<Collision> Calls { get; } = [];
    public List<string>? Order { get; set; }

    /// <summary>
    /// Order stays null unless a test supplies a list, and then only Calls is filled.
    /// </summary>
    public void OnCarCollision(Collision collision)
    {
        Calls.Add(collision);
        Order?.Add("listener");
    }
}
