namespace Kerbvane.Game.Autopilot;

/// <summary>A sampled pose of the rear axle's centre on a path, with the steering's curvature there and the distance from its segment's start.</summary>
public readonly record struct PathPoint(Pose2 Pose, float Curvature, float Distance);

/// <summary>A stretch of a path driven in one direction, from cusp to cusp.</summary>
public sealed class PathSegment(bool reverse, IReadOnlyList<PathPoint> points)
{
    public bool Reverse { get; } = reverse;

    /// <summary>The samples in driving order; the first is the segment's start.</summary>
    public IReadOnlyList<PathPoint> Points { get; } = points;

    public float Length => Points.Count == 0 ? 0f : Points[^1].Distance;

    public Pose2 Start => Points[0].Pose;
    public Pose2 End => Points[^1].Pose;
}

/// <summary>
/// A drivable path of the rear axle's centre: segments driven forward or in reverse, the gear
/// changing at each cusp between them.
/// </summary>
public sealed class DrivePath
{
    public DrivePath(IReadOnlyList<PathSegment> segments)
    {
        if (segments.Count == 0) throw new ArgumentException("A path has at least one segment.", nameof(segments));
        Segments = segments;
    }

    public IReadOnlyList<PathSegment> Segments { get; }

    public Pose2 Start => Segments[0].Start;
    public Pose2 End => Segments[^1].End;

    public float Length => Segments.Sum(s => s.Length);

    /// <summary>Changes of direction along the path.</summary>
    public int Cusps => Segments.Count - 1;

    public IEnumerable<PathPoint> AllPoints => Segments.SelectMany(s => s.Points);

    /// <summary>
    /// Samples motions driven one after another from <paramref name="start"/> at most
    /// <paramref name="step"/> metres apart, starting a new segment wherever the direction changes.
    /// </summary>
    public static DrivePath FromMotions(Pose2 start, IEnumerable<Motion> motions, float step = 0.1f)
    {
        var segments = new List<PathSegment>();
        List<PathPoint>? points = null;
        bool reverse = false;
        var pose = start;
        foreach (var m in motions)
        {
            if (MathF.Abs(m.Distance) < 1e-5f) continue;
            if (points is null || m.Reverse != reverse)
            {
                if (points is { Count: > 1 }) segments.Add(new PathSegment(reverse, points));
                reverse = m.Reverse;
                points = [new PathPoint(pose, m.Curvature, 0f)];
            }
            else points[^1] = points[^1] with { Curvature = m.Curvature };
            float length = MathF.Abs(m.Distance);
            int n = Math.Max(1, (int)MathF.Ceiling(length / step));
            float begin = points[^1].Distance;
            var from = pose;
            for (int i = 1; i <= n; i++)
            {
                float d = length * i / n;
                var p = Motion.Drive(from, m.Curvature, m.Reverse ? -d : d);
                points.Add(new PathPoint(p, m.Curvature, begin + d));
            }
            pose = points[^1].Pose;
        }
        if (points is { Count: > 1 }) segments.Add(new PathSegment(reverse, points));
        if (segments.Count == 0) segments.Add(new PathSegment(false, [new PathPoint(start, 0f, 0f)]));
        return new DrivePath(segments);
    }
}
