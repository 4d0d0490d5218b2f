using System.Diagnostics;

namespace Kerbvane.Game.Autopilot;

public sealed partial class HybridAStar
{
    /// <summary>
    /// One plan in progress. Each <see cref="Advance"/> takes up to a quota of poses off the open
    /// list. Before the first, the map's clearances and the distance estimate are worked out, so many
    /// cells for each pose of the quota as take about as long as expanding one. The work is done in
    /// the same order whatever the quotas, so a plan spread over many steps ends exactly as one made
    /// in one go.
    /// </summary>
    public sealed class Search
    {
        /// <summary>Cells of the distance estimate worked out in the time of one pose's expansion, about.</summary>
        public const int GridCellsPerPose = 256;

        /// <summary>Poses a finishing shot checks in the time of one pose's expansion, about.</summary>
        public const int ShotChecksPerPose = 40;

        /// <summary>Cells of the map's clearances worked out in the time of one pose's expansion, about.</summary>
        public const int MapCellsPerPose = 4096;

        readonly HybridAStar _planner;
        readonly GoalRegion _goal;
        Pose2[] _targets = [];
        GridDistance? _grid;
        readonly Pose2 _start;
        readonly List<Node> _nodes = [];
        readonly Dictionary<long, int> _best = [];
        readonly HashSet<long> _closed = [];
        readonly PriorityQueue<int, float> _open = new();
        int _expanded;
        long _ticks;

        internal Search(HybridAStar planner, Pose2 startOrigin, GoalRegion goal)
        {
            _planner = planner;
            _goal = goal;
            _start = planner.Shape.RearAxleOf(startOrigin);
        }

        static int Scaled(int quota, int perPose) => quota >= int.MaxValue / perPose ? int.MaxValue : quota * perPose;

        /// <summary>One share of the work before the first pose: the map's clearances, the start and goal checks, the distance estimate.</summary>
        void Prepare(int quota)
        {
            var p = _planner;
            if (!p.Map.BuildClearance(Scaled(quota, MapCellsPerPose))) return;
            if (_grid is null)
            {
                if (!p._check.IsFree(_start)) Fail(PlanFailure.StartBlocked);
                else if ((_targets = p.Targets(_goal)).Length == 0) Fail(PlanFailure.GoalBlocked);
                else _grid = new GridDistance(p.Map, p._settings.HeuristicCellSize, MathF.Min(p.Shape.HalfWidth, p.Shape.Rear) + p._settings.Margin, _targets.Select(t => t.Position), deferred: true);
                return;
            }
            if (_grid.Build(Scaled(quota, GridCellsPerPose))) Seed();
        }

        /// <summary>Once the estimate is known: the start, or the end when the car cannot get to the goal at all.</summary>
        void Seed()
        {
            float around = _grid!.At(_start.Position);
            if (float.IsPositiveInfinity(around))
            {
                Fail(PlanFailure.Unreachable);
                return;
            }
            _nodes.Add(new Node { Pose = _start, Cost = 0f, Parent = -1, Around = around });
            _best[_planner.Key(_start)] = 0;
            _open.Enqueue(0, around * _planner._settings.EstimateWeight);
        }

        /// <summary>The plan, once the search has ended; null while it goes on.</summary>
        public PlanResult? Result { get; private set; }

        /// <summary>Poses expanded so far.</summary>
        public int Expanded => _expanded;

        /// <summary>Runs the search to its end.</summary>
        public PlanResult Run()
        {
            while (!Advance(int.MaxValue)) { }
            return Result!;
        }

        /// <summary>Takes up to <paramref name="quota"/> poses off the open list; true once the search has ended.</summary>
        public bool Advance(int quota)
        {
            if (Result is not null) return true;
            long began = Stopwatch.GetTimestamp();
            try
            {
                if (_nodes.Count == 0)
                {
                    Prepare(quota);
                    return Result is not null;
                }
                long spent = 0;
                while (spent < quota)
                {
                    long checks = _planner._shotChecks;
                    if (!_open.TryDequeue(out int index, out _))
                    {
                        Fail(PlanFailure.Exhausted);
                        return true;
                    }
                    if (Take(index)) return true;
                    // A finishing shot checks many poses along its way: so many count as one pose more.
                    spent += 1 + (_planner._shotChecks - checks) / ShotChecksPerPose;
                }
                return false;
            }
            finally
            {
                _ticks += Stopwatch.GetTimestamp() - began;
                if (Result is not null) Result = Result with { Milliseconds = Stopwatch.GetElapsedTime(0, _ticks).TotalMilliseconds };
            }
        }

        /// <summary>Handles one pose off the open list; true when that ended the search.</summary>
        bool Take(int index)
        {
            var p = _planner;
            var settings = p._settings;
            var node = _nodes[index];
            long key = p.Key(node.Pose);
            if (_best[key] != index || _closed.Contains(key)) return false;
            // The turning estimate costs more than the grid's, so a pose gets it only when it comes up:
            // if it raises the pose's estimate, the pose goes back in line.
            if (!node.Refined && settings.TurningEstimate)
            {
                node.Refined = true;
                _nodes[index] = node;
                float turning = p.TurningEstimate(node.Pose, _targets);
                if (turning > node.Around + 1e-3f)
                {
                    _open.Enqueue(index, node.Cost + turning * settings.EstimateWeight);
                    return false;
                }
            }
            _closed.Add(key);
            _expanded++;
            if (_expanded > settings.MaxNodes)
            {
                _expanded--;
                Fail(PlanFailure.NodeBudget);
                return true;
            }

            if (_goal.Accepts(p.Shape.OriginOf(node.Pose), settings.ArriveShare)) return Succeed(index, []);
            float distance = MinDistance(node.Pose, _targets);
            if ((distance < settings.ShotRange || _expanded % settings.ShotEvery == 0) && p.Shot(node.Pose, _targets) is { } shot)
                return Succeed(index, shot);

            foreach (var m in p._primitives)
            {
                if (!p._check.IsFree(node.Pose, m, settings.CheckStep)) continue;
                var pose = m.From(node.Pose);
                long k = p.Key(pose);
                if (_closed.Contains(k)) continue;
                float cost = node.Cost + p.StepCost(node, m);
                if (_best.TryGetValue(k, out int known) && _nodes[known].Cost <= cost) continue;
                float around = _grid!.At(pose.Position);
                if (float.IsPositiveInfinity(around)) continue;
                _nodes.Add(new Node { Pose = pose, Cost = cost, Parent = index, Motion = m, Around = around });
                _best[k] = _nodes.Count - 1;
                _open.Enqueue(_nodes.Count - 1, cost + around * settings.EstimateWeight);
            }
            return false;
        }

        bool Succeed(int last, List<Motion> finish)
        {
            Result = new PlanResult(_planner.PathTo(_nodes, last, finish), PlanFailure.None, _expanded, 0);
            return true;
        }

        void Fail(PlanFailure why) => Result = new PlanResult(null, why, _expanded, Stopwatch.GetElapsedTime(0, _ticks).TotalMilliseconds);
    }
}
