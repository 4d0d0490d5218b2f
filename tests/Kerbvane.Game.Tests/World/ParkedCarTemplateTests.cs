/*
 * Checks the templates in the parked folder: each must give a solid, painted car without the parts
 * that drive, sense or take input. Parked lists the template names from disk, so a new JSON file
 * there is tested without a change here. The last test makes sure that painting parked cars leaves
 * the material of a player car alone.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Play;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class ParkedCarTemplateTests : HostedTest
{
    static readonly string Folder = Path.Combine(ContentFolder.Locate().TemplatesDirectory, "parked");

    /// <summary>
    /// Sorts by ordinal comparison because the order of GetFiles is not guaranteed. A file x.json
    /// becomes the name parked/x.
    /// </summary>
    public static TheoryData<string> Parked => [.. Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal).Select(f => "parked/" + Path.GetFileNameWithoutExtension(f))];

    [Fact]
    public void There_are_enough_parked_cars_for_a_varied_street() => Assert.True(Parked.Count >= 8, $"only {Parked.Count} parked-car templates");

    [Theory]
    [MemberData(nameof(Parked))]
    public void A_parked_car_is_a_painted_static_obstacle_that_neither_drives_nor_beeps(string name)
    {
        var car = Templates.Get(name).Instantiate(new Vector3(0, 0, 0), Quaternion.Identity);
        // Lets the components run for a while, so the checks below see the car as it is in play,
        // with its colour chosen.
        Host.StepSeconds(0.3f);

        // Inactive children are searched too, since a part that is merely switched off could be
        // switched on later.
        Assert.Empty(car.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Empty(car.GetComponentsInChildren<Car>(includeInactive: true));
        Assert.Empty(car.GetComponentsInChildren<Wheel>(includeInactive: true));
        Assert.Empty(car.GetComponentsInChildren<SensorScript>(includeInactive: true));
        Assert.Empty(car.GetComponentsInChildren<PlayerCarInput>(includeInactive: true));
        Assert.NotEqual("Player", car.Tag);

        var colliders = car.GetComponentsInChildren<BoxCollider>();
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.False(c.IsTrigger));
        // Solid from near the ground to above the bonnet, so the player's car meets it whatever its height.
        Assert.InRange(colliders.Min(c => c.Bounds.Min.Y), 0f, 0.2f);
        Assert.True(colliders.Max(c => c.Bounds.Max.Y) > 1.1f);

        var paint = car.GetComponent<CarColor>();
        Assert.NotNull(paint);
        Assert.NotEmpty(paint.carColors);
        // Ties the chosen index to the colour really on the renderer, so choosing without painting
        // fails.
        Assert.Equal(paint.carColors[paint.index], car.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.NotNull(car.GetComponent<MeshFilter>()!.Mesh);
        var tyres = car.GetComponentsInChildren<MeshFilter>().Where(f => f.SceneObject.Name == "Tyre").ToList();
        Assert.Equal(4, tyres.Count);
        Assert.All(tyres, t => Assert.NotNull(t.Mesh));
    }

    [Fact]
    public void A_parked_car_paints_its_own_material_and_never_a_shared_paint_of_the_player_cars()
    {
        foreach (var name in Parked)
        {
            var car = Templates.Get(name).Instantiate();
            var paint = car.GetComponent<MeshRenderer>()!.SharedMaterial!;
            Assert.StartsWith("Parked ", paint.Name, StringComparison.Ordinal);
        }
        // The parked cars made above are still in the scene and run during the step below. If one
        // of them painted a material shared with this car, its colour would differ from the one
        // read beforehand.
        var golf = Templates.Get("golf").Instantiate();
        var golfPaint = golf.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var before = golfPaint.Color;
        Host.StepSeconds(0.3f);
        Assert.Equal(before, golfPaint.Color);
    }
}
