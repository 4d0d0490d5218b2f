using Kerbvane.Vehicle;

namespace Kerbvane.Game.Autopilot;

/// <summary>Where a <see cref="PathFollower"/> is along its path.</summary>
public enum FollowState
{
    /// <summary>Driving a segment.</summary>
    Driving,

    /// <summary>Braking to a stop at a segment's end.</summary>
    Stopping,

    /// <summary>Standing at a cusp while the gear changes.</summary>
    Shifting,

    /// <summary>At rest at the path's end, held by the handbrake.</summary>
    Arrived,

    /// <summary>Off the path or stuck: the path no longer helps; the car is braked.</summary>
    Lost,
}

/// <summary>
/// Drives a car along a <see cref="DrivePath"/> with a player's controls only. Each physics step
/// <see cref="Step"/> turns the car's pose and speed into a <see cref="DriverInput"/>: steering for the
/// path's curvature with feedback on the rear axle's offset and heading error (past a segment's end
/// along its last heading, so the car lines up as it arrives), throttle and brake from a speed
/// controller whose target slows for curves, cusps, the end and a speed limit, and the gear lever
/// moved one notch per step at each cusp once the car stands. With semi-automatic gears, where
/// the pedals swap in reverse, the pedals are swapped back; standing still is held by the
/// handbrake, which semi-automatic handling does not read as a wish to reverse. Given the map the
/// path was planned on, it also slows to <see cref="FollowerSettings.CloseSpeed"/> wherever the
/// path takes the body near an obstacle: the steering lags behind each change of curvature, and
/// the heading error that leaves swings the car's corners most where the room is least.
/// </summary>
public sealed class PathFollower(DrivePath path, CarShape shape, FollowerSettings? settings = null, ObstacleMap? obstacles = null)
{
    readonly float[][]? _closeLimits = obstacles is null ? null : CloseLimits(path, shape, settings ?? new FollowerSettings(), obstacles);
    int _segment;
    int _nearest;
    float _integral;
    float _stuckTimer;
    float _stuckFrom;
    float _travelled;

    public DrivePath Path { get; } = path;
    public CarShape Shape { get; } = shape;
    public FollowerSettings Settings { get; } = settings ?? new FollowerSettings();

    /// <summary>Speed limit for the last few metres of the path, in m/s (the goal's).</summary>
    public float EndSpeedLimit { get; set; } = float.PositiveInfinity;

    /// <summary>Starts by selecting the first segment's gear and steering before moving off.</summary>
    public FollowState State { get; private set; } = FollowState.Shifting;

    /// <summary>Why the follower gave up, while <see cref="State"/> is <see cref="FollowState.Lost"/>.</summary>
    public string? LostReason { get; private set; }

    public PathSegment Segment => Path.Segments[_segment];

    /// <summary>Distance of the rear axle from the path's nearest sample, last step.</summary>
    public float CrossTrackError { get; private set; }

    /// <summary>The speed aimed at last step, in m/s along the segment's direction.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>Poses of the rear axle on the current segment from the car's place on it up to <paramref name="distance"/> ahead, every <paramref name="step"/> metres.</summary>
    public IEnumerable<Pose2> Ahead(float distance, float step)
    {
        var seg = Segment;
        float from = seg.Points[Math.Min(_nearest, seg.Points.Count - 1)].Distance;
        float next = from;
        for (int i = _nearest; i < seg.Points.Count && seg.Points[i].Distance <= from + distance; i++)
        {
            if (seg.Points[i].Distance < next) continue;
            next += step;
            yield return seg.Points[i].Pose;
        }
    }

    /// <summary>Gives up on the path, braking to a stop; the reason is kept for whoever plans again.</summary>
    public void GiveUp(string reason)
    {
        State = FollowState.Lost;
        LostReason = reason;
    }

    /// <summary>The input for this physics step.</summary>
    public DriverInput Step(Car car, float dt)
    {
        var rear = Shape.RearAxleOf(Pose2.Of(car.Transform));
        float v = car.ForwardSpeed;
        return State switch
        {
            FollowState.Driving => Drive(car, rear, v, dt),
            FollowState.Stopping => StopAtEnd(car, v),
            FollowState.Shifting => Shift(car, v),
            _ => Hold(car, v),
        };
    }

    DriverInput Drive(Car car, Pose2 rear, float v, float dt)
    {
        var seg = Segment;
        float sign = seg.Reverse ? -1f : 1f;
        var wanted = seg.Reverse ? GearSelector.Reverse : GearSelector.Drive;
        if (car.Gear != wanted)
        {
            State = FollowState.Shifting;
            return Shift(car, v);
        }

        FindNearest(seg, rear);
        var near = seg.Points[_nearest];
        CrossTrackError = near.Pose.DistanceTo(rear);
        float headingError = MathF.Abs(Angles.Difference(rear.Heading, near.Pose.Heading));
        if (CrossTrackError > Settings.MaxCrossTrack || headingError > Settings.MaxHeadingError)
        {
            GiveUp(FormattableString.Invariant($"off the path by {CrossTrackError:0.00} m and {Angles.ToDegrees(headingError):0} degrees"));
            return Hold(car, v);
        }

        // Distance still to go, measured along the end's axis once near it (the samples are coarse).
        float remaining = seg.Length - near.Distance;
        if (remaining < 1.5f) remaining = -sign * seg.End.ToLocal(rear.Position).X;
        if (remaining <= Settings.EndTolerance)
        {
            State = FollowState.Stopping;
            return StopAtEnd(car, v);
        }

        float along = v * sign;
        TargetSpeed = Target(car, seg, near, remaining, along);
        if (Stuck(along, dt)) return Hold(car, v);

        float curvature = Curvature(seg, near, rear, sign, MathF.Abs(v));
        var input = Pedals(car, TargetSpeed - along, along, dt);
        return input with { Steer = SteerFor(car, curvature) };
    }

    float Target(Car car, PathSegment seg, PathPoint near, float remaining, float along)
    {
        bool shortStretch = seg.Length < Settings.ShortSegment;
        float top = seg.Reverse ? Settings.ReverseSpeed : shortStretch ? Settings.ManoeuvreSpeed : Settings.CruiseSpeed;
        if (seg.Reverse && shortStretch) top = MathF.Min(top, Settings.ManoeuvreSpeed);
        // Slow for the tightest curve within the next second or so of driving: for the sideways pull,
        // and because the car's steering lock narrows with speed.
        float tightest = 0f;
        float horizon = near.Distance + 1f + MathF.Abs(along);
        for (int i = _nearest; i < seg.Points.Count && seg.Points[i].Distance <= horizon; i++)
            tightest = MathF.Max(tightest, MathF.Abs(seg.Points[i].Curvature));
        if (tightest > 1e-4f) top = MathF.Min(top, MathF.Min(MathF.Sqrt(Settings.LateralAcceleration / tightest), SpeedForLock(car, tightest)));
        top = MathF.Min(top, MathF.Sqrt(2f * Settings.Deceleration * MathF.Max(0f, remaining - Settings.EndTolerance)) + Settings.CrawlSpeed * 0.5f);
        if (_closeLimits is not null) top = MathF.Min(top, _closeLimits[_segment][_nearest]);
        bool last = _segment == Path.Segments.Count - 1;
        if (last && remaining < 4f) top = MathF.Min(top, EndSpeedLimit * 0.7f);
        // Slower while off the line, so the steering can catch up.
        top *= Math.Clamp(1f - CrossTrackError / (Settings.MaxCrossTrack * 1.5f), 0.4f, 1f);
        return MathF.Max(top, Settings.CrawlSpeed);
    }

    /// <summary>
    /// The fastest the car can go and still steer <paramref name="curvature"/> with some lock to spare:
    /// its full lock falls from <see cref="Car.MaxSteerAngle"/> at a standstill to
    /// <see cref="Car.HighSpeedSteerAngle"/> at three quarters of its top speed.
    /// </summary>
    float SpeedForLock(Car car, float curvature)
    {
        float need = Angles.ToDegrees(MathF.Atan(curvature * Shape.WheelBase)) * Settings.LockReserve;
        float span = car.MaxSteerAngle - car.HighSpeedSteerAngle;
        if (need >= car.MaxSteerAngle || span <= 0f) return Settings.CrawlSpeed;
        return (car.MaxSteerAngle - need) / span * car.TopSpeedKmh / 3.6f * 0.75f;
    }

    /// <summary>
    /// For every sample of every segment, the fastest the car may pass it and still slow to
    /// <see cref="FollowerSettings.CloseSpeed"/> by the first sample further on where the body comes
    /// within <see cref="FollowerSettings.CloseRoom"/> of an obstacle.
    /// </summary>
    static float[][] CloseLimits(DrivePath path, CarShape shape, FollowerSettings settings, ObstacleMap obstacles)
    {
        var roomy = new FootprintCheck(obstacles, shape, settings.CloseRoom);
        var limits = new float[path.Segments.Count][];
        for (int s = 0; s < limits.Length; s++)
        {
            var points = path.Segments[s].Points;
            var limit = new float[points.Count];
            float next = float.PositiveInfinity, nextAt = 0f;
            for (int i = points.Count - 1; i >= 0; i--)
            {
                float here = MathF.Sqrt(next * next + 2f * settings.Deceleration * (nextAt - points[i].Distance));
                if (!roomy.IsFree(points[i].Pose)) here = MathF.Min(here, settings.CloseSpeed);
                limit[i] = here;
                next = here;
                nextAt = points[i].Distance;
            }
            limits[s] = limit;
        }
        return limits;
    }

    /// <summary>Whether the car has made too little progress for too long; gives up if so.</summary>
    bool Stuck(float along, float dt)
    {
        _travelled += MathF.Abs(along) * dt;
        _stuckTimer += dt;
        if (_travelled - _stuckFrom >= Settings.StuckDistance)
        {
            _stuckFrom = _travelled;
            _stuckTimer = 0f;
        }
        if (_stuckTimer < Settings.StuckSeconds) return false;
        GiveUp(FormattableString.Invariant($"stuck: less than {Settings.StuckDistance} m in {Settings.StuckSeconds} s"));
        return true;
    }

    void FindNearest(PathSegment seg, Pose2 rear)
    {
        float best = float.PositiveInfinity;
        int from = Math.Max(0, _nearest - 3), to = Math.Min(seg.Points.Count - 1, _nearest + 60);
        int found = _nearest;
        for (int i = from; i <= to; i++)
        {
            float d = seg.Points[i].Pose.DistanceTo(rear);
            if (d < best)
            {
                best = d;
                found = i;
            }
        }
        _nearest = found;
    }

    /// <summary>
    /// The curvature to steer: the path's own a little ahead (the steering takes time to turn), corrected
    /// for the rear axle's offset and heading error so that both die away over about
    /// <see cref="FollowerSettings.SettleDistance"/> of driving, critically damped. With e the offset to
    /// the left and h the heading error, per metre driven e changes by ±sin h and h by ±(k − path's k),
    /// the sign that of the direction; so e'' = k − path's k, and k = path's k − e/L² − (2/L)·e' settles it.
    /// </summary>
    float Curvature(PathSegment seg, PathPoint near, Pose2 rear, float sign, float speed)
    {
        float lead = near.Distance + Settings.SteerLeadTime * speed;
        float reference = near.Curvature;
        for (int i = _nearest; i < seg.Points.Count && seg.Points[i].Distance <= lead; i++) reference = seg.Points[i].Curvature;
        if (near.Distance >= seg.Length - 1e-3f) reference = 0f;
        var offset = near.Pose.ToLocal(rear.Position);
        float headingError = Angles.Difference(near.Pose.Heading, rear.Heading);
        float l = Settings.SettleDistance;
        return reference - offset.Y / (l * l) - 2f / l * sign * MathF.Sin(headingError);
    }

    /// <summary>The steering input for a curvature of the rear axle's path (positive to the left).</summary>
    float SteerFor(Car car, float curvature)
    {
        float angle = Angles.ToDegrees(MathF.Atan(curvature * Shape.WheelBase));
        float lockAngle = MathF.Max(1f, car.SteerLockAngle);
        return Math.Clamp(-angle / lockAngle, -1f, 1f);
    }

    /// <summary>Throttle or brake for a speed error, in the segment's own direction.</summary>
    DriverInput Pedals(Car car, float error, float along, float dt)
    {
        _integral = Math.Clamp(_integral + Settings.SpeedIntegral * error * dt, -0.1f, 0.6f);
        float u = Settings.SpeedGain * error + _integral;
        if (along < -0.2f) return Brake(car, along);
        if (u >= 0f) return Lever(car, MathF.Max(u, 0.001f), 0f, false);
        // Gentle braking at walking pace: harder would be read as a wish to change direction.
        float brake = MathF.Min(-u * 2f, MathF.Abs(along) < 0.8f ? 0.1f : 1f);
        return Lever(car, 0f, MathF.Max(brake, 0.001f), false);
    }

    DriverInput Brake(Car car, float v) =>
        MathF.Abs(v) > 0.8f ? Lever(car, 0f, 1f, false) : Lever(car, 0f, 0f, true);

    DriverInput StopAtEnd(Car car, float v)
    {
        if (MathF.Abs(v) > Settings.StandstillSpeed) return Brake(car, v);
        _integral = 0f;
        if (_segment == Path.Segments.Count - 1)
        {
            State = FollowState.Arrived;
            return Hold(car, v);
        }
        _segment++;
        _nearest = 0;
        _stuckTimer = 0f;
        _stuckFrom = _travelled;
        State = FollowState.Shifting;
        return Shift(car, v);
    }

    /// <summary>At a standstill: moves the lever towards the segment's gear and turns the wheels to its first curve, then drives off.</summary>
    DriverInput Shift(Car car, float v)
    {
        var wanted = Segment.Reverse ? GearSelector.Reverse : GearSelector.Drive;
        float steer = SteerFor(car, Segment.Points[0].Curvature);
        if (MathF.Abs(v) > 0.3f) return Brake(car, v) with { Steer = steer };
        if (car.Gear != wanted)
            return new DriverInput { Handbrake = true, Steer = steer, GearShift = (int)wanted > (int)car.Gear ? 1 : -1 };
        if (MathF.Abs(car.Steering - steer) > 0.05f) return Lever(car, 0f, 0f, true) with { Steer = steer };
        State = FollowState.Driving;
        return Lever(car, 0f, 0f, true) with { Steer = steer };
    }

    static DriverInput Hold(Car car, float v) => MathF.Abs(v) > 0.8f ? Lever(car, 0f, 1f, false) : new DriverInput { Handbrake = true };

    /// <summary>Pedals as a driver presses them: with semi-automatic gears in reverse the brake pedal drives and the throttle brakes.</summary>
    static DriverInput Lever(Car car, float throttle, float brake, bool handbrake)
    {
        bool swapped = car.SemiAutomatic && car.Gear == GearSelector.Reverse;
        return new DriverInput
        {
            Throttle = swapped ? brake : throttle,
            Brake = swapped ? throttle : brake,
            Handbrake = handbrake,
        };
    }
}
