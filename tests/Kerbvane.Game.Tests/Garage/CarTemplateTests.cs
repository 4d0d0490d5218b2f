/*
 * Checks the catalogue cars as templates, first by inspecting their parts and then by driving
 * them. Cars turns GameConfigs.Busses into theory rows, so a name added there is put through the
 * completeness and driving tests without a change here. The facts look across the catalogue
 * instead, at which cars are special, at how bodies differ, and at what painting touches. The
 * driving test builds its own ground and steps the host by hand, because its limits depend on a
 * known frame time.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Kerbvane.Vehicle;
using Kerbvane.Vehicle.Models;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class CarTemplateTests : HostedTest
{
    public static TheoryData<string> Cars => [.. GameConfigs.Busses];

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_catalogue_car_is_a_complete_template(string name)
    {
        var template = Templates.Load(name);
        Assert.NotNull(template);
        var car = template.Instantiate();

        Assert.Equal(name + "(Clone)", car.Name);
        Assert.Equal("Player", car.Tag);
        Assert.InRange(car.GetComponent<Rigidbody>()!.Mass, 900f, 3000f);
        Assert.NotNull(car.GetComponent<Car>());

        var colliders = car.Transform.Find("Colliders")?.SceneObject;
        Assert.NotNull(colliders);
        Assert.Equal("Player", colliders.Tag);
        Assert.NotEmpty(colliders.GetComponents<Collider>());
        Assert.All(colliders.GetComponents<Collider>(), c => Assert.False(c.IsTrigger));

        var wheels = car.GetComponentsInChildren<Wheel>();
        Assert.Equal(4, wheels.Length);
        // Two steering wheels out of four, so a template with a steering flag missing or set on a
        // rear wheel as well fails here.
        Assert.Equal(2, wheels.Count(w => w.Steers));
        foreach (var wheel in wheels)
            Assert.NotNull(wheel.Transform.Find(CarBodyModel.WheelModelName)?.SceneObject.GetComponent<MeshFilter>()?.Mesh);

        var loader = car.GetComponent<MaterialLoader>();
        Assert.NotNull(loader);
        Assert.True(loader.colors.Count >= 6, $"{name} has {loader.colors.Count} paints");
        // Compares the colour values and not the material objects, so two separate paints with the
        // same colour fail.
        Assert.Equal(loader.colors.Count, loader.colors.Select(m => m.Color).Distinct().Count());
        Assert.NotNull(loader.busBody);
        Assert.NotNull(loader.busBody.GetComponent<MeshFilter>()?.Mesh);
        var renderer = loader.render;
        Assert.NotNull(renderer);
        Assert.Equal(CarBodySlots.BodyCount, renderer.SharedMaterials.Length);
        // The loader must point at the very object the body model built, or painting would change
        // a different body from the one shown.
        Assert.Same(car.GetComponent<CarBodyModel>()!.Body, loader.busBody);

        // Compares two booleans, so it fails both ways: a "_special" name without the component,
        // and the component on an ordinary name.
        Assert.Equal(name.EndsWith("_special", StringComparison.Ordinal), car.GetComponent<CarIsSpecial>() is not null);
    }

    [Fact]
    public void Exactly_the_four_special_cars_are_not_for_sale()
    {
        var special = GameConfigs.Busses.Where(n => Templates.Get(n).GetComponent<CarIsSpecial>() is not null);
        // The sequences are compared in order, so reordering these cars in the catalogue fails the
        // test as well as adding or removing one.
        Assert.Equal(["m4_special", "old car 2_special", "subaru_special", "rolls royce_special"], special);
    }

    [Fact]
    public void Painting_a_car_changes_only_its_paint_slot()
    {
        var car = Templates.Instantiate("arteon");
        var loader = car.GetComponent<MaterialLoader>()!;
        var before = loader.render!.SharedMaterials;
        loader.LoadMaterial(3, kaydedilsinMi: false);
        var after = loader.render.SharedMaterials;
        Assert.Same(loader.colors[3], after[CarBodySlots.Paint]);
        // Skip(1) leaves out index 0, so this relies on the paint slot being the first material.
        Assert.Equal(before.Skip(1), after.Skip(1));
    }

    [Fact]
    public void Car_bodies_are_all_different()
    {
        var shapes = GameConfigs.Busses.Select(n => Templates.Get(n).GetComponent<CarBodyModel>()!.Shape).ToList();
        // Distinct goes by the equality of the shape values, so two cars with equal shapes shorten
        // the list and fail.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        foreach (var style in Enum.GetValues<BodyStyle>())
            Assert.Contains(shapes, s => s.Style == style);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_template_car_settles_on_its_wheels_and_drives_off(string name)
    {
        // At 50 frames a second the 100 steps below last 2 s and the 200 steps last 4 s, the time
        // named in the failure message.
        Host.FrameTime = 1f / 50f;
        var ground = new SceneObject("Ground");
        // The box is 1 m high and centred at -0.5, which puts its top face at height 0; the car
        // starts 0.1 m above it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
        var car = Templates.Instantiate(name, new Vector3(0f, 0.1f, 0f), Quaternion.Identity).GetComponent<Car>()!;

        for (int i = 0; i < 100; i++)
        {
            car.Input = new DriverInput { Handbrake = true };
            Host.Step();
        }
        var rest = car.Transform.Position;
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded, $"{name}: {w.Name} is off the ground"));
        // A dot product of 0.995 allows a tilt of about 5.7 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.995f, $"{name} is not level");
        Assert.InRange(rest.Y, -0.15f, 0.15f);
        Assert.True(car.Body!.Velocity.Length() < 0.05f, $"{name} is still moving at rest");

        for (int i = 0; i < 200; i++)
        {
            car.Input = new DriverInput { Throttle = 1f };
            Host.Step();
        }
        var moved = car.Transform.Position - rest;
        // The car is spawned with no rotation, so forward is +Z and drift is measured on X.
        Assert.True(moved.Z > 15f, $"{name} went only {moved.Z:0.0} m forward in 4 s");
        Assert.True(MathF.Abs(moved.X) < 1f, $"{name} drifted {moved.X:0.00} m sideways");
        Assert.InRange(car.SpeedKmh, 30f, car.TopSpeedKmh + 3f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }
}
