using System.Numerics;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Vehicle;

public sealed partial class Car
{
    const float Gravity = 9.81f;

    /// <summary>Full-lock steering angle at parking speed, in degrees, for an imaginary wheel midway between the front wheels.</summary>
    public float MaxSteerAngle = 35f;

    /// <summary>Full-lock angle at three quarters of the top speed and above.</summary>
    public float HighSpeedSteerAngle = 6f;

    /// <summary>Shares of full lock per second the steering turns at parking speed and at speed.</summary>
    public float SteerRate = 2.5f;
    public float HighSpeedSteerRate = 0.8f;

    /// <summary>Shares of full lock per second the steering comes back towards the centre.</summary>
    public float ReturnRate = 3.5f;

    /// <summary>Tyre friction coefficient.</summary>
    public float Grip = 1.0f;

    /// <summary>Share of a tyre's sideways slip it takes out in one step (0 to 1); near 1 the car never slides until grip runs out.</summary>
    public float LateralStiffness = 0.6f;

    /// <summary>Service brake force of all wheels together, in newtons.</summary>
    public float BrakeForce = 11000f;

    /// <summary>Handbrake force of the wheels it locks, together, in newtons.</summary>
    public float HandbrakeForce = 8000f;

    /// <summary>Rolling resistance as a share of each tyre's load.</summary>
    public float RollingResistance = 0.015f;

    /// <summary>Air drag in newtons per (m/s)².</summary>
    public float AirDrag = 0.42f;

    /// <summary>How far up from the road towards the centre of mass tyre forces act (0 road, 1 centre of mass); higher rolls less.</summary>
    public float TyreForceHeight = 0.6f;

    /// <summary>Seconds the brake is held at a standstill before semi-automatic handling selects reverse.</summary>
    public float ReverseDelay = 0.3f;

    readonly List<Wheel> _wheels = [];
    float _steer;
    float _wheelBase = 2.6f;
    float _heldAtStandstill;
    bool _mounted;

    /// <summary>The steering position now, -1 (full left) to 1 (full right), after rate limiting.</summary>
    public float Steering => _steer;

    /// <summary>The throttle the engine got in the last step, 0 to 1.</summary>
    public float Throttle { get; private set; }

    /// <summary>Distance between the front and rear axles, measured from the wheels.</summary>
    public float WheelBase => _wheelBase;

    internal float WheelRadius { get; private set; } = 0.33f;

    /// <summary>0 at a standstill, 1 from three quarters of the top speed up.</summary>
    float SpeedFactor => SpeedFactorAt(ForwardSpeed);

    float SpeedFactorAt(float speed) => Math.Clamp(MathF.Abs(speed) / (TopSpeedKmh / 3.6f * 0.75f), 0f, 1f);

    /// <summary>The full-lock angle at the present speed.</summary>
    public float SteerLockAngle => float.Lerp(MaxSteerAngle, HighSpeedSteerAngle, SpeedFactor);

    /// <summary>The full-lock angle the car would have at <paramref name="speed"/> (m/s, either way).</summary>
    public float SteerLockAngleAt(float speed) => float.Lerp(MaxSteerAngle, HighSpeedSteerAngle, SpeedFactorAt(speed));

    void UpdateSteering(float target, float dt)
    {
        bool returning = MathF.Abs(target) < MathF.Abs(_steer) || MathF.Sign(target) == -MathF.Sign(_steer);
        float rate = returning ? ReturnRate : float.Lerp(SteerRate, HighSpeedSteerRate, SpeedFactor);
        float step = rate * dt;
        _steer = MathF.Abs(target - _steer) <= step ? target : _steer + MathF.Sign(target - _steer) * step;
    }

    /// <summary>Records where each wheel hangs from the body: its placed position is where it sits at rest.</summary>
    void MountWheels()
    {
        if (_wheels.Count == 0) return;
        float mass = Body?.Mass ?? 1300f;
        var carRotation = Transform.Rotation;
        float frontZ = 0f, rearZ = 0f, radius = 0f;
        int front = 0, rear = 0, driven = 0;
        foreach (var w in _wheels)
        {
            if (!w.Mounted)
            {
                var local = Transform.InverseTransformPoint(w.Transform.Position);
                float rest = Math.Clamp(mass * Gravity / (_wheels.Count * w.SpringRate), 0f, w.SuspensionLength * 0.9f);
                w.Mount = local + new Vector3(0f, w.SuspensionLength - rest, 0f);
                w.BaseRotation = Quaternion.Normalize(Quaternion.Conjugate(carRotation) * w.Transform.Rotation);
                w.PreviousCompression = rest;
                w.Mounted = true;
            }
            float z = w.Mount.Z;
            if (w.Steers) { frontZ += z; front++; }
            else { rearZ += z; rear++; }
            if (IsDriven(w)) { radius += w.Radius; driven++; }
        }
        _mounted = true;
        if (front > 0 && rear > 0) _wheelBase = MathF.Abs(frontZ / front - rearZ / rear);
        WheelRadius = driven > 0 ? radius / driven : _wheels[0].Radius;
    }

    bool IsDriven(Wheel w) => w.Driven || Drive switch
    {
        DriveLayout.FrontWheels => w.Steers,
        DriveLayout.RearWheels => !w.Steers,
        _ => true,
    };

    /// <summary>One physics step of suspension, drive, brakes and tyres.</summary>
    void Simulate(DriverInput input, float dt)
    {
        if (!_mounted) MountWheels();
        var rb = Body!;
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var com = rb.WorldCenterOfMass;

        int grounded = 0, drivenGrounded = 0, handbrakeWheels = 0;
        float drivenSpeed = 0f;
        using (Physics.BatchQueries())
            foreach (var w in _wheels) Suspend(w, rb, up, dt);
        foreach (var w in _wheels)
        {
            if (w.Handbrake) handbrakeWheels++;
            if (!w.IsGrounded) continue;
            grounded++;
            if (IsDriven(w))
            {
                drivenGrounded++;
                drivenSpeed += Vector3.Dot(rb.GetPointVelocity(w.GroundHit!.Value.Point), forward);
            }
        }
        float wheelSpeed = drivenGrounded > 0 ? drivenSpeed / drivenGrounded : ForwardSpeed;

        var (throttle, brake) = Pedals(input, dt);
        Throttle = _engineRunning ? throttle : 0f;
        bool creep = _playerControlled && throttle <= 0f && brake <= 0f && !input.Handbrake;
        float drive = DriveForce(throttle, creep, wheelSpeed, dt);

        // The braked wheels hold the whole car between them, in proportion to their loads.
        float brakedLoad = 0f;
        foreach (var w in _wheels)
            if (w.IsGrounded && (brake > 0f || (input.Handbrake && w.Handbrake))) brakedLoad += w.Load;

        float steerAngle = _steer * SteerLockAngle;
        var gravity = Physics.Gravity;
        foreach (var w in _wheels)
        {
            w.SteerAngle = w.Steers ? AckermannAngle(steerAngle, w.Mount.X) : 0f;
            if (!w.IsGrounded) continue;
            float wheelDrive = IsDriven(w) && drivenGrounded > 0 ? drive / drivenGrounded : 0f;
            bool locked = input.Handbrake && w.Handbrake;
            float wheelBrake = brake * BrakeForce / _wheels.Count + RollingResistance * w.Load;
            if (locked) wheelBrake += HandbrakeForce / Math.Max(1, handbrakeWheels);
            bool braked = brake > 0f || locked;
            float holdMass = braked && brakedLoad > 0f ? rb.Mass * w.Load / brakedLoad : w.Load / Gravity;
            ApplyTyreForces(w, rb, up, forward, com, gravity, wheelDrive, wheelBrake, holdMass, dt);
        }

        var v = rb.Velocity;
        if (AirDrag > 0f && v != Vector3.Zero) rb.AddForce(-v * v.Length() * AirDrag);
        Spin(dt);
        PlaceWheels();
    }

    /// <summary>The throttle and brake the drivetrain gets, after semi-automatic gear handling.</summary>
    (float Throttle, float Brake) Pedals(DriverInput input, float dt)
    {
        float throttle = input.Throttle;
        float brake = input.Brake;
        if (!SemiAutomatic) return (throttle, brake);
        bool standstill = MathF.Abs(ForwardSpeed) < 0.5f;
        _heldAtStandstill = standstill && _selector == GearSelector.Drive && brake > 0.1f && throttle < 0.1f ? _heldAtStandstill + dt : 0f;
        if (_heldAtStandstill >= ReverseDelay)
        {
            SelectGear(GearSelector.Reverse);
            _heldAtStandstill = 0f;
        }
        else if (standstill && _selector == GearSelector.Reverse && throttle > 0.1f && brake < 0.1f)
            SelectGear(GearSelector.Drive);
        return _selector == GearSelector.Reverse ? (brake, throttle) : (throttle, brake);
    }

    /// <summary>
    /// The angle of one front wheel so that both front wheels turn about one point on the rear
    /// axle's line (Ackermann steering); <paramref name="lateral"/> is the wheel's offset to the right.
    /// </summary>
    float AckermannAngle(float centreAngle, float lateral)
    {
        if (MathF.Abs(centreAngle) < 1e-4f) return 0f;
        float radius = _wheelBase / MathF.Tan(centreAngle * MathF.PI / 180f);
        return MathF.Atan(_wheelBase / (radius - lateral)) * 180f / MathF.PI;
    }

    void Suspend(Wheel w, Rigidbody rb, Vector3 up, float dt)
    {
        var mount = Transform.TransformPoint(w.Mount);
        float reach = w.SuspensionLength + w.Radius;
        if (!Physics.Raycast(mount, -up, out var hit, reach, Physics.DefaultRaycastLayers, false, rb))
        {
            w.IsGrounded = false;
            w.GroundHit = null;
            w.Compression = 0f;
            w.PreviousCompression = 0f;
            w.Load = 0f;
            return;
        }
        float squeeze = reach - hit.Distance;
        float compression = Math.Min(squeeze, w.SuspensionLength);
        float force = w.SpringRate * compression + w.DamperRate * (compression - w.PreviousCompression) / dt;
        // Past full travel the bump stop takes over, ten times stiffer.
        if (squeeze > w.SuspensionLength) force += 10f * w.SpringRate * (squeeze - w.SuspensionLength);
        force = Math.Max(0f, force);
        // Along the ground's normal: a tilted body then gets no sideways push from its own springs.
        var push = hit.Normal * force;
        rb.AddForceAtPosition(push, hit.Point);
        if (hit.Rigidbody is { IsKinematic: false } other && other != rb) other.AddForceAtPosition(-push, hit.Point);
        w.IsGrounded = true;
        w.GroundHit = hit;
        w.Compression = compression;
        w.PreviousCompression = compression;
        w.Load = force;
    }

    /// <summary>
    /// Tyre forces: drive and brakes along the wheel, a sideways force that takes out most of the
    /// slip in one step, the two together within the friction circle of grip times load.
    /// Brakes never push a wheel backwards; at a standstill they hold it, stopping the mass given
    /// (its own share of the car, or more when only some wheels brake).
    /// </summary>
    void ApplyTyreForces(Wheel w, Rigidbody rb, Vector3 up, Vector3 forward, Vector3 com, Vector3 gravity, float drive, float braking, float holdMass, float dt)
    {
        var hit = w.GroundHit!.Value;
        var n = hit.Normal;
        var heading = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathF.PI / 180f));
        var along = heading - n * Vector3.Dot(heading, n);
        if (along.LengthSquared() < 1e-8f) return;
        along = Vector3.Normalize(along);
        var side = Vector3.Normalize(Vector3.Cross(n, along));

        var v = rb.GetPointVelocity(hit.Point);
        float vLong = Vector3.Dot(v, along);
        w.GroundSpeed = vLong;
        float vSide = Vector3.Dot(v, side);
        float share = w.Load / Gravity;

        // The force that would leave the tyre still at the end of the step, against gravity's pull along it too.
        float hold = -vLong * holdMass / dt - holdMass * Vector3.Dot(gravity, along);
        float longitudinal = drive + Math.Clamp(hold - drive, -braking, braking);
        float lateral = (-vSide * share / dt) * LateralStiffness - share * Vector3.Dot(gravity, side);

        float limit = Grip * w.Load;
        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (total > limit && total > 0f)
        {
            float scale = limit / total;
            longitudinal *= scale;
            lateral *= scale;
        }

        var at = hit.Point + up * (Vector3.Dot(com - hit.Point, up) * TyreForceHeight);
        rb.AddForceAtPosition(along * longitudinal + side * lateral, at);
    }

    void Spin(float dt)
    {
        foreach (var w in _wheels)
        {
            bool locked = w.Handbrake && _input.Handbrake && _playerControlled;
            float rate = w.IsGrounded && !locked ? w.GroundSpeed / w.Radius : 0f;
            w.SpinAngle = Engine.Mathematics.Rotation.Wrap360(w.SpinAngle + rate * dt * 180f / MathF.PI);
        }
    }

    /// <summary>Moves each wheel object along its suspension and turns it for steering and rolling.</summary>
    void PlaceWheels()
    {
        var t = Transform;
        foreach (var w in _wheels)
        {
            float extension = w.IsGrounded ? w.SuspensionLength - w.Compression : w.SuspensionLength;
            var centre = w.Mount - new Vector3(0f, extension, 0f);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathF.PI / 180f);
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * MathF.PI / 180f);
            var onCar = steer * roll * w.BaseRotation;
            var wt = w.Transform;
            if (wt.Parent == t)
            {
                wt.LocalPosition = centre;
                wt.LocalRotation = onCar;
            }
            else wt.SetPositionAndRotation(t.TransformPoint(centre), t.Rotation * onCar);
        }
    }
}
