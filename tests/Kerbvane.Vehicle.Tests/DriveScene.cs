using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;

namespace Kerbvane.Vehicle.Tests;

/// <summary>A flat lot for driving tests: a large ground box with its top at y = 0 and one car on it.</summary>
internal sealed class DriveScene : IDisposable
{
    public DriveScene(float groundSize = 2000f, CarSpec? spec = null)
    {
        Host = new TestHost(frameTime: 1f / 60f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(groundSize, 1f, groundSize);
        Car = CarFactory.Build(spec ?? new CarSpec());
        Settle();
    }

    public TestHost Host { get; }
    public Car Car { get; }
    public Vector3 Position => Car.Transform.Position;

    /// <summary>Lets the car sink onto its springs and come to rest.</summary>
    public void Settle() => Drive(new DriverInput { Handbrake = true }, 1.5f);

    /// <summary>Holds an input for some seconds of game time.</summary>
    public void Drive(DriverInput input, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Car.Input = input;
            Host.Step();
        }
    }

    /// <summary>Holds an input until a condition holds or the time runs out; returns the seconds it took.</summary>
    public float DriveUntil(DriverInput input, Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Round(maxSeconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return i * Host.FrameTime;
            Car.Input = input;
            Host.Step();
        }
        return float.PositiveInfinity;
    }

    public void Dispose() => Host.Dispose();
}
