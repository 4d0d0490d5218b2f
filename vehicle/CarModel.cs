using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Vehicle;

/// <summary>
/// A simple drawn model for a car built in code: a painted "Body" with a cabin on top, and a tyre
/// under each wheel object, turned so that the wheel's spin rolls it.
/// </summary>
public static class CarModel
{
    static readonly Material Tyre = new("car/tyre", new Color(0.08f, 0.08f, 0.09f));
    static readonly Material Glass = new("car/glass", new Color(0.25f, 0.32f, 0.38f)) { Smoothness = 0.8f };

    public static void Add(SceneObject car, CarSpec spec, IReadOnlyList<SceneObject> wheels)
    {
        var paint = new Material($"car/paint/{spec.Name}", spec.Paint) { Smoothness = 0.5f };
        var scene = car.Scene!;

        // The painted body sits a little above the collider's floor so that the tyres show beneath it.
        float bottom = spec.BodyCenter.Y - spec.BodySize.Y / 2f + 0.15f;
        float top = spec.BodyCenter.Y + 0.05f;
        var lower = new Vector3(spec.BodySize.X, top - bottom, spec.BodySize.Z);
        var body = Primitives.CreateObject("Body", Primitives.Box(lower), paint, scene);
        body.Transform.SetParent(car.Transform, keepWorldPose: false);
        body.Transform.LocalPosition = new Vector3(spec.BodyCenter.X, (top + bottom) / 2f, spec.BodyCenter.Z);

        var cabinSize = new Vector3(spec.BodySize.X * 0.86f, spec.BodySize.Y * 0.45f, spec.BodySize.Z * 0.5f);
        var cabin = Primitives.CreateObject("Cabin", Primitives.Box(cabinSize), Glass, scene);
        cabin.Transform.SetParent(body.Transform, keepWorldPose: false);
        cabin.Transform.LocalPosition = new Vector3(0f, (lower.Y + cabinSize.Y) / 2f, -spec.BodySize.Z * 0.05f);

        var tyreMesh = Primitives.Cylinder(spec.WheelRadius, 0.22f, 20);
        foreach (var wheel in wheels)
        {
            var tyre = Primitives.CreateObject("Tyre", tyreMesh, Tyre, scene);
            tyre.Transform.SetParent(wheel.Transform, keepWorldPose: false);
            // The cylinder stands along y; the wheel rolls about x.
            tyre.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        }
    }
}
