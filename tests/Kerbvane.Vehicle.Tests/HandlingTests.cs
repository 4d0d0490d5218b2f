/*
 * Each test puts a car on its own DriveScene, holds driver inputs for a set time or until a
 * condition is met, and checks the resulting speed, path, gear or steering against fixed limits.
 * The scene has settled the car before a test begins, so it starts at rest near x = 0 and drives
 * along +Z. Where a peak or a path is needed, the test advances one frame per call and samples
 * after each. Measured figures also go to the test output, which helps when a limit has to be
 * retuned.
 */
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

namespace Kerbvane.Vehicle.Tests;

/// <summary>The family car's handling on a flat lot, with the figures it is tuned to.</summary>
public sealed class HandlingTests(ITestOutputHelper output)
{
    [Fact]
    public void Full_throttle_accelerates_through_the_gears_to_a_top_speed_of_about_120()
    {
        using var s = new DriveScene();
        s.Drive(new DriverInput { Throttle = 1 }, 3f);
        Assert.True(s.Car.SpeedKmh > 40f, $"after 3 s the car does {s.Car.SpeedKmh:F1} km/h");
        float fastest = 0f;
        int highestGear = 0;
        // Going frame by frame for 22 s catches the peak speed and gear, and holds the engine
        // speed within its range during the shifts too.
        for (int i = 0; i < 22 * 60; i++)
        {
            s.Drive(new DriverInput { Throttle = 1 }, 1f / 60f);
            fastest = MathF.Max(fastest, s.Car.SpeedKmh);
            highestGear = Math.Max(highestGear, s.Car.CurrentGear);
            Assert.InRange(s.Car.EngineRpm, s.Car.IdleRpm, s.Car.MaxRpm);
        }
        output.WriteLine($"top speed {fastest:F1} km/h in gear {highestGear}");
        Assert.InRange(fastest, 115f, 122f);
        // Gears count up from 1, so reaching the number of ratios means that top gear was used.
        Assert.Equal(s.Car.GearRatios.Length, highestGear);
        Assert.True(Vector3.Dot(s.Car.Transform.Up, Vector3.UnitY) > 0.999f, "stable at top speed");
        Assert.True(MathF.Abs(s.Position.X) < 0.5f, $"it runs straight, drifted {s.Position.X:F2} m sideways");
    }

    [Fact]
    public void At_full_lock_it_turns_within_a_circle_of_about_ten_and_a_half_metres_without_sliding()
    {
        using var s = new DriveScene();
        var right = new DriverInput { Steer = 1 };
        s.Drive(right, 3f);
        // In a right turn the front left wheel runs on the outside, so its path gives the turning
        // circle. Single throws if that name is missing or doubled.
        var outer = s.Car.Wheels.Single(w => w.Name == "WheelFL");
        var path = new List<Vector3>();
        float sideSlip = 0f;
        for (int i = 0; i < 16 * 60; i++)
        {
            s.Drive(right, 1f / 60f);
            path.Add(outer.Transform.Position);
            // The rear axle's centre moves straight along the car when the tyres do not slide.
            var rearAxle = s.Car.Transform.TransformPoint(new Vector3(0, 0, -s.Car.WheelBase / 2f));
            sideSlip = MathF.Max(sideSlip, MathF.Abs(Vector3.Dot(s.Car.Body!.GetPointVelocity(rearAxle), s.Car.Transform.Right)));
        }
        // The span equals the circle's diameter only once the path has passed its extreme points
        // on both axes, so a slower creep would need more frames above.
        float across = path.Max(p => p.X) - path.Min(p => p.X);
        float along = path.Max(p => p.Z) - path.Min(p => p.Z);
        output.WriteLine($"turning circle (outer front wheel) {across:F2} x {along:F2} m, creeping at {s.Car.SpeedKmh:F1} km/h, rear slip {sideSlip:F3} m/s");
        Assert.InRange(across, 10f, 11.5f);
        Assert.InRange(along, 10f, 11.5f);
        Assert.True(sideSlip < 0.05f, $"the rear slides sideways at {sideSlip:F3} m/s");
    }

    [Fact]
    public void With_no_pedal_it_creeps_at_walking_pace_and_the_handbrake_holds_it()
    {
        using var s = new DriveScene();
        s.Drive(DriverInput.None, 4f);
        Assert.InRange(s.Car.SpeedKmh, 4f, 6f);
        s.Drive(new DriverInput { Handbrake = true }, 2f);
        Assert.True(s.Car.Body!.Velocity.Length() < 0.001f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(50f)]
    [InlineData(100f)]
    public void Braking_stops_it_in_a_short_straight_line_and_holds_it_still(float fromKmh)
    {
        using var s = new DriveScene();
        // The condition is tested before each frame, so the throttle ends on the first frame at or
        // above the wanted speed.
        s.DriveUntil(new DriverInput { Throttle = 1 }, () => s.Car.SpeedKmh >= fromKmh, 30f);
        var start = s.Position;
        float seconds = s.DriveUntil(new DriverInput { Brake = 1 }, () => s.Car.Body!.Velocity.Length() < 0.001f, 10f);
        // This is the straight line between the two points; the check on x below keeps it close to
        // the distance really driven.
        float distance = Vector3.Distance(start, s.Position);
        // Speed in m/s gives the stopping distance v²/(2a). From 100 km/h, v is 27.8, so the car
        // must stop within 39.3 m (at 9.81 m/s²) to 51.4 m (at 7.5 m/s²).
        float v = fromKmh / 3.6f;
        output.WriteLine($"from {fromKmh} km/h: stopped in {seconds:F2} s over {distance:F2} m ({v * v / (2 * distance):F1} m/s²)");
        // At least 7.5 m/s² of deceleration, and never so hard that it beats the tyres' grip.
        Assert.InRange(distance, v * v / (2 * 9.81f), v * v / (2 * 7.5f));
        Assert.True(MathF.Abs(s.Position.X) < 0.1f);

        var stopped = s.Position;
        // With no pedal the car would creep at 4 to 6 km/h, so these seconds show that the brake
        // holds against it, to within 5 mm.
        s.Drive(new DriverInput { Brake = 1 }, 3f);
        Assert.True(Vector3.Distance(stopped, s.Position) < 0.005f);
        Assert.True(s.Car.Body!.Velocity.Length() < 0.001f, "a car held on the brake stands still");
    }

    [Fact]
    public void Reverse_drives_backwards_up_to_its_own_top_speed()
    {
        using var s = new DriveScene();
        // Stepping the host directly makes each shift last exactly one frame: the first moves the
        // selector from Drive to Neutral, the second from Neutral to Reverse.
        s.Car.Input = new DriverInput { Brake = 1, GearShift = -1 };
        s.Host.Step();
        Assert.Equal(GearSelector.Neutral, s.Car.Gear);
        s.Car.Input = new DriverInput { Brake = 1, GearShift = -1 };
        s.Host.Step();
        Assert.Equal(GearSelector.Reverse, s.Car.Gear);
        Assert.Equal(-1, s.Car.CurrentGear);

        s.Drive(new DriverInput { Throttle = 1 }, 6f);
        Assert.True(s.Position.Z < -10f, $"the car went back to z {s.Position.Z:F2}");
        // ForwardSpeed is in m/s and negative when rolling backwards, hence the minus sign and the
        // factor 3.6.
        Assert.InRange(-s.Car.ForwardSpeed * 3.6f, s.Car.ReverseTopSpeedKmh - 2f, s.Car.ReverseTopSpeedKmh + 1f);

        // Drive cannot be selected while rolling back fast; once stopped it can.
        s.Car.SelectGear(GearSelector.Drive);
        // The refused selection raises no error; the selector just stays where it was.
        Assert.Equal(GearSelector.Reverse, s.Car.Gear);
        s.DriveUntil(new DriverInput { Brake = 1 }, () => s.Car.Body!.Velocity.Length() < 0.01f, 10f);
        s.Car.SelectGear(GearSelector.Drive);
        Assert.Equal(GearSelector.Drive, s.Car.Gear);
    }

    [Fact]
    public void Semi_automatic_gear_selects_reverse_when_the_brake_is_held_at_a_standstill_and_drive_on_throttle()
    {
        using var s = new DriveScene();
        s.Car.SemiAutomatic = true;
        // Six frames of brake are too short to change the gear. After 0.6 s in all it must have
        // changed, so the delay has to lie between those two times.
        s.Drive(new DriverInput { Brake = 1 }, 0.1f);
        Assert.Equal(GearSelector.Drive, s.Car.Gear);
        s.Drive(new DriverInput { Brake = 1 }, 0.5f);
        Assert.Equal(GearSelector.Reverse, s.Car.Gear);
        s.Drive(new DriverInput { Brake = 1 }, 3f);
        Assert.True(s.Car.ForwardSpeed < -3f, "in reverse the brake pedal drives backwards");
        // The car is still rolling backwards here, so the change to Drive may take a while.
        // Running out of time throws nothing, which is why the gear is checked again afterwards.
        s.DriveUntil(new DriverInput { Throttle = 1 }, () => s.Car.Gear == GearSelector.Drive, 5f);
        Assert.Equal(GearSelector.Drive, s.Car.Gear);
        s.Drive(new DriverInput { Throttle = 1 }, 2f);
        Assert.True(s.Car.ForwardSpeed > 3f);
    }

    [Fact]
    public void Steering_turns_at_a_limited_rate_that_drops_with_speed_and_comes_back_to_the_centre()
    {
        using var s = new DriveScene();
        // The handbrake keeps the car still, so this measures the steering rate at rest: 0.3 to
        // 0.7 of full lock in 0.2 s.
        s.Drive(new DriverInput { Steer = 1, Handbrake = true }, 0.2f);
        float atRest = s.Car.Steering;
        Assert.InRange(atRest, 0.3f, 0.7f);
        s.Drive(new DriverInput { Steer = 1, Handbrake = true }, 1f);
        // Compared without a tolerance: the steering must arrive at exactly 1, and later at
        // exactly 0, not just come near.
        Assert.Equal(1f, s.Car.Steering);
        Assert.Equal(s.Car.MaxSteerAngle, s.Car.SteerLockAngle, 3);
        s.Drive(new DriverInput { Handbrake = true }, 0.5f);
        Assert.Equal(0f, s.Car.Steering);

        s.Drive(new DriverInput { Throttle = 1 }, 10f);
        // The same 0.2 s as at rest, so the two steering values can be compared directly.
        s.Drive(new DriverInput { Throttle = 1, Steer = 1 }, 0.2f);
        Assert.True(s.Car.Steering < atRest / 2f, $"at {s.Car.SpeedKmh:F0} km/h the wheel turned to {s.Car.Steering:F2} in 0.2 s");
        Assert.True(s.Car.SteerLockAngle < s.Car.MaxSteerAngle / 2f);
        s.Drive(new DriverInput { Throttle = 1 }, 0.5f);
        Assert.Equal(0f, s.Car.Steering);
    }

    [Fact]
    public void A_full_lock_turn_at_speed_stays_on_its_wheels()
    {
        using var s = new DriveScene();
        s.Drive(new DriverInput { Throttle = 1 }, 15f);
        for (int i = 0; i < 5 * 60; i++)
        {
            s.Drive(new DriverInput { Throttle = 1, Steer = 1 }, 1f / 60f);
            // An upright share of 0.97 allows a lean of about 14 degrees.
            Assert.True(Vector3.Dot(s.Car.Transform.Up, Vector3.UnitY) > 0.97f, $"the car tipped at {s.Car.SpeedKmh:F0} km/h");
        }
        // Without this the test would also pass for a car that ignored the steering and drove
        // straight on.
        Assert.True(s.Car.Body!.AngularVelocity.Y > 0.1f, "and it turned right");
    }
}
