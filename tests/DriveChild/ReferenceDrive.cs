using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Kerbvane.Vehicle;

namespace Kerbvane.DriveChild;

/// <summary>
/// A car on a flat lot driven by a fixed input script: accelerate, swerve into a crate, brake,
/// reverse, turn, park on the handbrake. Its end state, hashed bit for bit, is what the same build
/// must reach in every run and every process.
/// </summary>
public static class ReferenceDrive
{
    public static readonly Vector3 CrateStart = new(0.4f, 0.5f, 15);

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

    public sealed record Result(string Hash, Vector3 CarPosition, Vector3 CratePosition)
    {
        public float CrateMoved => Vector3.Distance(CratePosition, CrateStart);

        public override string ToString() => $"{Hash} car {CarPosition} crate {CratePosition}";
    }

    /// <summary>Plays the script on a fresh headless host at 60 frames a second.</summary>
    public static Result Play()
    {
        using var host = new TestHost(frameTime: 1f / 60f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var car = CarFactory.Build(new CarSpec());
        Hold(host, car, new DriverInput { Handbrake = true }, 1.5f);
        var crate = new SceneObject("crate");
        crate.Transform.Position = CrateStart;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = 80f;
        foreach (var (input, seconds) in Script) Hold(host, car, input, seconds);
        var t = car.Transform;
        var hash = new BitHash().Add(t.Position).Add(t.Rotation).Add(crate.Transform.Position).Add(car.Body!.Velocity);
        return new Result(hash.ToString(), t.Position, crate.Transform.Position);
    }

    static void Hold(TestHost host, Car car, DriverInput input, float seconds)
    {
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            car.Input = input;
            host.Step();
        }
    }
}
