namespace Kerbvane.Vehicle;

public sealed partial class Car
{
    public DriveLayout Drive = DriveLayout.FrontWheels;

    /// <summary>Peak engine torque in N·m.</summary>
    public float MaxEngineTorque = 170f;
    public float IdleRpm = 800f;

    /// <summary>The rev limiter: no torque above this.</summary>
    public float MaxRpm = 6500f;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] GearRatios = [3.3f, 2.0f, 1.4f, 1.0f];
    public float ReverseRatio = 3.3f;
    public float FinalDrive = 6.2f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float DrivetrainEfficiency = 0.9f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftTime = 0.2f;

    /// <summary>Drive fades out over the last few km/h below this.</summary>
    public float TopSpeedKmh = 120f;
    public float ReverseTopSpeedKmh = 20f;

    /// <summary>Speed the car creeps at in drive or reverse with no pedal pressed; 0 turns creeping off.</summary>
    public float CreepSpeedKmh = 5f;

    /// <summary>Most force the idling engine puts into creeping, in newtons.</summary>
    public float CreepForce = 1800f;

    GearSelector _selector = GearSelector.Drive;
    int _gear = 1;
    float _shiftTimer;
    float _rpm;

    /// <summary>The selector lever.</summary>
    public GearSelector Gear => _selector;

    /// <summary>The gear engaged: 1 and up forward, 0 neutral, -1 reverse.</summary>
    public int CurrentGear => _selector switch
    {
        GearSelector.Reverse => -1,
        GearSelector.Neutral => 0,
        _ => _gear,
    };

    public float EngineRpm => _engineRunning ? _rpm : 0f;

    /// <summary>R to N to D.</summary>
    public void ShiftUp() => SelectGear(_selector switch
    {
        GearSelector.Reverse => GearSelector.Neutral,
        _ => GearSelector.Drive,
    });

    /// <summary>D to N to R.</summary>
    public void ShiftDown() => SelectGear(_selector switch
    {
        GearSelector.Drive => GearSelector.Neutral,
        _ => GearSelector.Reverse,
    });

    /// <summary>Moves the lever; reverse and drive are refused while the car rolls the other way faster than walking pace.</summary>
    public void SelectGear(GearSelector selector)
    {
        if (selector == _selector) return;
        float v = ForwardSpeed;
        if (selector == GearSelector.Reverse && v > 2f) return;
        if (selector == GearSelector.Drive && v < -2f) return;
        _selector = selector;
        _gear = 1;
        _shiftTimer = selector == GearSelector.Neutral ? 0f : ShiftTime;
    }

    float TotalRatio(int gear) => gear switch
    {
        < 0 => ReverseRatio * FinalDrive,
        0 => 0f,
        _ => GearRatios[Math.Clamp(gear - 1, 0, GearRatios.Length - 1)] * FinalDrive,
    };

    /// <summary>Engine torque at full throttle: a broad plateau that sags towards the limiter.</summary>
    float TorqueAt(float rpm)
    {
        if (rpm >= MaxRpm) return 0f;
        float n = Math.Clamp(rpm / MaxRpm, 0f, 1f);
        float shape = n < 0.55f ? 0.75f + 0.25f * (n / 0.55f) : 1f - 0.25f * ((n - 0.55f) / 0.45f);
        return MaxEngineTorque * shape;
    }

    /// <summary>
    /// Updates the gearbox and engine speed from the driven wheels' ground speed and returns the
    /// drive force along the car's nose (negative in reverse) for the given throttle.
    /// </summary>
    float DriveForce(float throttle, bool creep, float wheelSpeed, float dt)
    {
        if (_shiftTimer > 0f) _shiftTimer -= dt;
        int gear = CurrentGear;
        if (!_engineRunning)
        {
            _rpm = 0f;
            return 0f;
        }
        if (gear == 0)
        {
            // Free-revving in neutral.
            float target = IdleRpm + throttle * (MaxRpm * 0.9f - IdleRpm);
            _rpm += (target - _rpm) * Math.Min(1f, dt * 6f);
            return 0f;
        }

        float circumference = 2f * MathF.PI * WheelRadius;
        float rpmFromWheels = MathF.Abs(wheelSpeed) / circumference * 60f * TotalRatio(gear);
        if (gear > 0) AutoShift(rpmFromWheels, gear);
        gear = CurrentGear;
        float ratio = TotalRatio(gear);
        float wheelRpm = MathF.Abs(wheelSpeed) / circumference * 60f * ratio;
        _rpm = Math.Max(IdleRpm, wheelRpm);
        if (_shiftTimer > 0f) return 0f;

        float direction = gear < 0 ? -1f : 1f;
        float speedKmh = wheelSpeed * direction * 3.6f;
        float limit = gear < 0 ? ReverseTopSpeedKmh : TopSpeedKmh;
        float limiter = Math.Clamp((limit - speedKmh) / 5f, 0f, 1f);

        float force = throttle * TorqueAt(_rpm) * ratio * DrivetrainEfficiency / WheelRadius * limiter;
        if (creep && CreepSpeedKmh > 0f)
        {
            float shortfall = (CreepSpeedKmh - speedKmh) / 3.6f;
            force = Math.Max(force, Math.Clamp(shortfall * (Body?.Mass ?? 1000f) * 2f, 0f, CreepForce));
        }
        return force * direction;
    }

    void AutoShift(float rpm, int gear)
    {
        if (_shiftTimer > 0f) return;
        if (rpm > MaxRpm * 0.9f && gear < GearRatios.Length)
        {
            _gear = gear + 1;
            _shiftTimer = ShiftTime;
        }
        else if (gear > 1 && rpm < MaxRpm * 0.4f)
        {
            // Straight down to the gear that suits the speed, so that a car that was stopped hard drives off at once.
            int target = gear - 1;
            while (target > 1 && rpm * TotalRatio(target) / TotalRatio(gear) < MaxRpm * 0.45f) target--;
            _gear = target;
            _shiftTimer = ShiftTime * 0.5f;
        }
    }
}
