using System.Numerics;

namespace Kerbvane.Game.World;

/// <summary>
/// One ramp taken one way: from <see cref="Entry"/>, on the floor left, a little before the ramp
/// begins, to <see cref="Exit"/>, a little past its end on the floor reached.
/// </summary>
public readonly record struct RampLeg(FloorRamp Ramp, bool Up)
{
    /// <summary>How far before the ramp a car lines up, and how far past it it drives on.</summary>
    public const float Approach = 2.5f, RunOut = 3f;

    /// <summary>The unit vector of travel along the ground.</summary>
    public Vector3 Travel => Up ? Ramp.Uphill : -Ramp.Uphill;

    public Vector3 Start => Up ? Ramp.Foot : Ramp.Top;

    public Vector3 End => Up ? Ramp.Top : Ramp.Foot;

    public Vector3 Entry => Start - Travel * Approach;

    public Vector3 Exit => End + Travel * RunOut;
}
