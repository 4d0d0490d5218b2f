/*
 * Checks what EngineObject.Instantiate yields for a whole object and for a single component. The
 * first test builds a rig whose fields point inside and outside it, copies it, then compares both
 * sides field by field and fires the copied event. The second copies through a component and gives
 * a placement and a parent. TestHost is created before each test body and disposed after it, and
 * the static CreatedProbe.Seen list carries the hook's record from the copy to the assertions.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Content;

public sealed class CloneTests : IDisposable
{
    readonly TestHost _host = new();

    /// <summary>
    /// xUnit makes a new instance per test, but Seen is static and would still hold lines from
    /// earlier tests.
    /// </summary>
    public CloneTests() => CreatedProbe.Seen.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_live_copy_points_its_internal_references_at_the_copies_and_keeps_outside_ones()
    {
        var outside = new SceneObject("Outside");
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(1, 2, 3);
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(rig.Transform);
        var armProbe = arm.AddComponent<Probe>();
        var show = rig.AddComponent<Showcase>();
        show.Target = arm;
        show.Probe = armProbe;
        show.Anchor = outside.Transform;
        show.Targets = [arm, outside];
        show.Detail = new Detail { Label = "kept", Marks = [1, 2] };
        show.Numbers = [4, 5];
        show.OnFire.Bindings.Add(new EventBinding { Target = arm, Component = nameof(Probe), Method = nameof(Probe.Hit) });
        show.OnFire.Bindings.Add(new EventBinding { Target = arm, Component = nameof(Probe), Method = nameof(Probe.Give), Argument = arm, HasArgument = true });
        show.OnFire.AddListener(() => armProbe.Hits += 1000);
        rig.AddComponent<CreatedProbe>().Part = arm;
        // Drops anything recorded while the original was being set up, so the line asserted below
        // can come only from the copy.
        CreatedProbe.Seen.Clear();

        var copy = EngineObject.Instantiate(rig);

        var copyArm = copy.Transform.Find("Arm")!.SceneObject;
        var copyShow = copy.GetComponent<Showcase>()!;
        Assert.Equal("Rig(Clone)", copy.Name);
        // The hook already sees Part as the copied arm under the copied rig, so references are
        // redirected before OnCreated runs.
        Assert.Equal(["Rig(Clone) part=Arm inside=True sibling=none parent=none"], CreatedProbe.Seen);
        Assert.Same(copyArm, copyShow.Target);
        Assert.Same(copyArm.GetComponent<Probe>(), copyShow.Probe);
        Assert.Same(outside.Transform, copyShow.Anchor);
        Assert.Equal([copyArm, outside], copyShow.Targets);
        Assert.NotSame(show.Detail, copyShow.Detail);
        Assert.Equal("kept", copyShow.Detail.Label);
        Assert.Equal([1, 2], copyShow.Detail.Marks);
        Assert.NotSame(show.Detail.Marks, copyShow.Detail.Marks);
        Assert.NotSame(show.Numbers, copyShow.Numbers);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);

        // The copy's wired listeners act on the copy; run-time listeners belong to the original alone.
        copyShow.OnFire.Invoke();
        // Hit raises the copied probe to 1 and Give stores the copied arm's name, which gains no
        // "(Clone)" suffix. The original stays at 0, so neither a wired call nor the listener
        // adding 1000 reached it.
        Assert.Equal((1, "Arm", 0), (copyArm.GetComponent<Probe>()!.Hits, copyArm.GetComponent<Probe>()!.Last, armProbe.Hits));
        Assert.Equal(0, copyShow.OnFire.RuntimeListenerCount);
    }

    [Fact]
    public void Copying_a_component_copies_its_object_and_returns_the_matching_component()
    {
        var o = new SceneObject("Pair");
        o.AddComponent<Probe>();
        var second = o.AddComponent<Probe>();
        second.Hits = 8;
        var parent = new SceneObject("Parent");

        var copy = EngineObject.Instantiate(second, new Vector3(0, 0, 9), Quaternion.Identity, parent.Transform);

        Assert.Equal(8, copy.Hits);
        // The object holds two probes; index 1 and the value 8 show that the returned one matches
        // the second, not merely the first of its type.
        Assert.Same(copy.SceneObject.GetComponents<Probe>()[1], copy);
        Assert.Equal("Pair(Clone)", copy.SceneObject.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 9), copy.Transform.Position);
    }
}
