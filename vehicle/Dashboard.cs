using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Vehicle;

/// <summary>
/// The dashboard: turns a speed needle and a rev needle about their own z axes to show the player
/// car's speed and engine speed. A needle's angle is its zero angle less the value times its
/// degrees per unit times sensitivity / 50, so that at sensitivity 50 the speed needle turns one
/// degree per km/h and the rev needle three degrees per 100 rpm, clockwise.
/// </summary>
public sealed class Dashboard : Component
{
    public const float NominalSensitivity = 50f;

    public Transform? SpeedNeedle;
    public Transform? RevNeedle;
    public float SpeedSensitivity = NominalSensitivity;
    public float RevSensitivity = NominalSensitivity;

    /// <summary>Needle angles at zero, in degrees about z.</summary>
    public float SpeedZeroAngle = 120f;
    public float RevZeroAngle = 120f;

    public float DegreesPerKmh = 1f;
    public float DegreesPerRpm = 0.03f;

    /// <summary>Largest sweep from zero, in degrees.</summary>
    public float MaxSweep = 260f;

    Car? _car;

    /// <summary>The car shown: the one set here, else the active player car.</summary>
    public Car? Car
    {
        get => _car != null ? _car : VehicleManager.ActivePlayerCar;
        set => _car = value;
    }

    /// <summary>
    /// Connects the needles: takes the scene's speed and rev needle markers as the needles to
    /// turn and their sensitivities as this dashboard's. A needle without a marker is kept.
    /// </summary>
    public void NeedleKur()
    {
        if (SceneSearch.FindComponent<ISpeedNeedleMarker>() is { } speed && speed is Component s)
        {
            SpeedNeedle = s.Transform;
            SpeedSensitivity = speed.Sensitivity;
        }
        if (SceneSearch.FindComponent<IRevNeedleMarker>() is { } rev && rev is Component r)
        {
            RevNeedle = r.Transform;
            RevSensitivity = rev.Sensitivity;
        }
    }

    /// <summary>The speed needle's angle for a speed in km/h.</summary>
    public float SpeedAngle(float kmh) => Angle(SpeedZeroAngle, kmh * DegreesPerKmh * SpeedSensitivity / NominalSensitivity);

    /// <summary>The rev needle's angle for an engine speed in rpm.</summary>
    public float RevAngle(float rpm) => Angle(RevZeroAngle, rpm * DegreesPerRpm * RevSensitivity / NominalSensitivity);

    float Angle(float zero, float sweep) => zero - Math.Clamp(sweep, 0f, MaxSweep);

    protected override void OnAfterFrame()
    {
        var car = Car;
        float kmh = car?.SpeedKmh ?? 0f;
        float rpm = car?.EngineRpm ?? 0f;
        if (SpeedNeedle is not null) SpeedNeedle.LocalRotation = Rotation.Euler(0f, 0f, SpeedAngle(kmh));
        if (RevNeedle is not null) RevNeedle.LocalRotation = Rotation.Euler(0f, 0f, RevAngle(rpm));
    }
}
