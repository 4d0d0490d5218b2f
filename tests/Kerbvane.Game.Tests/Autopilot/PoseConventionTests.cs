/*
 * Pins down the angle and position conventions that the autopilot's other code relies on. Yaw is
 * the engine's angle in degrees, while a heading is in radians on the ground plane, with 0 along x
 * and a quarter turn along z. The first test compares the two through a real transform, and the
 * rest feed poses to GoalRegion.Accepts on either side of its limits.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Autopilot;
using Xunit;

namespace Kerbvane.Game.Tests.Autopilot;

/// <summary>Headings against the engine's yaw, and goals against what a stop area accepts.</summary>
public sealed class PoseConventionTests
{
    /// <summary>
    /// The heading is 90 degrees minus the yaw, so a yaw of 270 gives -180, the same direction as
    /// the 180 in the data.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(90f, 0f)]
    [InlineData(180f, -90f)]
    [InlineData(270f, 180f)]
    [InlineData(45f, 45f)]
    public void A_transform_faces_the_heading_of_its_yaw(float yaw, float headingDegrees)
    {
        using var host = new TestHost();
        var o = new SceneObject("Thing");
        o.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        var pose = Pose2.Of(o.Transform);
        // The difference is compared, not the two angles, so that 180 and -180 count as equal.
        Assert.Equal(0f, Angles.Difference(Angles.ToRadians(headingDegrees), pose.Heading), 4);
        Assert.Equal(0f, Angles.Difference(Pose2.HeadingFromYaw(yaw), pose.Heading), 4);
        var forward = o.Transform.Forward;
        Assert.Equal(forward.X, pose.Forward.X, 4);
        Assert.Equal(forward.Z, pose.Forward.Y, 4);
        Assert.Equal(Rotation.Wrap360(yaw), Pose2.YawFromHeading(pose.Heading), 3);
    }

    /// <summary>
    /// The area's x axis has a yaw 90 above its own. For an area at 10 that is 100 or 280: cars at
    /// 95 and 285 are 5 off and accepted, while 111 is 11 off and refused.
    /// </summary>
    [Theory]
    // The car must face along the area's own x axis, either way.
    [InlineData(0f, 90f, 10f, true)]
    [InlineData(0f, 270f, 10f, true)]
    [InlineData(0f, 0f, 80f, false)]
    [InlineData(10f, 95f, 10f, true)]
    [InlineData(10f, 285f, 10f, true)]
    [InlineData(10f, 111f, 10f, false)]
    [InlineData(-30f, 60f, 5f, true)]
    public void A_goal_lines_up_as_a_stop_area_does(float areaYaw, float carYaw, float tolerance, bool linedUp)
    {
        var goal = GoalRegion.Of(ParkingGoal.OfArea(new Vector3(3, 0, 4), areaYaw, new Vector2(1, 1), tolerance, 1f));
        Assert.Equal(linedUp, goal.Accepts(Pose2.FromYaw(3, 4, carYaw)));
    }

    /// <summary>
    /// The car's yaw of 120 matches the area's axis exactly, so position alone decides. A rectangle
    /// turned by 30 degrees would contain the points at 0.5 and 0.3, and they are refused.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0f, true)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0f, 0.29f, true)]
    [InlineData(0f, 0.3f, false)]
    public void The_goal_rectangle_is_strict_and_along_the_world_axes_even_for_a_turned_area(float dx, float dz, bool inside)
    {
        var goal = GoalRegion.Of(ParkingGoal.OfArea(new Vector3(3, 0, 4), 30f, new Vector2(0.5f, 0.3f), 10f, 1f));
        Assert.Equal(inside, goal.Accepts(Pose2.FromYaw(3 + dx, 4 + dz, 120f)));
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(96f, false)]
    [InlineData(270f, false)]
    [InlineData(85f, true)]
    public void A_one_way_goal_takes_the_car_nose_first_only(float carYaw, bool linedUp)
    {
        var goal = new GoalRegion(new Vector2(3, 4), new Vector2(1, 1), 0f, Angles.ToRadians(6f), OneWay: true);
        Assert.Equal(linedUp, goal.Accepts(Pose2.FromYaw(3, 4, carYaw)));
        // A two-way goal also takes the car tail first; this one offers only the nose-first pose.
        Assert.Single(goal.CentrePoses());
    }
}
