using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

public sealed class DeterminismTests
{
    /// <summary>A fixed input script: accelerate, swerve into a box, brake, reverse, turn, park on the handbrake.</summary>
    static readonly (DriverInput Input, float Seconds)[] Script =
    [
        (new DriverInput { Throttle = 1 }, 3f),
        (new DriverInput { Throttle = 0.7f, Steer = 0.6f }, 1.5f),
        (new DriverInput { Throttle = 0.5f, Steer = -1f }, 2f),
        (new DriverInput { Brake = 1 }, 2f),
        (new DriverInput { Brake = 1, GearShift = -1 }, 0.05f),
        (new DriverInput { Brake = 1, GearShift = -1 }, 0.05f),
        (new DriverInput { Throttle = 0.8f, Steer = 1f }, 3f),
        (new DriverInput { Steer = -0.3f }, 2f),
        (new DriverInput { Handbrake = true, Brake = 0.5f }, 2f),
    ];

    static (string Hash, float CrateMoved) Play()
    {
        using var s = new DriveScene();
        var box = new SceneObject("crate");
        box.Transform.Position = new Vector3(0.4f, 0.5f, 15);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>().Mass = 80f;
        foreach (var (input, seconds) in Script) s.Drive(input, seconds);
        var t = s.Car.Transform;
        var hash = new HashCode();
        hash.Add(t.Position);
        hash.Add(t.Rotation);
        hash.Add(box.Transform.Position);
        hash.Add(s.Car.Body!.Velocity);
        return ($"{hash.ToHashCode():X8} car {t.Position} crate {box.Transform.Position}", Vector3.Distance(box.Transform.Position, new Vector3(0.4f, 0.5f, 15)));
    }

    [Fact]
    public void The_same_input_script_played_twice_in_fresh_hosts_ends_in_the_same_pose()
    {
        var first = Play();
        var second = Play();
        Assert.Equal(first.Hash, second.Hash);
        Assert.True(first.CrateMoved > 1f, $"the script should knock the crate about; it moved {first.CrateMoved:F2} m ({first.Hash})");
    }
}
