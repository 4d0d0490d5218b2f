/*
 * Prints driving figures to the test output for reading and asserts nothing, so these tests fail
 * only when something throws. Each builds its own DriveScene, whose constructor has already
 * settled the car on the handbrake, and then alternates between holding an input and writing a
 * measurement.
 */
using System.Numerics;
using Xunit;
using Xunit.Abstractions;

namespace Kerbvane.Vehicle.Tests;

public sealed class ExploreTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var s = new DriveScene();
        s.Drive(new DriverInput { Throttle = 1 }, 20f);
        output.WriteLine($"top {s.Car.SpeedKmh:F1}");
        var start = s.Position;
        // Gives infinity if the car is still moving after 20 s; the printed distance is then only
        // what it covered in that time.
        float t = s.DriveUntil(new DriverInput { Brake = 1 }, () => s.Car.SpeedKmh < 0.01f, 20f);
        output.WriteLine($"brake from top: {t:F2}s dist={Vector3.Distance(start, s.Position):F2}");
        s.Drive(new DriverInput { Brake = 1 }, 2f);
        // A call of 1/60 s rounds to a single frame, so this prints eight successive frames of a
        // car held on the brake.
        for (int i = 0; i < 8; i++) { s.Drive(new DriverInput { Brake = 1 }, 1f / 60f); output.WriteLine($"held v={s.Car.Body!.Velocity} w={s.Car.Body.AngularVelocity} y={s.Position.Y:F6} sleeping={s.Car.Body.IsSleeping}"); }
        s.Drive(new DriverInput(), 5f);
        output.WriteLine($"creep {s.Car.SpeedKmh:F2} kmh");
        s.Drive(new DriverInput { Throttle = 1 }, 3f);
        output.WriteLine($"3s {s.Car.SpeedKmh:F2} kmh");
        start = s.Position;
        t = s.DriveUntil(new DriverInput { Brake = 1 }, () => s.Car.SpeedKmh < 0.01f, 20f);
        output.WriteLine($"brake from 3s: {t:F2}s dist={Vector3.Distance(start, s.Position):F2}");
        // Each call holds the downshift for six frames (0.1 s at 60 frames a second); the line
        // after them prints the gear that results.
        s.Drive(new DriverInput { Brake = 1, GearShift = -1 }, 0.1f);
        s.Drive(new DriverInput { Brake = 1, GearShift = -1 }, 0.1f);
        output.WriteLine($"gear {s.Car.Gear}");
        s.Drive(new DriverInput { Throttle = 1 }, 5f);
        output.WriteLine($"reverse {s.Car.ForwardSpeed * 3.6f:F2} kmh");
        s.Drive(new DriverInput { Handbrake = true }, 3f);
        output.WriteLine($"handbrake v={s.Car.Body!.Velocity.Length():E2}");
    }

    [Fact]
    public void ExploreTurn()
    {
        using var s = new DriveScene();
        // These three seconds are left out of the path, so the steering can reach its lock before
        // sampling starts.
        s.Drive(new DriverInput { Steer = 1 }, 3f);
        var pts = new List<Vector3>();
        var wl = new List<Vector3>();
        float maxSide = 0;
        for (int i = 0; i < 900; i++)
        {
            s.Drive(new DriverInput { Steer = 1 }, 1f / 60f);
            pts.Add(s.Position);
            wl.Add(s.Car.Wheels[0].Transform.Position);
            // The part of the velocity along the car's right axis, whichever its sign, is how fast
            // it moves sideways.
            maxSide = MathF.Max(maxSide, MathF.Abs(Vector3.Dot(s.Car.Body!.Velocity, s.Car.Transform.Right)));
        }
        output.WriteLine($"speed {s.Car.SpeedKmh:F2} centre path x {pts.Max(p => p.X) - pts.Min(p => p.X):F2} z {pts.Max(p => p.Z) - pts.Min(p => p.Z):F2} outer wheel x {wl.Max(p => p.X) - wl.Min(p => p.X):F2} z {wl.Max(p => p.Z) - wl.Min(p => p.Z):F2} side {maxSide:F3}");
    }

    [Fact]
    public void ExploreHighSpeedTurn()
    {
        using var s = new DriveScene();
        s.Drive(new DriverInput { Throttle = 1 }, 15f);
        for (int i = 0; i < 10; i++)
        {
            s.Drive(new DriverInput { Throttle = 1, Steer = 1 }, 0.5f);
            output.WriteLine($"hs {s.Car.SpeedKmh:F1} up={s.Car.Transform.Up.Y:F3} yawrate={s.Car.Body!.AngularVelocity.Y:F2} side={Vector3.Dot(s.Car.Body.Velocity, s.Car.Transform.Right):F2} grounded={s.Car.Wheels.Count(w => w.IsGrounded)}");
        }
    }
}
