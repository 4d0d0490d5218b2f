using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Vehicle;

/// <summary>
/// Builds a drivable car in code: the car object with its <see cref="Rigidbody"/>, <see cref="Car"/>
/// and <see cref="CarSounds"/>, a "Colliders" child holding the body's box collider, and four wheel
/// objects (front left, front right, rear left, rear right) resting on the ground, with a drawn
/// model unless the car's description turns it off. Car templates carry the same parts.
/// </summary>
public static class CarFactory
{
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    public static Car Build(CarSpec spec) => Build(spec, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds the car with its origin (on the ground, mid-wheelbase) at <paramref name="position"/>, in the active scene unless another is given.</summary>
    public static Car Build(CarSpec spec, Vector3 position, Quaternion rotation, Scene? scene = null)
    {
        var root = SceneObject.CreateDormant(spec.Name, scene ?? GameHost.Current.Scenes.ActiveScene);
        root.Tag = spec.Tag;
        root.Transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = spec.Mass;
        body.CenterOfMass = spec.CenterOfMass;
        body.AngularDrag = 0.5f;

        var colliders = Child(root, "Colliders");
        colliders.Tag = spec.Tag;
        var box = colliders.AddComponent<BoxCollider>();
        box.Size = spec.BodySize;
        box.Center = spec.BodyCenter;

        float halfBase = spec.WheelBase / 2f;
        float halfTrack = spec.TrackWidth / 2f;
        var places = new[]
        {
            new Vector3(-halfTrack, spec.WheelRadius, halfBase),
            new Vector3(halfTrack, spec.WheelRadius, halfBase),
            new Vector3(-halfTrack, spec.WheelRadius, -halfBase),
            new Vector3(halfTrack, spec.WheelRadius, -halfBase),
        };
        var wheels = new List<SceneObject>(4);
        for (int i = 0; i < 4; i++)
        {
            var o = Child(root, WheelNames[i]);
            wheels.Add(o);
            o.Transform.LocalPosition = places[i];
            var wheel = o.AddComponent<Wheel>();
            wheel.Radius = spec.WheelRadius;
            wheel.SuspensionLength = spec.SuspensionLength;
            wheel.SpringRate = spec.SpringRate;
            wheel.DamperRate = spec.DamperRate;
            bool front = i < 2;
            wheel.Steers = front;
            wheel.Handbrake = !front;
        }

        if (spec.Model) CarModel.Add(root, spec, wheels);

        var car = root.AddComponent<Car>();
        car.Drive = spec.Drive;
        root.AddComponent<CarSounds>();
        if (spec.PlayerInput) root.AddComponent<PlayerCarInput>();
        root.Awaken();
        return car;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Scene!);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }
}
