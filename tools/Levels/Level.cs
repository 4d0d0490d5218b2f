using System.Numerics;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// A place to park: the middle of the slot on the ground, the direction a car parked in it points
/// (yaw in degrees, 0 is +z; either way round counts), and the slot's inner width and length.
/// </summary>
internal sealed record Slot(Vector3 Centre, float Yaw, float Width = 3.4f, float Length = 6.4f);

/// <summary>
/// How exactly a level wants the car parked, in the slot's own axes: how far the car's middle may
/// be off to the side and along the slot, the heading error in degrees, and the speed below which
/// the area starts to hold the car (m/s).
/// </summary>
internal sealed record Tolerance(float Side, float Along, float Angle, float MaxSpeed);

/// <summary>One level: its identifier, brief, start pose, countdown, lives, reward, stops and pieces.</summary>
internal sealed class Level
{
    public required string Id { get; init; }
    public required string Brief { get; init; }
    public required Vector3 Start { get; init; }
    public required float StartYaw { get; init; }
    /// <summary>Countdown in seconds; 0 for none.</summary>
    public required float Time { get; init; }
    public required int Life { get; init; }
    public required int Gain { get; init; }
    public required Tolerance Tolerance { get; init; }
    public required IReadOnlyList<Slot> Stops { get; init; }
    public required Kit Kit { get; init; }
    public bool IsFreeMap { get; init; }
    public int TimeGain { get; init; }
    /// <summary>Braking inside an area (velocity ÷ (1 + friction) per physics step), and when the car is placed right.</summary>
    public float AreaFriction { get; init; } = 0.08f;
    public float PlacedFriction { get; init; } = 0.3f;

    /// <summary>
    /// The parking rectangle's half-widths along the world's x and z axes: the area measures the
    /// offset in world axes, so a slot across x swaps its side and along tolerances.
    /// </summary>
    public Vector2 WorldTolerance(Slot slot)
    {
        float yaw = ((slot.Yaw % 180) + 180) % 180;
        if (yaw is not (0 or 90)) throw new InvalidOperationException($"{Id}: slots lie along x or z, not at {slot.Yaw} degrees");
        return yaw == 0 ? new Vector2(Tolerance.Side, Tolerance.Along) : new Vector2(Tolerance.Along, Tolerance.Side);
    }
}
