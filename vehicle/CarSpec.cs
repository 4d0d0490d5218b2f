using System.Numerics;

namespace Kerbvane.Vehicle;

/// <summary>
/// The measurements of a car for <see cref="CarFactory"/>: body, wheels and suspension. The
/// defaults are a family car of about 4.3 m. The car's origin is on the ground under the middle
/// of its wheelbase; +Z is its nose.
/// </summary>
public sealed record CarSpec
{
    public string Name { get; init; } = "Car";

    /// <summary>Tag of the car's object and of its "Colliders" child.</summary>
    public string Tag { get; init; } = "Player";

    public float Mass { get; init; } = 1300f;

    /// <summary>Size of the body's box collider.</summary>
    public Vector3 BodySize { get; init; } = new(1.8f, 1.05f, 4.3f);

    /// <summary>Centre of the body box above the car's origin.</summary>
    public Vector3 BodyCenter { get; init; } = new(0f, 0.88f, 0f);

    /// <summary>Low and a little forward, as with an engine in front.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.45f, 0.15f);

    public float WheelBase { get; init; } = 2.6f;
    public float TrackWidth { get; init; } = 1.54f;
    public float WheelRadius { get; init; } = 0.33f;
    public float SuspensionLength { get; init; } = 0.3f;
    public float SpringRate { get; init; } = 35000f;
    public float DamperRate { get; init; } = 3500f;
    public DriveLayout Drive { get; init; } = DriveLayout.FrontWheels;

    /// <summary>Colour of the body's paint.</summary>
    public Kerbvane.Engine.Mathematics.Color Paint { get; init; } = new(0.75f, 0.12f, 0.1f);

    /// <summary>Give the car a drawn model (<see cref="CarModel"/>).</summary>
    public bool Model { get; init; } = true;

    /// <summary>Give the car a <see cref="PlayerCarInput"/>, so that the player's controls drive it.</summary>
    public bool PlayerInput { get; init; }
}
