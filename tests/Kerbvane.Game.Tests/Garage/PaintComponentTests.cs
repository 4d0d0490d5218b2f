/*
 * Checks two ways of colouring a car. CarColor paints a material shared between parked cars, after
 * a short delay and again when the level loader reports a quality change. colorchanger instead
 * gives its renderer a separate material, leaving other users of the shared one alone. The tests
 * use plain boxes as cars and step the host to let the delays pass.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class PaintComponentTests : HostedTest
{
    static readonly Color[] Palette = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    /// <summary>
    /// The object is switched off while the component is added, so that the palette is in place
    /// before CarColor first becomes active. Adding it to an active object would wake it with no
    /// palette from here.
    /// </summary>
    static SceneObject ParkedCar(Material shared, string name = "Parked")
    {
        var o = Primitives.CreateObject(name, Primitives.Box(), shared);
        o.SetActive(false);
        o.AddComponent<CarColor>().carColors = [.. Palette];
        o.SetActive(true);
        return o;
    }

    [Fact]
    public void A_parked_car_paints_the_shared_material_a_tenth_of_a_second_after_it_is_switched_on()
    {
        var shared = new Material("Parked paint", Color.White);
        var car = ParkedCar(shared);
        var chosen = Palette[car.GetComponent<CarColor>()!.index];
        // Still white: the car has its index already, but the paint waits for the delay.
        Assert.Equal(Color.White, shared.Color);
        Host.StepSeconds(0.15f);
        Assert.Equal(chosen, shared.Color);
        Assert.Same(shared, car.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void The_colour_comes_back_after_each_quality_change_and_the_last_one_set_wins()
    {
        var loader = new SceneObject("Loader").AddComponent<LevelLoader>();
        var shared = new Material("Parked paint", Color.White);
        var first = ParkedCar(shared, "First").GetComponent<CarColor>()!;
        Host.StepSeconds(0.15f);
        var second = ParkedCar(shared, "Second").GetComponent<CarColor>()!;
        // Moves to the next palette entry, wrapping from 2 to 0, so the two cars always differ. It
        // is set before the delay ends, so the second car paints with it.
        second.index = (first.index + 1) % Palette.Length;
        Host.StepSeconds(0.15f);
        Assert.Equal(Palette[second.index], shared.Color);
        // Black is not in the palette, so it stands for a colour lost in the quality change. Both
        // cars repaint the one material, so the check accepts the colour of either.
        shared.Color = Color.Black;
        loader.QualityChanged.Invoke();
        Host.StepSeconds(0.15f);
        Assert.NotEqual(Color.Black, shared.Color);
        Assert.Contains(shared.Color, (Color[])[Palette[first.index], Palette[second.index]]);
    }

    [Fact]
    public void A_destroyed_parked_car_no_longer_hears_quality_changes()
    {
        var loader = new SceneObject("Loader").AddComponent<LevelLoader>();
        var shared = new Material("Parked paint", Color.White);
        var car = ParkedCar(shared);
        Host.StepSeconds(0.15f);
        // Destroys the car within the call, so the listener count can be read without another
        // step.
        EngineObject.DestroyImmediate(car);
        Assert.Equal(0, loader.QualityChanged.RuntimeListenerCount);
    }

    [Fact]
    public void colorchanger_recolours_only_its_renderers_own_copy()
    {
        var shared = new Material("Body", Color.White);
        var o = Primitives.CreateObject("Van", Primitives.Box(), shared);
        var other = Primitives.CreateObject("Other Van", Primitives.Box(), shared);
        var changer = o.AddComponent<colorchanger>();
        // With a single colour in the list, the result does not depend on which one is picked.
        changer.colors = [Palette[1]];
        changer.carbody = o.GetComponent<MeshRenderer>();
        Host.Step();
        // The painted renderer must now hold a different material, since the shared one stays
        // white and the other van still uses it.
        Assert.Equal(Palette[1], o.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, other.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
