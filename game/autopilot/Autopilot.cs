using System.Diagnostics;
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Timing;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Autopilot;

/// <summary>
/// Drives the car on its object (or the one given) to a sequence of parking goals with the player's
/// controls only: it maps the scene's obstacles, plans with <see cref="HybridAStar"/>, follows the
/// plan with a <see cref="PathFollower"/>, and plans again when the car drifts, gets stuck, touches
/// something, sees something new in its way ahead, stops just outside the goal or the current goal
/// changes. The goal to drive to is the first of <see cref="Goals"/> that says it is current; a goal
/// on another floor is reached by way of the ramps between. While it drives, the car's own player
/// input components are switched off so the keyboard does not fight it; <see cref="Release"/> gives
/// them back.
/// </summary>
public sealed partial class Autopilot : Component
{
    const string LogTag = "[AUTOPILOT] ";

    /// <summary>The car to drive; the one on this object or above it when not set.</summary>
    public Car? Car;

    /// <summary>Tuning of the planner and of the driver; set in code.</summary>
    [ContentIgnore]
    public PlannerSettings Planner = new();

    [ContentIgnore]
    public FollowerSettings Driver = new();

    /// <summary>
    /// Turns this much wider than the car's tightest are tried first, with a tenth of the node
    /// budget: they can be driven briskly. Only if that fails does the plan use <see cref="Planner"/>'s own.
    /// </summary>
    public float WideTurnFactor = 1.3f;

    /// <summary>How far ahead on its path the car looks for something new in its way (a car pulled in, a dropped box).</summary>
    public float LookAhead = 4f;

    /// <summary>How far around the car and the goal the obstacle map reaches.</summary>
    public float MapPadding = 25f;

    /// <summary>How many times a car that came to rest just outside the goal plans again to put it right.</summary>
    public int MaxCorrections = 3;

    /// <summary>Seconds to wait before planning again after a plan failed.</summary>
    public float RetrySeconds = 2f;

    /// <summary>
    /// Poses a plan takes off its open list per physics step, the car standing meanwhile: a plan
    /// of some thousand poses takes a few tenths of a second of game time, and a step's planning
    /// stays far enough under 4 ms that even two steps in one frame keep the frame smooth. A count,
    /// not a clock, so that the same game plays out the same on any machine.
    /// </summary>
    public int NodesPerStep = DefaultNodesPerStep;

    public const int DefaultNodesPerStep = 80;

    readonly List<IParkingGoal> _goals = [];
    readonly List<Component> _silenced = [];
    IParkingGoal? _target;
    PathFollower? _follower;
    CarShape? _shape;
    bool _replan;
    bool _touched;
    bool _tookOver;
    int _sinceLook;
    int _corrections;
    float _retryAt;
    float _blockedSince;
    (Pose2 From, GoalRegion Goal, ObstacleMap Map)? _failed;
    (Pose2 Origin, GoalRegion Goal, ObstacleMap Map)? _planning;
    RouteSearch? _route;
    HybridAStar.Search? _tight;

    public IReadOnlyList<IParkingGoal> Goals => _goals;

    public AutopilotState State { get; private set; }

    /// <summary>The goal being driven to.</summary>
    public IParkingGoal? Target => _target;

    /// <summary>The plan being followed.</summary>
    public DrivePath? Path => _follower?.Path;

    public PathFollower? Follower => _follower;

    /// <summary>The last planning attempt.</summary>
    public PlanResult? LastPlan { get; private set; }

    /// <summary>The obstacle map of the last plan.</summary>
    public ObstacleMap? Map { get; private set; }

    /// <summary>A plan is being searched; the car stands until it is done.</summary>
    public bool Planning => _planning is not null;

    /// <summary>The most wall-clock time planning (mapping and searching) took in one physics step, in milliseconds.</summary>
    public double LongestPlanningStepMs { get; private set; }

    /// <summary>As <see cref="LongestPlanningStepMs"/>, among the steps in which the runtime collected no garbage.</summary>
    public double LongestUncollectedPlanningStepMs { get; private set; }

    /// <summary>Plans made so far, including failed ones and replans.</summary>
    public int PlanCount { get; private set; }

    /// <summary>Seconds of game time the autopilot has been <see cref="AutopilotState.Blocked"/>; 0 while it is not.</summary>
    public float BlockedSeconds => State == AutopilotState.Blocked ? Time.GameTime - _blockedSince : 0f;

    /// <summary>Collisions of the car while the autopilot drove.</summary>
    public int Touches { get; private set; }

    /// <summary>Raised after every planning attempt.</summary>
    public event Action<Autopilot, PlanResult>? Planned;

    /// <summary>Raised when the car has come to rest in a goal.</summary>
    public event Action<Autopilot, IParkingGoal>? Parked;

    /// <summary>
    /// Drives to these goals from now on, each while it is current, taking over the car: it is made
    /// player-controlled now (the autopilot drives as the player would), and its player input is
    /// silenced. Whenever something else takes control away from the player, the autopilot waits.
    /// </summary>
    public void Drive(IEnumerable<IParkingGoal> goals)
    {
        _goals.Clear();
        _goals.AddRange(goals);
        ForgetFloors();
        if (FindCar() is { } car) car.PlayerControlled = true;
        GoalChanged();
    }

    /// <summary>Plans again at the next step: the current goal, or the obstacles, changed.</summary>
    public void GoalChanged() => _replan = true;

    /// <summary>Stops driving and gives the car back to the player.</summary>
    public void Release()
    {
        _goals.Clear();
        _target = null;
        _follower = null;
        CancelPlan();
        ForgetFloors();
        State = AutopilotState.Idle;
        if (FindCar() is { } car) car.Input = DriverInput.None;
        foreach (var input in _silenced)
            if (input != null) input.Enabled = true;
        _silenced.Clear();
        if (_tookOver && Car != null) Car.Impact -= OnImpact;
        _tookOver = false;
    }

    protected override void OnDisabled() => Release();

    protected override void OnPhysicsStep()
    {
        if (FindCar() is not { } car || _goals.Count == 0) return;
        TakeOver(car);
        if (!car.PlayerControlled) return;
        var current = _goals.FirstOrDefault(g => g.IsCurrent);
        if (current is null)
        {
            _target = null;
            _follower = null;
            CancelPlan();
            State = AutopilotState.Idle;
            car.Input = new DriverInput { Handbrake = true };
            return;
        }
        if (!ReferenceEquals(current, _target))
        {
            _target = current;
            _replan = true;
            _corrections = 0;
            CancelPlan();
        }
        var aim = Aim(car, current);
        if (_touched && _follower is { State: not FollowState.Arrived and not FollowState.Lost } f) f.GiveUp("touched an obstacle");
        _touched = false;
        // On a ramp the rising road ahead would read as something in the way.
        if (!_onRamp && _follower is { State: FollowState.Driving } ahead && ++_sinceLook >= 5)
        {
            _sinceLook = 0;
            if (Blocker(car, ahead) is { } blocker) ahead.GiveUp($"'{blocker.Name}' is in the way");
        }
        if (_follower is { State: FollowState.Lost } lost && MathF.Abs(car.ForwardSpeed) < Driver.StandstillSpeed)
        {
            Log.Info(LogTag + "Planning again: " + lost.LostReason, this);
            if (_onRamp) RetakeRamp(car);
            else _replan = true;
        }
        long planningFrom = Stopwatch.GetTimestamp();
        int collections = GC.CollectionCount(0);
        bool mapped = false;
        if (_replan && _planning is null && (State != AutopilotState.Blocked || Time.GameTime >= _retryAt) && MathF.Abs(car.ForwardSpeed) < 0.2f)
            mapped = BeginPlan(car);
        if (_planning is not null)
        {
            // Mapping is a step's work of its own; the search starts at the next.
            if (!mapped) ContinuePlan();
            double ms = Stopwatch.GetElapsedTime(planningFrom).TotalMilliseconds;
            LongestPlanningStepMs = Math.Max(LongestPlanningStepMs, ms);
            if (GC.CollectionCount(0) == collections) LongestUncollectedPlanningStepMs = Math.Max(LongestUncollectedPlanningStepMs, ms);
            if (_planning is not null)
            {
                car.Input = new DriverInput { Handbrake = true };
                return;
            }
        }

        if (_follower is null)
        {
            car.Input = new DriverInput { Handbrake = true };
            return;
        }
        car.Input = _follower.Step(car, Time.DeltaTime);
        if (_follower.State != FollowState.Arrived || State != AutopilotState.Driving) return;
        if (_onRamp)
        {
            LeaveRamp();
            return;
        }
        if (!GoalRegion.Of(aim).Accepts(Pose2.Of(car.Transform)) && _corrections < MaxCorrections)
        {
            // Came to rest just outside what the goal accepts: a short plan puts that right.
            _corrections++;
            _follower.GiveUp("at rest outside the goal");
            return;
        }
        if (_leg is { } leg)
        {
            TakeRamp(car, leg);
            return;
        }
        State = AutopilotState.Parked;
        Parked?.Invoke(this, current);
    }

    Car? FindCar() => Car != null ? Car : Car = GetComponent<Car>() ?? GetComponentInParent<Car>();

    void TakeOver(Car car)
    {
        if (_tookOver) return;
        _tookOver = true;
        // The keyboard and the on-screen buttons would otherwise write the car's input too.
        IEnumerable<Component> controls = [.. car.GetComponentsInChildren<PlayerCarInput>(), .. SceneSearch.FindComponents<DrivingButtons>().Where(b => b.Car == car)];
        foreach (var input in controls)
        {
            if (!input.Enabled) continue;
            input.Enabled = false;
            _silenced.Add(input);
        }
        car.Impact -= OnImpact;
        car.Impact += OnImpact;
    }

    void OnImpact(Car car, Collision collision, float strength)
    {
        if (State == AutopilotState.Idle) return;
        Touches++;
        _touched = true;
    }

    /// <summary>Maps the obstacles and starts the search; <see cref="ContinuePlan"/> carries it on, a quota of poses a step.</summary>
    /// <returns>Whether it mapped the obstacles.</returns>
    bool BeginPlan(Car car)
    {
        _replan = false;
        var goal = GoalRegion.Of(_aim!);
        _shape ??= CarShape.Of(car);
        var origin = Pose2.Of(car.Transform);
        var map = BuildMap(car, origin, goal);
        Map = map;
        if (_failed is { } failed && SameProblem(failed, origin, goal, map))
        {
            // The search would only fail again, and it would keep the car standing while it ran.
            _retryAt = Time.GameTime + RetrySeconds;
            _replan = true;
            return true;
        }
        _follower = null;
        _planning = (origin, goal, map);
        _route = new RouteSearch(map, _shape, Planner, WideTurnFactor, origin, goal);
        return true;
    }

    void ContinuePlan()
    {
        var (origin, goal, map) = _planning!.Value;
        if (_route is not null)
        {
            if (!_route.Advance(NodesPerStep)) return;
            var routed = _route.Outcome!.Value.Result;
            _route = null;
            if (routed.Failure != PlanFailure.StartBlocked)
            {
                FinishPlan(routed);
                return;
            }
            // Pressed against something: first get clear with a thinner margin.
            var tight = Planner with { Margin = Math.Min(0.05f, Planner.Margin) };
            _tight = new HybridAStar(map, _shape!, tight).Begin(origin, goal);
        }
        if (!_tight!.Advance(NodesPerStep)) return;
        var result = _tight.Result!;
        _tight = null;
        if (result.Failure == PlanFailure.StartBlocked && Escape(map, origin) is { } away) result = away;
        FinishPlan(result);
    }

    void FinishPlan(PlanResult result)
    {
        var (origin, goal, map) = _planning!.Value;
        _planning = null;
        PlanCount++;
        LastPlan = result;
        Planned?.Invoke(this, result);
        _failed = result.Found ? null : (origin, goal, map);
        if (result.Path is { } path)
        {
            _follower = new PathFollower(path, _shape!, Driver, map) { EndSpeedLimit = _aim!.SpeedLimit };
            State = AutopilotState.Driving;
            return;
        }
        Log.Warning(LogTag + $"No way to the goal at {goal.Centre}: {result}", this);
        _follower = null;
        if (State != AutopilotState.Blocked) _blockedSince = Time.GameTime;
        State = AutopilotState.Blocked;
        _retryAt = Time.GameTime + RetrySeconds;
        _replan = true;
    }

    void CancelPlan()
    {
        _planning = null;
        _route = null;
        _tight = null;
    }

    /// <summary>Whether a plan would start where the failed one did (to within a couple of centimetres and a degree), for the same goal, among the same obstacles.</summary>
    static bool SameProblem((Pose2 From, GoalRegion Goal, ObstacleMap Map) failed, Pose2 origin, GoalRegion goal, ObstacleMap map) =>
        failed.From.DistanceTo(origin) < 0.02f
        && MathF.Abs(Angles.Difference(failed.From.Heading, origin.Heading)) < Angles.ToRadians(1f)
        && failed.Goal == goal
        && failed.Map.SameAs(map);

    /// <summary>A solid collider of the scene in the car's body's way over the next <see cref="LookAhead"/> metres, if any.</summary>
    Collider? Blocker(Car car, PathFollower follower)
    {
        var shape = _shape!;
        float ground = car.Transform.Position.Y;
        var scan = new ObstacleScan { Car = car };
        float low = ground + scan.MinHeight + 0.05f, high = ground + scan.MaxHeight;
        int layer = car.SceneObject.Layer;
        foreach (var pose in follower.Ahead(LookAhead, 0.5f))
        {
            var box = shape.Footprint(pose);
            var centre = new Vector3(box.Center.X, (low + high) / 2f, box.Center.Y);
            var half = new Vector3(box.HalfWidth, (high - low) / 2f, box.HalfLength);
            foreach (var c in Physics.OverlapBox(centre, half, Engine.Mathematics.Rotation.Euler(0f, Pose2.YawFromHeading(box.Heading), 0f)))
            {
                if (c.Transform.IsChildOf(car.Transform) || (car.Body is { } body && c.AttachedRigidbody == body)) continue;
                if (Physics.GetIgnoreLayerCollision(layer, c.SceneObject.Layer)) continue;
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// A short move that takes a car pressed against something clear of it: straight or at full lock,
    /// forward or back, to the first pose that is clear again (the way there starts in contact, so it
    /// is not checked); null when none is.
    /// </summary>
    PlanResult? Escape(ObstacleMap map, Pose2 origin)
    {
        var rear = _shape!.RearAxleOf(origin);
        var clear = new FootprintCheck(map, _shape, 0.05f);
        float k = 1f / (_shape.MinTurnRadius * Planner.TurnRadiusFactor);
        foreach (float distance in (ReadOnlySpan<float>)[0.5f, -0.5f, 1f, -1f])
        {
            foreach (float curvature in (ReadOnlySpan<float>)[0f, k, -k])
            {
                var move = new Motion(curvature, distance);
                if (!clear.IsFree(move.From(rear))) continue;
                Log.Info(LogTag + $"Backing off an obstacle by {distance} m.", this);
                return new PlanResult(DrivePath.FromMotions(rear, [move]), PlanFailure.None, 0, 0);
            }
        }
        return null;
    }

    ObstacleMap BuildMap(Car car, Pose2 origin, GoalRegion goal) => MapAround(car, origin, goal, MapPadding);

    /// <summary>The obstacle map the autopilot plans on: the scene's obstacles <paramref name="padding"/> around the car and the goal.</summary>
    public static ObstacleMap MapAround(Car car, Pose2 origin, GoalRegion goal, float padding)
    {
        var min = Vector2.Min(origin.Position, goal.Centre) - new Vector2(padding);
        var max = Vector2.Max(origin.Position, goal.Centre) + new Vector2(padding);
        var scan = new ObstacleScan { Car = car, GroundHeight = car.Transform.Position.Y };
        return scan.Build(min, max);
    }

    /// <summary>The searches behind a plan, in one go (see <see cref="RouteSearch"/>): the plan, the poses expanded and whether the wider turns were given up.</summary>
    public static (PlanResult Result, int Expanded, bool Tightened) PlanRoute(ObstacleMap map, CarShape shape, PlannerSettings planner, float wideTurnFactor, Pose2 origin, GoalRegion goal) =>
        new RouteSearch(map, shape, planner, wideTurnFactor, origin, goal).Run();
}
