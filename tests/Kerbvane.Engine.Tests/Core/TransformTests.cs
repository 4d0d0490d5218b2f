/*
 * Checks how scene object transforms turn, nest and convert between local and world space,
 * together with some guards on scene objects themselves. Each test builds its own objects, changes
 * them through Transform and reads the result back, comparing vectors through Near. xUnit makes a
 * new instance of the class for each case, so the host field gives each one a fresh engine that is
 * disposed afterwards.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Measures the length of the difference, so the tolerance covers the whole vector and not each
    /// component. It absorbs the rounding that sines and cosines leave behind.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// With no rotation forward is +Z. A yaw of 90 degrees turns it to +X, and a positive pitch of
    /// 90 tips it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 300, 170)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.ToEuler(q);
        // Different Euler triples can describe one rotation, such as 350 and -10 degrees, so the
        // rotations are compared and not the three numbers.
        Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.05f, $"{back} is not the same rotation as ({x},{y},{z})");
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 3), child.Transform.Position);
        // Keeping the world size of 1 under a parent scaled by 2 needs a local scale of 1 / 2 =
        // 0.5.
        Near(Vector3.One * 0.5f, child.Transform.LocalScale);

        var other = new SceneObject("o");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Here the local values survive and the world pose is what changes.
        other.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), other.Transform.LocalPosition);
        // One unit along the parent's right axis (world -Z after a 90 degree turn), scaled by 2.
        Near(new Vector3(10, 0, -2), other.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_local_directions_follow_rotation()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent turns only after the child is placed, so the child's new world position must
        // come from the parent's rotation.
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(1, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.TransformDirection(Vector3.UnitZ));
        // An object's own position is the origin of its local space, so the conversion gives zero
        // and the sum is (0, 0, 1).
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs below a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        var o = new SceneObject("o") { Layer = 31 };
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = -1);
        // A refused value leaves the last valid layer in place.
        Assert.Equal(31, o.Layer);
    }

    [Fact]
    public void Scene_objects_refuse_changes_from_another_thread()
    {
        var o = new SceneObject("o");
        Exception? error = null;
        // The exception is caught on the worker itself, because one that escapes a thread would
        // end the test process.
        var thread = new Thread(() => error = Record.Exception(() => o.SetActive(false)));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(error);
        Assert.True(o.ActiveSelf);
    }
}
