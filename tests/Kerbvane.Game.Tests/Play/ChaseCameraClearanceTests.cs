/*
 * Opens a level, lets the autopilot drive it to an outcome, and after each step tests the camera's
 * position against the physics world with a small sphere. Offending frames are counted rather than
 * failing at once, so a run reports how many there were and describes the first.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Autopilot;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>The chase camera stays out of walls, trees, posts and parked cars while the level is driven.</summary>
public sealed class ChaseCameraClearanceTests : LevelSceneTest
{
    [Theory]
    [InlineData("st3")]
    [InlineData("ha2")]
    public void The_camera_is_never_inside_a_collider_over_a_drive(string level)
    {
        var controller = Open(level);
        var chase = controller.camera!.GetComponent<ChaseCamera>()!;
        var autoplay = new SceneObject("Autoplay").AddComponent<LevelAutoplay>();
        int frames = 0, inside = 0;
        string? first = null;
        // The cap of 14,400 steps ends a drive that reaches no outcome; the null check then fails
        // before the clearance is judged.
        while (autoplay.Outcome is null && frames < 60 * 240)
        {
            Host.Step();
            frames++;
            var position = chase.Transform.Position;
            var hits = Physics.OverlapSphere(position, 0.05f);
            if (hits.Length == 0) continue;
            inside++;
            first ??= $"frame {frames}: the camera at {position} is inside {hits[0].SceneObject.Name}";
        }
        Assert.NotNull(autoplay.Outcome);
        Assert.True(inside == 0, $"{inside} of {frames} frames inside a collider; {first}");
    }
}
