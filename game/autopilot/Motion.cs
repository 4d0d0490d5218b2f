namespace Kerbvane.Game.Autopilot;

/// <summary>
/// One piece of driving of the rear axle's centre: <see cref="Distance"/> metres along an arc of
/// <see cref="Curvature"/> (1/m, positive turning left, 0 straight), negative distances in reverse.
/// The curvature is the steering's: reversing on a left curvature turns the car's nose right.
/// </summary>
public readonly record struct Motion(float Curvature, float Distance)
{
    public bool Reverse => Distance < 0f;

    /// <summary>Where a pose ends after the first <paramref name="distance"/> metres (signed) of this motion.</summary>
    public static Pose2 Drive(Pose2 from, float curvature, float distance)
    {
        if (MathF.Abs(curvature) < 1e-6f)
            return new Pose2(from.X + distance * MathF.Cos(from.Heading), from.Z + distance * MathF.Sin(from.Heading), from.Heading);
        float h = from.Heading + curvature * distance;
        return new Pose2(
            from.X + (MathF.Sin(h) - MathF.Sin(from.Heading)) / curvature,
            from.Z + (MathF.Cos(from.Heading) - MathF.Cos(h)) / curvature,
            Angles.Wrap(h));
    }

    public Pose2 From(Pose2 start) => Drive(start, Curvature, Distance);

    /// <summary>The motions of a Reeds–Shepp word driven with turning radius <paramref name="radius"/>.</summary>
    public static IEnumerable<Motion> Of(ReedsSheppWord word, float radius)
    {
        foreach (var p in word.Pieces)
        {
            if (Math.Abs(p.Length) < 1e-7) continue;
            float curvature = p.Steering switch
            {
                Steering.Left => 1f / radius,
                Steering.Right => -1f / radius,
                _ => 0f,
            };
            yield return new Motion(curvature, (float)(p.Length * radius));
        }
    }
}
