/*
 * Checks how MoveToGround puts an object on the surface found by its ray, and what it does when
 * nothing is hit or the object is inactive. Floor and Snap build the scene, and the tests call the
 * component directly without stepping the host.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class MoveToGroundTests : HostedTest
{
    static void Floor(float top)
    {
        var floor = new SceneObject("Floor");
        // The box is 2 high, so its centre lies 1 below the wanted top: a top of 2 gives a centre
        // of 1 and a span from 0 to 2.
        floor.Transform.Position = new Vector3(0, top - 1, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 10);
    }

    static MoveToGround Snap(float y, bool ownCollider = false)
    {
        var o = new SceneObject("Post");
        o.Transform.Position = new Vector3(0, y, 0);
        if (ownCollider) o.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.3f, 0.2f);
        var snap = o.AddComponent<MoveToGround>();
        snap.Direction = new Vector3(0, -1, 0);
        snap.Ofset = new Vector3(0, 0.1f, 0);
        return snap;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_below_the_floor_ends_at_the_surface_plus_the_offset(bool ownCollider)
    {
        Floor(2f);
        var snap = Snap(1.6f, ownCollider);
        using var log = new LogCapture();
        Assert.True(snap.SetPositionToGround());
        // Surface 2 plus offset 0.1 gives 2.1. The object's own box spans 1.45 to 1.75, and a hit
        // on it would end at 1.85 instead.
        Assert.Equal(2.1f, snap.Transform.Position.Y, 4);
        var distance = Assert.Single(log.Entries, e => e.Message.StartsWith("Did hit ", StringComparison.Ordinal)).Message["Did hit ".Length..];
        // A distance of 0.6 to the surface at 2 means the ray began at 2.6, one above the object.
        Assert.Equal(0.6f, float.Parse(distance, System.Globalization.CultureInfo.InvariantCulture), 3);
    }

    [Fact]
    public void A_ray_that_hits_nothing_logs_zero_and_leaves_the_object_where_it_was()
    {
        var snap = Snap(1.6f);
        using var log = new LogCapture();
        Assert.False(snap.SetPositionToGround());
        Assert.Equal(1.6f, snap.Transform.Position.Y, 4);
        Assert.Contains(log.Entries, e => e.Message == "Did hit 0");
    }

    [Fact]
    public void Only_an_object_whose_own_flag_is_set_is_snapped()
    {
        Floor(0f);
        var snap = Snap(3f);
        snap.SceneObject.SetActive(false);
        Assert.False(snap.SetPositionToGroundIfActive());
        Assert.Equal(3f, snap.Transform.Position.Y, 4);
    }
}
