/*
 * Checks that replacing a scene object puts a copy, taken from a template or from a live object,
 * at its place under the same parent, and when the old object is destroyed. The constructor writes
 * a small content folder with one template, starts a host on it and builds a parent with the
 * object to be replaced. Whether the host has stepped before Replace matters: after a step the old
 * object lives until the frame ends, before any step it goes at once.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Components;
using Xunit;

namespace Kerbvane.Game.Tests.Components;

public sealed class ReplaceTests : IDisposable
{
    readonly TempFolder _content = new();
    readonly TestHost _host;
    readonly SceneObject _parent;
    readonly SceneObject _old;

    public ReplaceTests()
    {
        File.WriteAllText(Path.Combine(_content.Path, "build.json"), """{ "scenes": [] }""");
        Directory.CreateDirectory(Path.Combine(_content.Path, "templates"));
        // The root's offset of 5 must be overwritten by the old object's pose, while the lid's
        // offset of 1 must survive in the copy.
        File.WriteAllText(Path.Combine(_content.Path, "templates", "crate.json"),
            """{ "objects": [ { "position": [0, 5, 0], "children": [ { "name": "Lid", "position": [0, 1, 0] } ] } ] }""");
        _host = new TestHost(new ContentSceneSource(new ContentFolder(_content.Path)));

        _parent = new SceneObject("parent");
        // Moving and turning the parent makes local and world poses differ, so mixing them up
        // would show.
        _parent.Transform.Position = new Vector3(10, 0, 0);
        _parent.Transform.Rotation = Rotation.Euler(new Vector3(0, 90, 0));
        _old = new SceneObject("old");
        _old.Transform.SetParent(_parent.Transform, keepWorldPose: false);
        _old.Transform.LocalPosition = new Vector3(0, 0, 2);
        _old.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void A_template_copy_takes_the_world_pose_and_parent_and_the_old_object_goes_at_the_end_of_the_frame()
    {
        // This step makes the difference to the other test: once a frame has run, the old object's
        // destruction waits for the end of the frame.
        _host.Step();
        // The world pose is read before the replacement, while the old object is certain to be
        // alive.
        var (position, rotation) = (_old.Transform.Position, _old.Transform.Rotation);

        var copy = _old.Replace(Templates.Get("crate"));

        Assert.Equal("crate(Clone)", copy.Name);
        Assert.Same(_parent.Transform, copy.Transform.Parent);
        AssertClose(position, copy.Transform.Position);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // a difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
        // The lid belongs one unit along the old object's own up direction; had the template's
        // root offset been kept, it would be 5 off.
        AssertClose(position + Vector3.Transform(Vector3.UnitY, rotation), copy.Transform.Find("Lid")!.Position);
        Assert.False(_old.IsDestroyed);
        _host.Step();
        Assert.True(_old.IsDestroyed);
        Assert.Equal(["crate(Clone)"], _parent.Transform.Children.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_live_object_can_be_the_replacer_and_before_any_frame_the_old_object_goes_at_once()
    {
        var sample = new SceneObject("sample");
        // A position of its own shows that the copy takes its place from the old object and not
        // from the sample.
        sample.Transform.Position = new Vector3(-3, 0, 0);

        var copy = _old.Replace(sample);

        Assert.True(_old.IsDestroyed);
        Assert.Equal("sample(Clone)", copy.Name);
        Assert.Same(_parent.Transform, copy.Transform.Parent);
        AssertClose(new Vector3(0, 0, 2), copy.Transform.LocalPosition);
        Assert.False(sample.IsDestroyed);
    }

    /// <summary>
    /// Compares by distance, since poses that pass through a rotated parent pick up small rounding
    /// errors.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
