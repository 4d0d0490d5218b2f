using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>The poses of the car's origin a goal accepts, and the tests on them; <paramref name="OneWay"/> takes the car facing along the axis only, not back along it.</summary>
public readonly record struct GoalRegion(Vector2 Centre, Vector2 HalfWidths, float AxisHeading, float HeadingTolerance, bool OneWay = false)
{
    public static GoalRegion Of(IParkingGoal goal) => new(goal.Centre, goal.HalfWidths, goal.AxisHeading, goal.HeadingTolerance, goal.OneWay);

    /// <summary>Whether the goal accepts the car's origin at <paramref name="origin"/> (strictly inside, as the stop area tests).</summary>
    public bool Accepts(Pose2 origin) => Accepts(origin, 1f);

    /// <summary>As <see cref="Accepts(Pose2)"/> with the rectangle and the heading tolerance scaled by <paramref name="share"/>.</summary>
    public bool Accepts(Pose2 origin, float share) =>
        MathF.Abs(origin.X - Centre.X) < HalfWidths.X * share
        && MathF.Abs(origin.Z - Centre.Y) < HalfWidths.Y * share
        && (OneWay ? MathF.Abs(Angles.Difference(origin.Heading, AxisHeading)) : Angles.AxisDifference(origin.Heading, AxisHeading)) < HeadingTolerance * share;

    /// <summary>The ideal poses of the car's origin: on the centre, facing along the axis either way (one way only for a one-way goal).</summary>
    public Pose2[] CentrePoses() => OneWay
        ? [new Pose2(Centre.X, Centre.Y, AxisHeading)]
        : [new Pose2(Centre.X, Centre.Y, AxisHeading), new Pose2(Centre.X, Centre.Y, Angles.Wrap(AxisHeading + MathF.PI))];
}
