using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Vehicle;

/// <summary>
/// A drivable car: a <see cref="Rigidbody"/> on the same object, carried by the <see cref="Wheel"/>s
/// among its children. Every physics step it reads <see cref="Input"/> (only while
/// <see cref="PlayerControlled"/>), steers, drives through its gears and brakes. Public fields are
/// the car's tuning, set by its template.
/// </summary>
public sealed partial class Car : Component
{
    /// <summary>Start the engine when the car is enabled.</summary>
    public bool StartEngineOnEnable = true;

    /// <summary>
    /// Easy gear handling: at a standstill, braking selects reverse and throttle selects drive,
    /// and in reverse the brake pedal drives and the throttle pedal brakes.
    /// </summary>
    public bool SemiAutomatic;

    DriverInput _input;
    bool _playerControlled = true;
    bool _engineRunning;

    /// <summary>Raised when the engine starts.</summary>
    public event Action<Car>? EngineStarted;

    /// <summary>Raised when the engine stops.</summary>
    public event Action<Car>? EngineStopped;

    /// <summary>Raised for every collision after the collision listeners, with its strength from 0 (a touch) to 1 (a crash).</summary>
    public event Action<Car, Collision, float>? Impact;

    /// <summary>
    /// What the driver asks for; set by whoever drives, read every physics step. A gear request
    /// in it is carried out at once (when the player has control) and not kept.
    /// </summary>
    public DriverInput Input
    {
        get => _input;
        set
        {
            _input = value.Limited() with { GearShift = 0 };
            if (!_playerControlled) return;
            if (value.GearShift > 0) ShiftUp();
            else if (value.GearShift < 0) ShiftDown();
        }
    }

    /// <summary>Off: no input reaches the car; it rolls on without throttle and without creeping.</summary>
    [ContentField]
    public bool PlayerControlled
    {
        get => _playerControlled;
        set
        {
            _playerControlled = value;
            if (value && IsActiveAndEnabled) VehicleManager.Offer(this);
        }
    }

    public bool EngineRunning => _engineRunning;

    /// <summary>The on-screen driving buttons connected to this car, if any.</summary>
    internal DrivingButtons? Buttons { get; set; }

    public Rigidbody? Body { get; private set; }
    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>Speed in km/h, whichever way the car moves.</summary>
    public float SpeedKmh => (Body?.Velocity.Length() ?? 0f) * 3.6f;

    /// <summary>Speed along the car's nose in m/s; negative when rolling backwards.</summary>
    public float ForwardSpeed => Body is null ? 0f : Vector3.Dot(Body.Velocity, Transform.Forward);

    public void StartEngine()
    {
        if (_engineRunning) return;
        _engineRunning = true;
        _rpm = IdleRpm;
        EngineStarted?.Invoke(this);
    }

    public void StopEngine()
    {
        if (!_engineRunning) return;
        _engineRunning = false;
        EngineStopped?.Invoke(this);
    }

    public void ToggleEngine()
    {
        if (_engineRunning) StopEngine();
        else StartEngine();
    }

    protected override void OnCreated() => FindParts();

    protected override void OnEnabled()
    {
        if (StartEngineOnEnable) StartEngine();
        if (_playerControlled) VehicleManager.Offer(this);
    }

    protected override void OnDisabled() => VehicleManager.Withdraw(this);

    protected override void OnDestroyed() => VehicleManager.Withdraw(this);

    protected override void OnPhysicsStep()
    {
        if (Body is null || _wheels.Count == 0) FindParts();
        if (Body is null) return;
        float dt = Time.DeltaTime;
        var input = TakeInput();
        UpdateSteering(input.Steer, dt);
        Simulate(input, dt);
    }

    /// <summary>The driver's input for this step, or none when the player has no control.</summary>
    DriverInput TakeInput() => _playerControlled ? _input : DriverInput.None;

    void FindParts()
    {
        Body = GetComponent<Rigidbody>();
        _wheels.Clear();
        _wheels.AddRange(GetComponentsInChildren<Wheel>(includeInactive: true));
        MountWheels();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        foreach (var listener in GetComponents<ICarCollisionListener>())
        {
            try
            {
                listener.OnCarCollision(collision);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, listener);
            }
        }
        Impact?.Invoke(this, collision, ImpactStrength(collision.ImpactSpeed));
    }

    /// <summary>0 for a brush, growing to 1 for a meeting at <see cref="CrashSpeed"/> or more.</summary>
    public float ImpactStrength(float impactSpeed) => Math.Clamp(impactSpeed / CrashSpeed, 0f, 1f);

    /// <summary>Impact speed in m/s that counts as the hardest crash.</summary>
    public float CrashSpeed = 12f;
}
