using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Vehicle;

/// <summary>
/// One wheel of a <see cref="Car"/>: a ray-cast spring and damper with a tyre. The object is placed
/// where the wheel sits at rest; the car moves it along the suspension, steers it and spins it,
/// so its children (the wheel's model) turn with it.
/// </summary>
public sealed class Wheel : Component
{
    public float Radius = 0.33f;

    /// <summary>Travel of the suspension from fully extended to fully compressed, in metres.</summary>
    public float SuspensionLength = 0.3f;

    /// <summary>Spring stiffness in N/m.</summary>
    public float SpringRate = 35000f;

    /// <summary>Damper strength in N·s/m.</summary>
    public float DamperRate = 3500f;

    public bool Steers;
    public bool Driven;

    /// <summary>Locked by the handbrake.</summary>
    public bool Handbrake;

    /// <summary>On the ground this step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pushed in, 0 (extended) to <see cref="SuspensionLength"/>.</summary>
    public float Compression { get; internal set; }

    /// <summary>Where the tyre touches the ground, when grounded.</summary>
    public RaycastHit? GroundHit { get; internal set; }

    /// <summary>Steering angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle in degrees.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Load on the tyre in newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>How fast the ground passes under the tyre along its heading, in m/s.</summary>
    public float GroundSpeed { get; internal set; }

    /// <summary>Top of the suspension in the car's own frame: the ray starts here.</summary>
    internal Vector3 Mount { get; set; }

    /// <summary>The wheel's rotation relative to the car as placed, kept under steering and spin.</summary>
    internal Quaternion BaseRotation { get; set; } = Quaternion.Identity;

    internal float PreviousCompression { get; set; }
    internal bool Mounted { get; set; }
}
