/*
 * Checks that a CarBodyModel, when its object awakens, puts the shared meshes for its shape on the
 * body and wheel objects, and that it gives the body no mesh when the shape is impossible. Both
 * tests build the hierarchy under a dormant root, set Shape and Body, and only then call Awaken,
 * so the model starts with all it needs in place.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Testing;
using Kerbvane.Vehicle.Models;

using Xunit;

namespace Kerbvane.Vehicle.Tests.Models;

public sealed class CarBodyModelTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Created_model_puts_the_body_on_its_body_and_each_side_its_own_wheel()
    {
        var shape = CarBodyPresets.ForStyle(BodyStyle.Pickup);
        var root = SceneObject.CreateDormant("Car", GameHost.Current.Scenes.ActiveScene);
        var body = Child(root, "Body", Vector3.Zero);
        var wheels = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            // Even indices are on the left and the first two in front, so WheelNames must run
            // front left, front right, rear left, rear right.
            var w = Child(root, CarFactory.WheelNames[i], new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 0.4f, i < 2 ? 1.7f : -1.7f));
            w.AddComponent<Wheel>();
            Child(w, CarBodyModel.WheelModelName, Vector3.Zero);
            wheels.Add(w);
        }
        var model = root.AddComponent<CarBodyModel>();
        model.Shape = shape;
        model.Body = body;
        root.Awaken();

        var meshes = CarBodyMeshes.For(shape);
        Assert.Same(meshes.Body, body.GetComponent<MeshFilter>()!.Mesh);
        for (int i = 0; i < 4; i++)
        {
            var tyre = wheels[i].Transform.Find(CarBodyModel.WheelModelName)!.SceneObject;
            // The mesh belongs on the child named WheelModelName, not on the wheel object itself.
            Assert.Same(i % 2 == 0 ? meshes.LeftWheel : meshes.RightWheel, tyre.GetComponent<MeshFilter>()!.Mesh);
        }
    }

    [Fact]
    public void A_shape_that_cannot_be_built_leaves_the_body_bare()
    {
        var root = SceneObject.CreateDormant("Broken", GameHost.Current.Scenes.ActiveScene);
        var body = Child(root, "Body", Vector3.Zero);
        var model = root.AddComponent<CarBodyModel>();
        model.Shape = CarBodyPresets.ForStyle(BodyStyle.Saloon) with { WheelBase = 9f };
        model.Body = body;
        root.Awaken();
        // Passes both when the body has no MeshFilter and when it has one without a mesh.
        Assert.Null(body.GetComponent<MeshFilter>()?.Mesh);
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.Transform.LocalPosition = at;
        return o;
    }
}
