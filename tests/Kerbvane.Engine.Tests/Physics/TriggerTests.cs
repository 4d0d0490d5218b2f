/*
 * Runs trigger scenes through real physics steps and checks which hooks fire, on which side and on
 * which step. ContactRecorder components write entries of the form owner:event:other into one
 * static journal, and Take returns the entries and empties it, so each Take covers what happened
 * since the last. A test builds its scene, often with Crossing, steps the host and compares the
 * entries. Where the journal can't show enough, the two small components at the end record what a
 * hook was given.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// With this frame time one host step gives one physics step, which the tests that count stays
    /// per step rely on. At 5 m/s a body then moves 0.1 m per step.
    /// </summary>
    readonly TestHost _host = new(frameTime: 0.02f);

    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance for each one,
    /// so clearing here keeps entries of an earlier test out.
    /// </summary>
    public TriggerTests() => ContactRecorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>A floating box moving along x at 5 m/s towards a 2 m trigger at x = 0.</summary>
    (SceneObject Area, SceneObject Car) Crossing(float startX = -2f)
    {
        var area = PhysicsScene.Trigger("area", Vector3.Zero, new Vector3(2, 2, 2));
        area.AddComponent<ContactRecorder>();
        // From the default start the front of the box is at x = -1.75 and the trigger face at x =
        // -1, so the enter comes after about 0.75 m, or 8 steps. A start of 0 puts the box inside
        // from the first step.
        var car = PhysicsScene.DynamicBox("car", new Vector3(startX, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        car.AddComponent<ContactRecorder>();
        var rb = car.GetComponent<Rigidbody>()!;
        // Without this the box would fall away from y = 0 and could leave the trigger through its
        // bottom instead of crossing it.
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5, 0, 0);
        return (area, car);
    }

    [Fact]
    public void A_body_crossing_a_trigger_gives_enter_then_stay_on_every_step_then_exit_on_both_sides()
    {
        Crossing();
        var steps = new List<List<string>>();
        // Fifty steps carry the box 5 m, from x = -2 to x = 3. It is clear of the trigger at x =
        // 1.25, so steps remain in which a repeated exit would show up.
        for (int i = 0; i < 50; i++)
        {
            _host.Step();
            steps.Add(ContactRecorder.Take());
        }
        var all = steps.SelectMany(s => s).ToList();
        Assert.Equal(1, all.Count(e => e == "area:trigger-enter:car"));
        Assert.Equal(1, all.Count(e => e == "car:trigger-enter:area"));
        Assert.Equal(1, all.Count(e => e == "area:trigger-exit:car"));
        Assert.Equal(1, all.Count(e => e == "car:trigger-exit:area"));

        int enter = steps.FindIndex(s => s.Contains("area:trigger-enter:car"));
        int exit = steps.FindIndex(s => s.Contains("area:trigger-exit:car"));
        // FindIndex gives -1 when nothing matches, so this also fails on a missing enter. An enter
        // at index 0 would mean that the body had begun inside.
        Assert.True(enter > 0 && exit > enter);
        // Every physics step between enter and exit reports a stay, on both sides.
        for (int i = enter + 1; i < exit; i++)
        {
            Assert.Contains("area:trigger-stay:car", steps[i]);
            Assert.Contains("car:trigger-stay:area", steps[i]);
        }
        // Overlap lasts while the 0.5 m box is within the 2 m area: 2.5 m at 5 m/s, about 25 steps.
        Assert.InRange(exit - enter, 23, 27);
        Assert.DoesNotContain(all, e => e.Contains("collision"));
    }

    [Fact]
    public void A_resting_body_inside_a_trigger_keeps_getting_stay_calls_even_asleep()
    {
        PhysicsScene.Ground();
        var area = PhysicsScene.Trigger("area", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        area.AddComponent<ContactRecorder>();
        var car = PhysicsScene.DynamicBox("car", new Vector3(0, 0.5f, 0), Vector3.One);
        // The 1 m box starts with its underside at y = 0, within the trigger's height of 0 to 2,
        // and needs this time at rest to fall asleep.
        _host.StepSeconds(5f);
        Assert.True(car.GetComponent<Rigidbody>()!.IsSleeping);
        ContactRecorder.Journal.Clear();
        _host.Step(10);
        // Exactly one stay for each of the ten steps: fewer would mean that sleeping bodies are
        // skipped, more that a pair is reported twice in a step.
        Assert.Equal(10, ContactRecorder.Journal.Count(e => e == "area:trigger-stay:car"));
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. A name without a case would end
    /// nothing, and the exact comparison would fail for want of an exit.
    /// </summary>
    public static TheoryData<string> EndingCases => new() { "destroy", "switch-off", "disable-collider" };

    [Theory]
    [MemberData(nameof(EndingCases))]
    public void When_the_body_inside_goes_away_the_trigger_hears_an_exit_at_once(string how)
    {
        var (_, car) = Crossing(startX: 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _host.Step(3);
        // Besides proving that the body is inside, Take empties the journal, so the next check
        // sees just what the ending itself causes.
        Assert.Contains("area:trigger-stay:car", ContactRecorder.Take());

        switch (how)
        {
            case "destroy": EngineObject.DestroyImmediate(car); break;
            case "switch-off": car.SetActive(false); break;
            case "disable-collider": car.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // No step runs between the switch and this line, so the exit has to come from within the
        // call. The exact list also requires the car's own recorder to stay silent, even when just
        // its collider was disabled.
        Assert.Equal(["area:trigger-exit:car"], ContactRecorder.Take());
        _host.Step(3);
        Assert.Empty(ContactRecorder.Take());
    }

    [Fact]
    public void A_body_destroyed_at_the_end_of_a_frame_gives_the_trigger_one_exit_and_nothing_after()
    {
        var (_, car) = Crossing(startX: 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _host.Step(2);
        ContactRecorder.Journal.Clear();
        // Destroy waits for the end of the frame, so that frame may still log a stay first. That
        // is why the test counts exits and checks the last entry instead of comparing the whole
        // list.
        EngineObject.Destroy(car);
        _host.Step(3);
        var log = ContactRecorder.Take();
        Assert.Equal(1, log.Count(e => e == "area:trigger-exit:car"));
        Assert.Equal("area:trigger-exit:car", log.Last());
    }

    [Fact]
    public void A_switched_off_trigger_tells_the_body_inside_and_starts_again_with_an_enter()
    {
        var (area, car) = Crossing(startX: 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _host.Step(2);
        ContactRecorder.Journal.Clear();
        area.SetActive(false);
        // The mirror of the case above: the side that was switched off hears nothing, and the body
        // still in the scene gets its exit without a step.
        Assert.Equal(["car:trigger-exit:area"], ContactRecorder.Take());
        area.SetActive(true);
        _host.Step();
        var log = ContactRecorder.Take();
        // The body never moved, so a fresh enter on both sides shows that switching off had ended
        // the pair.
        Assert.Contains("car:trigger-enter:area", log);
        Assert.Contains("area:trigger-enter:car", log);
    }

    [Fact]
    public void Hooks_reach_the_rigid_body_object_of_a_child_collider_and_the_tag_is_the_collider_objects()
    {
        var area = PhysicsScene.Trigger("area", Vector3.Zero, new Vector3(2, 2, 2));
        area.AddComponent<ContactRecorder>();
        var car = new SceneObject("car");
        car.AddComponent<ContactRecorder>();
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var colliders = new SceneObject("Colliders") { Tag = "Player" };
        colliders.Transform.SetParent(car.Transform, false);
        // The collider sits on a child without a rigid body of its own, so it belongs to the body
        // on the parent.
        colliders.AddComponent<BoxCollider>();
        Collider? seen = null;
        area.AddComponent<TriggerProbe>().Seen = c => seen = c;

        _host.Step();
        var log = ContactRecorder.Take();
        // The hook on the car fires although the car has no collider itself, while the area is
        // handed the child's collider and so logs the child's name.
        Assert.Contains("area:trigger-enter:Colliders", log);
        Assert.Contains("car:trigger-enter:area", log);
        Assert.NotNull(seen);
        // Only the child was given this tag, so a match proves that the collider's own object is
        // compared and not the body's.
        Assert.True(seen!.CompareTag("Player"));
        Assert.Equal(rb, seen.AttachedRigidbody);
        Assert.Equal(rb, seen.GetComponentInParent<Rigidbody>());
    }

    [Fact]
    public void A_hook_is_called_even_when_its_component_has_a_method_of_the_same_name()
    {
        var (area, _) = Crossing(startX: 0f);
        var hooks = area.AddComponent<OverloadedHooks>();
        _host.Step();
        Assert.Equal(["car"], hooks.Heard);
    }

    [Fact]
    public void Two_static_colliders_never_trigger_each_other()
    {
        var area = PhysicsScene.Trigger("area", Vector3.Zero, new Vector3(2, 2, 2));
        area.AddComponent<ContactRecorder>();
        // The wall lies wholly within the area, so an empty journal can't be put down to a missing
        // overlap.
        PhysicsScene.StaticBox("wall", Vector3.Zero, Vector3.One);
        _host.Step(3);
        Assert.Empty(ContactRecorder.Take());
    }

    [Fact]
    public void Layers_that_ignore_each_other_do_not_trigger_until_the_matrix_allows_it_again()
    {
        var (area, _) = Crossing(startX: 0f);
        area.Layer = 5;
        Kerbvane.Engine.Physics.Physics.IgnoreLayerCollision(0, 5);
        // Asked with the layers swapped, to show that the matrix is symmetric.
        Assert.True(Kerbvane.Engine.Physics.Physics.GetIgnoreLayerCollision(5, 0));
        _host.Step(3);
        Assert.Empty(ContactRecorder.Take());

        Kerbvane.Engine.Physics.Physics.IgnoreLayerCollision(0, 5, ignore: false);
        _host.Step();
        // The overlap existed all along, so the enter shows that a pair held back by its layers is
        // looked at again, not just when the shapes first meet.
        Assert.Contains("area:trigger-enter:car", ContactRecorder.Take());
    }
}

/// <summary>A component with a helper of the same name as a hook: the hook must still be found.</summary>
public sealed class OverloadedHooks : Component
{
    public List<string> Heard { get; } = [];
    /// <summary>
    /// The string argument selects the overload below, so this doesn't call itself.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) => OnTriggerEnter(other.Name);
    public void OnTriggerEnter(string name) => Heard.Add(name);
}

/// <summary>Hands every collider that stays in its trigger to a callback.</summary>
public sealed class TriggerProbe : Component
{
    /// <summary>
    /// Called from the enter hook, so once per entry and not on every stay. While it is null,
    /// entries are dropped.
    /// </summary>
    public Action<Collider>? Seen { get; set; }
    protected internal override void OnTriggerEnter(Collider other) => Seen?.Invoke(other);
}
