using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Vehicle.Models;

/// <summary>
/// Gives a car its generated look when it is created: the body mesh goes on <see cref="Body"/>'s
/// mesh filter, a wheel mesh on the <see cref="WheelModelName"/> child of every <see cref="Wheel"/>
/// (so it steers and spins with the wheel). Only the <see cref="Shape"/> is stored with the car;
/// the materials are the renderers' own, in the order of <see cref="CarBodySlots"/>, paint first.
/// </summary>
public sealed class CarBodyModel : Component
{
    public const string WheelModelName = "Tyre";

    public CarBodyShape Shape = new();

    /// <summary>The object that shows the body; its renderer's first material is the paint.</summary>
    public SceneObject? Body;

    /// <summary>Wheel models of a car that never drives (a parked car), which has no <see cref="Wheel"/>s: each gets the wheel mesh of its side.</summary>
    public List<SceneObject> StillWheels = [];

    protected override void OnCreated() => Apply();

    /// <summary>Puts the meshes of the present <see cref="Shape"/> on the body and the wheels.</summary>
    public void Apply()
    {
        CarBodyMeshSet meshes;
        try
        {
            meshes = CarBodyMeshes.For(Shape);
        }
        catch (ArgumentException ex)
        {
            Log.Error($"{SceneObject.Name}: {ex.Message}");
            return;
        }
        if (Body != null) Filter(Body).Mesh = meshes.Body;
        else Log.Warning($"{SceneObject.Name}: the car body model has no body object to show.");
        var bodyRenderer = Body != null ? Body.GetComponent<MeshRenderer>() : null;
        foreach (var wheel in GetComponentsInChildren<Wheel>(includeInactive: true))
        {
            var model = wheel.Transform.Find(WheelModelName);
            if (model is null) continue;
            bool left = Transform.InverseTransformPoint(wheel.Transform.Position).X < 0f;
            Filter(model.SceneObject).Mesh = left ? meshes.LeftWheel : meshes.RightWheel;
            FollowBody(model.SceneObject, bodyRenderer);
        }
        foreach (var still in StillWheels)
        {
            if (still == null) continue;
            bool left = Transform.InverseTransformPoint(still.Transform.Position).X < 0f;
            Filter(still).Mesh = left ? meshes.LeftWheel : meshes.RightWheel;
            FollowBody(still, bodyRenderer);
        }
    }

    // A wheel switches detail with its body: the body's most distant version has the tyres built in.
    static void FollowBody(SceneObject wheel, MeshRenderer? body)
    {
        if (wheel.GetComponent<MeshRenderer>() is { } r) r.DetailFrom = body;
    }

    static MeshFilter Filter(SceneObject o) => o.GetComponent<MeshFilter>() ?? o.AddComponent<MeshFilter>();
}
