/*
 * Checks that ColliderTrigger raises its enter and exit events when a body passes through its box,
 * for any tag or only for the one it is set to. Crossing builds the scene and returns the list in
 * which the listeners note what they heard; the tests then step the host and compare the list.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class ColliderTriggerTests : IDisposable
{
    readonly TestHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>A trigger at the origin and a floating box of the tag crossing it along x at 5 m/s.</summary>
    (ColliderTrigger Trigger, List<string> Heard) Crossing(string filter, string bodyTag)
    {
        var area = new SceneObject("Area");
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var trigger = area.AddComponent<ColliderTrigger>();
        // This is the filter on the component, not the tag of the area's scene object; an empty
        // text lets any body through.
        trigger.tag = filter;
        var heard = new List<string>();
        trigger.enter.AddListener(() => heard.Add("enter"));
        trigger.exit.AddListener(() => heard.Add("exit"));

        var body = new SceneObject("Body") { Tag = bodyTag };
        body.Transform.Position = new Vector3(-2, 0, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var rb = body.AddComponent<Rigidbody>();
        // Without gravity the body stays at the height of the box and crosses it in a straight
        // line.
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5, 0, 0);
        return (trigger, heard);
    }

    [Theory]
    [InlineData("", "Untagged", true)]
    [InlineData("", "Player", true)]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Untagged", false)]
    public void Enter_and_exit_are_raised_for_any_body_or_only_for_the_tag(string filter, string bodyTag, bool raised)
    {
        var (_, heard) = Crossing(filter, bodyTag);
        // Sixty steps of 0.02 s make 1.2 s, in which the body goes 6 m, from x = -2 to 4. The
        // boxes touch while its centre is between -1.25 and 1.25, so both events fall well inside
        // the run.
        _host.Step(60);
        Assert.Equal(raised ? ["enter", "exit"] : [], heard);
    }

    [Fact]
    public void A_disabled_trigger_raises_nothing()
    {
        var (trigger, heard) = Crossing("", "Untagged");
        trigger.Enabled = false;
        _host.Step(60);
        Assert.Empty(heard);
    }
}
