using System.Diagnostics;
using System.Numerics;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// Plans a drivable path for the car's rear axle with Hybrid A* (Dolgov, Thrun, Montemerlo and
/// Diebel, 2008): a search over continuous poses kept one per position cell and heading bin, grown
/// by short arcs forward and in reverse at a few steering values, costed for reversing, changing
/// direction and steering, and guided by the larger of two estimates of the way left: the
/// Reeds–Shepp length ignoring obstacles and the grid distance ignoring turning, weighted by
/// <see cref="PlannerSettings.EstimateWeight"/> so that the search heads for the goal. Now and then
/// (and always near the goal) it tries to finish with a Reeds–Shepp path straight onto a goal pose.
/// Failures come back as results, never as exceptions.
/// </summary>
public sealed class HybridAStar
{
    readonly FootprintCheck _check;
    readonly PlannerSettings _settings;
    readonly float _radius;
    readonly Motion[] _primitives;
    readonly List<Pose2> _shotPoses = [];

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

    /// <summary>Plans from the car's origin at <paramref name="startOrigin"/> to a pose the goal accepts.</summary>
    public PlanResult Plan(Pose2 startOrigin, GoalRegion goal)
    {
        var watch = Stopwatch.StartNew();
        PlanResult Fail(PlanFailure why, int expanded) => new(null, why, expanded, watch.Elapsed.TotalMilliseconds);

        var start = Shape.RearAxleOf(startOrigin);
        if (!_check.IsFree(start)) return Fail(PlanFailure.StartBlocked, 0);
        var targets = Targets(goal);
        if (targets.Length == 0) return Fail(PlanFailure.GoalBlocked, 0);

        var grid = new GridDistance(Map, _settings.HeuristicCellSize, MathF.Min(Shape.HalfWidth, Shape.Rear) + _settings.Margin, targets.Select(t => t.Position));
        if (float.IsPositiveInfinity(grid.At(start.Position))) return Fail(PlanFailure.Unreachable, 0);

        var nodes = new List<Node> { new() { Pose = start, Cost = 0f, Parent = -1, Around = grid.At(start.Position) } };
        var best = new Dictionary<long, int> { [Key(start)] = 0 };
        var closed = new HashSet<long>();
        var open = new PriorityQueue<int, float>();
        open.Enqueue(0, nodes[0].Around * _settings.EstimateWeight);
        int expanded = 0;
        while (open.TryDequeue(out int index, out _))
        {
            var node = nodes[index];
            long key = Key(node.Pose);
            if (best[key] != index || closed.Contains(key)) continue;
            // The turning estimate costs more than the grid's, so a pose gets it only when it comes up:
            // if it raises the pose's estimate, the pose goes back in line.
            if (!node.Refined && _settings.TurningEstimate)
            {
                node.Refined = true;
                nodes[index] = node;
                float turning = TurningEstimate(node.Pose, targets);
                if (turning > node.Around + 1e-3f)
                {
                    open.Enqueue(index, node.Cost + turning * _settings.EstimateWeight);
                    continue;
                }
            }
            closed.Add(key);
            expanded++;
            if (expanded > _settings.MaxNodes) return Fail(PlanFailure.NodeBudget, expanded - 1);
            if ((expanded & 63) == 0 && _settings.TimeBudget is { } budget && watch.Elapsed > budget) return Fail(PlanFailure.TimeBudget, expanded);

            if (goal.Accepts(Shape.OriginOf(node.Pose), _settings.ArriveShare))
                return Done(nodes, index, [], expanded, watch);
            float distance = MinDistance(node.Pose, targets);
            if ((distance < _settings.ShotRange || expanded % _settings.ShotEvery == 0) && Shot(node.Pose, targets) is { } shot)
                return Done(nodes, index, shot, expanded, watch);

            foreach (var m in _primitives)
            {
                if (!_check.IsFree(node.Pose, m, _settings.CheckStep)) continue;
                var pose = m.From(node.Pose);
                long k = Key(pose);
                if (closed.Contains(k)) continue;
                float cost = node.Cost + StepCost(node, m);
                if (best.TryGetValue(k, out int known) && nodes[known].Cost <= cost) continue;
                float around = grid.At(pose.Position);
                if (float.IsPositiveInfinity(around)) continue;
                nodes.Add(new Node { Pose = pose, Cost = cost, Parent = index, Motion = m, Around = around });
                best[k] = nodes.Count - 1;
                open.Enqueue(nodes.Count - 1, cost + around * _settings.EstimateWeight);
            }
        }
        return Fail(PlanFailure.Exhausted, expanded);
    }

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
            if (!_check.IsFree(_shotPoses[i])) return false;
        return true;
    }

    PlanResult Done(List<Node> nodes, int last, List<Motion> finish, int expanded, Stopwatch watch)
    {
        var motions = new List<Motion>();
        for (int i = last; nodes[i].Parent >= 0; i = nodes[i].Parent) motions.Add(nodes[i].Motion);
        motions.Reverse();
        motions.AddRange(finish);
        var path = DrivePath.FromMotions(nodes[0].Pose, Merge(motions), _settings.SampleStep);
        return new PlanResult(path, PlanFailure.None, expanded, watch.Elapsed.TotalMilliseconds);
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
