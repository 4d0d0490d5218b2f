
namespace Kerbvane.Game.Autopilot;

/// <summary>
/// Plans a drivable path for the car's rear axle with Hybrid A* (Dolgov, Thrun, Montemerlo and
/// Diebel, 2008): a search over continuous poses kept one per position cell and heading bin, grown
/// by short arcs forward and in reverse at a few steering values, costed for reversing, changing
/// direction and steering, and guided by the larger of two estimates of the way left: the
/// Reeds–Shepp length ignoring obstacles and the grid distance ignoring turning, weighted by
/// <see cref="PlannerSettings.EstimateWeight"/> so that the search heads for the goal. Now and then
/// (and always near the goal) it tries to finish with a Reeds–Shepp path straight onto a goal pose.
/// Failures come back as results, never as exceptions. A search can run in one go or a few poses at
/// a time (<see cref="Begin"/>), so that a long one never holds up a frame.
/// </summary>
public sealed partial class HybridAStar
{
    readonly FootprintCheck _check;
    readonly PlannerSettings _settings;
    readonly float _radius;
    readonly Motion[] _primitives;
    readonly List<Pose2> _shotPoses = [];
    long _shotChecks;

    public HybridAStar(ObstacleMap map, CarShape shape, PlannerSettings? settings = null)
    {
        _settings = settings ?? new PlannerSettings();
        _check = new FootprintCheck(map, shape, _settings.Margin);
        _radius = shape.MinTurnRadius * _settings.TurnRadiusFactor;
        var primitives = new List<Motion>();
        int steps = Math.Max(0, _settings.SteeringSteps);
        foreach (float direction in (ReadOnlySpan<float>)[1f, -1f])
            for (int i = -steps; i <= steps; i++)
                primitives.Add(new Motion(steps == 0 ? 0f : i / (float)steps / _radius, direction * _settings.StepLength));
        _primitives = [.. primitives];
    }

    public ObstacleMap Map => _check.Map;
    public CarShape Shape => _check.Shape;
    public FootprintCheck Check => _check;

    /// <summary>The turning radius the plans use.</summary>
    public float TurnRadius => _radius;

    struct Node
    {
        public Pose2 Pose;
        public float Cost;
        public int Parent;
        public Motion Motion;
        public float Around;
        public bool Refined;
    }

    /// <summary>Plans from the car's origin at <paramref name="startOrigin"/> to a pose the goal accepts, in one go.</summary>
    public PlanResult Plan(Pose2 startOrigin, GoalRegion goal) => Begin(startOrigin, goal).Run();

    /// <summary>Starts a plan that <see cref="Search.Advance"/> carries on a few poses at a time; it ends exactly as <see cref="Plan"/> would.</summary>
    public Search Begin(Pose2 startOrigin, GoalRegion goal) => new(this, startOrigin, goal);

    /// <summary>
    /// Goal poses of the rear axle: the area's centre facing either way, or if that is blocked the clear
    /// pose nearest to it. Poses with <see cref="PlannerSettings.TargetRoom"/> to spare come first: one
    /// that only just fits beside a kerb is all but impossible to drive into, since any arc into it
    /// swings a corner of the car over the line it has to keep.
    /// </summary>
    Pose2[] Targets(GoalRegion goal)
    {
        var roomy = new FootprintCheck(Map, Shape, _settings.Margin + MathF.Max(0f, _settings.TargetRoom));
        var result = new List<Pose2>();
        foreach (var centre in goal.CentrePoses())
            if ((Nearest(goal, centre, roomy) ?? Nearest(goal, centre, _check)) is { } found) result.Add(found);
        return [.. result];
    }

    /// <summary>The rear axle of the pose nearest to <paramref name="centre"/> within the inner part of the goal that a check finds clear.</summary>
    Pose2? Nearest(GoalRegion goal, Pose2 centre, FootprintCheck check)
    {
        const float step = 0.1f;
        Pose2? found = null;
        float bestDistance = float.PositiveInfinity;
        int nx = (int)(goal.HalfWidths.X * 0.6f / step), nz = (int)(goal.HalfWidths.Y * 0.6f / step);
        for (int ix = -nx; ix <= nx; ix++)
        {
            for (int iz = -nz; iz <= nz; iz++)
            {
                float d = ix * ix + iz * iz;
                if (d >= bestDistance) continue;
                var origin = centre with { X = centre.X + ix * step, Z = centre.Z + iz * step };
                var rear = Shape.RearAxleOf(origin);
                if (!check.IsFree(rear)) continue;
                bestDistance = d;
                found = rear;
            }
        }
        return found;
    }

    float StepCost(in Node from, Motion m)
    {
        float length = MathF.Abs(m.Distance);
        float cost = length * (m.Reverse ? _settings.ReverseCost : 1f);
        float steer = MathF.Abs(m.Curvature) * _radius;
        cost += _settings.SteerCost * steer * length;
        if (from.Parent >= 0)
        {
            if (from.Motion.Reverse != m.Reverse) cost += _settings.SwitchCost;
            cost += _settings.SteerChangeCost * MathF.Abs(m.Curvature - from.Motion.Curvature) * _radius;
        }
        return cost;
    }

    /// <summary>The Reeds–Shepp length to the nearest target, ignoring obstacles.</summary>
    float TurningEstimate(Pose2 pose, Pose2[] targets)
    {
        float turning = float.PositiveInfinity;
        foreach (var t in targets)
        {
            var (x, y, phi) = ReedsShepp.Normalise(pose, t, _radius);
            turning = MathF.Min(turning, (float)(ReedsShepp.ShortestLength(x, y, phi) * _radius));
        }
        return turning;
    }

    static float MinDistance(Pose2 pose, Pose2[] targets)
    {
        float d = float.PositiveInfinity;
        foreach (var t in targets) d = MathF.Min(d, pose.DistanceTo(t));
        return d;
    }

    /// <summary>The cheapest clear Reeds–Shepp finish onto one of the targets, as motions; null when every one is blocked.</summary>
    List<Motion>? Shot(Pose2 from, Pose2[] targets)
    {
        List<Motion>? bestShot = null;
        float bestLength = float.PositiveInfinity;
        foreach (var t in targets)
        {
            if (ReedsShepp.Shortest(from, t, _radius) is not { } word) continue;
            float length = (float)word.Length * _radius;
            if (length >= bestLength) continue;
            var motions = Motion.Of(word, _radius).ToList();
            if (!Clear(from, motions)) continue;
            bestShot = motions;
            bestLength = length;
        }
        return bestShot;
    }

    /// <summary>
    /// Whether motions driven from a pose stay clear. The poses are checked from the far end back:
    /// a finish into a tight spot mostly fails near the goal, so that is where to look first.
    /// </summary>
    bool Clear(Pose2 from, List<Motion> motions)
    {
        _shotPoses.Clear();
        var pose = from;
        foreach (var m in motions)
        {
            float length = MathF.Abs(m.Distance);
            int n = Math.Max(1, (int)MathF.Ceiling(length / _settings.CheckStep));
            for (int i = 1; i <= n; i++) _shotPoses.Add(Motion.Drive(pose, m.Curvature, m.Distance * i / n));
            pose = m.From(pose);
        }
        for (int i = _shotPoses.Count - 1; i >= 0; i--)
        {
            _shotChecks++;
            if (!_check.IsFree(_shotPoses[i])) return false;
        }
        return true;
    }

    DrivePath PathTo(List<Node> nodes, int last, List<Motion> finish)
    {
        var motions = new List<Motion>();
        for (int i = last; nodes[i].Parent >= 0; i = nodes[i].Parent) motions.Add(nodes[i].Motion);
        motions.Reverse();
        motions.AddRange(finish);
        return DrivePath.FromMotions(nodes[0].Pose, Merge(motions), _settings.SampleStep);
    }

    /// <summary>Joins neighbouring motions with the same steering and direction into one.</summary>
    static IEnumerable<Motion> Merge(List<Motion> motions)
    {
        Motion? pending = null;
        foreach (var m in motions)
        {
            if (pending is { } p && p.Reverse == m.Reverse && MathF.Abs(p.Curvature - m.Curvature) < 1e-6f)
            {
                pending = p with { Distance = p.Distance + m.Distance };
                continue;
            }
            if (pending is { } done) yield return done;
            pending = m;
        }
        if (pending is { } last) yield return last;
    }

    long Key(Pose2 pose)
    {
        long x = (long)MathF.Floor((pose.X - Map.Origin.X) / _settings.CellSize);
        long z = (long)MathF.Floor((pose.Z - Map.Origin.Y) / _settings.CellSize);
        float turn = (pose.Heading + MathF.PI) / (2f * MathF.PI) * _settings.HeadingBins;
        long h = ((long)MathF.Floor(turn) % _settings.HeadingBins + _settings.HeadingBins) % _settings.HeadingBins;
        return (x * 100_003L + z) * 1024L + h;
    }
}
