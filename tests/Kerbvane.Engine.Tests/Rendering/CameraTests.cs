/*
 * Checks camera projection, drawing order, the choice of the main camera and the aspect ratio,
 * using cameras made in a headless test host. The expected pixel values rest on the host's default
 * window of 1280 by 720, whose centre is at 640, 360. Viewport points run from 0 to 1 across the
 * camera's rectangle, with the distance ahead in Z, while window points are pixels with Y growing
 * downwards.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    static Camera MakeCamera(string name = "Camera", float depth = 0f)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_the_screen()
    {
        var cam = MakeCamera();
        var ahead = cam.WorldToViewportPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToWindowPoint(new Vector3(3, 0, 10));
        var up = cam.WorldToWindowPoint(new Vector3(0, 3, 10));

        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 0.01f, $"right lands at {right}");
        // A point higher in the world has a smaller Y in the window, so up means less than 360
        // here.
        Assert.True(up.Y < 360f && MathF.Abs(up.X - 640f) < 0.01f, $"up lands at {up}");
    }

    [Fact]
    public void A_ray_through_a_viewport_point_meets_the_points_that_project_there()
    {
        var cam = MakeCamera();
        cam.Transform.Position = new Vector3(2, 3, -4);
        cam.Transform.EulerAngles = new Vector3(15, 40, 0);
        var target = new Vector3(5, 1, 8);
        var v = cam.WorldToViewportPoint(target);

        var (origin, direction) = cam.ViewportPointToRay(new Vector2(v.X, v.Y));
        // The dot product gives the distance along the ray at which it passes nearest to the
        // target, which holds for a direction of unit length. If the ray is right, that point is
        // the target itself.
        var closest = origin + direction * Vector3.Dot(target - origin, direction);

        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray misses by {Vector3.Distance(closest, target)}");
    }

    [Fact]
    public void Cameras_draw_by_depth_then_in_the_order_they_were_enabled()
    {
        var late = MakeCamera("late", depth: 5);
        var firstAtZero = MakeCamera("first", depth: 0);
        var secondAtZero = MakeCamera("second", depth: 0);
        var early = MakeCamera("early", depth: -1);

        // Lower depth draws first, and the two cameras at depth 0 keep the order in which they
        // were enabled.
        Assert.Equal([early, firstAtZero, secondAtZero, late], Camera.AllCameras);
        late.Depth = -2;
        _host.Step();
        Assert.Same(late, Camera.AllCameras[0]);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_to_draw()
    {
        var first = MakeCamera("first", depth: -1);
        var tagged = MakeCamera("tagged", depth: 3);
        // With no tagged camera the lowest depth decides, so -1 wins over 3.
        Assert.Same(first, Camera.Main);

        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        // A disabled camera is passed over even with the tag, and the choice falls back to drawing
        // order.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void The_aspect_follows_the_window_and_the_camera_rectangle()
    {
        var cam = MakeCamera();
        Assert.Equal(1280f / 720f, cam.Aspect, 4);
        // The right half of the window at full height: 640 by 720 pixels, so the aspect halves.
        cam.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(640, cam.PixelWidth);
        Assert.Equal(640f / 720f, cam.Aspect, 4);
        var right = cam.WorldToWindowPoint(new Vector3(0, 0, 10));
        // The centre of that half is 640 + 320 = 960, so window points count from the window's
        // edge and not from the camera's rectangle.
        Assert.Equal(960f, right.X, 2);
    }
}
