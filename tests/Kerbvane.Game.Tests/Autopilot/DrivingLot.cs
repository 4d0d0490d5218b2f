using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Autopilot;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Tests.Autopilot;

/// <summary>
/// A flat lot with a garage box of static walls (2.6 m wide, 5.5 m deep, its door towards +z at
/// z = 0), or a kerb at z = 0 with two cars parked along it 1.4 car lengths apart, and the family
/// car out in the street, facing +x; one frame is one physics step.
/// </summary>
sealed class DrivingLot : IDisposable
{
    public const float BoxWidth = 2.6f, BoxDepth = 5.5f;

    /// <param name="semiAutomatic">Give the car semi-automatic gears.</param>
    /// <param name="kerbside">The kerb and its gap instead of the garage box.</param>
    /// <param name="template">A car template to drive instead of the code-built family car.</param>
    public DrivingLot(bool semiAutomatic = false, bool kerbside = false, string? template = null)
    {
        Host = new TestHost(frameTime: 0.02f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        if (kerbside)
        {
            Wall("Kerb", 0, -0.5f, 60, 1f, 0.15f);
            float gap = 1.4f * 4.3f;
            Wall("Parked behind", -gap / 2f - 2.15f, 1.1f, 4.3f, 1.8f, 1.45f);
            Wall("Parked ahead", gap / 2f + 2.15f, 1.1f, 4.3f, 1.8f, 1.45f);
        }
        else
        {
            Wall("Back", 0, -BoxDepth - 0.1f, BoxWidth + 0.4f, 0.2f);
            Wall("Left", -BoxWidth / 2f - 0.1f, -BoxDepth / 2f, 0.2f, BoxDepth);
            Wall("Right", BoxWidth / 2f + 0.1f, -BoxDepth / 2f, 0.2f, BoxDepth);
        }
        Wall("Far side", 0, kerbside ? 8.25f : 7.25f, 40, 0.5f);
        var start = new Vector3(kerbside ? -12 : -9, 0, kerbside ? 4.5f : 3.5f);
        if (template is null) Car = CarFactory.Build(new CarSpec { Model = false, PlayerInput = true }, start, Rotation.Euler(0, 90, 0));
        else
        {
            var copy = Templates.Get(template).Instantiate();
            copy.Transform.SetPositionAndRotation(start, Rotation.Euler(0, 90, 0));
            Car = copy.GetComponent<Car>()!;
        }
        Car.SemiAutomatic = semiAutomatic;
        Car.Impact += (_, c, _) => Touches.Add(c.Collider.Name);
        Host.StepSeconds(1f);
    }

    public TestHost Host { get; }
    public Car Car { get; }
    public List<string> Touches { get; } = [];

    /// <summary>The box's parking goal: centred, facing into or out of the box.</summary>
    public static ParkingGoal BoxGoal() => new()
    {
        Centre = new Vector2(0, -BoxDepth / 2f),
        HalfWidths = new Vector2(0.3f, 0.6f),
        AxisHeading = MathF.PI / 2f,
        HeadingTolerance = Angles.ToRadians(8),
        SpeedLimit = 1f,
    };

    /// <summary>The kerbside gap's parking goal, along the street.</summary>
    public static ParkingGoal GapGoal() => new()
    {
        Centre = new Vector2(0, 1.3f),
        HalfWidths = new Vector2(0.6f, 0.3f),
        AxisHeading = 0f,
        HeadingTolerance = Angles.ToRadians(8),
        SpeedLimit = 1f,
    };

    public Pose2 Origin => Pose2.Of(Car.Transform);

    static void Wall(string name, float x, float z, float sizeX, float sizeZ, float height = 1.2f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, height / 2f, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(sizeX, height, sizeZ);
    }

    public void Dispose() => Host.Dispose();
}
