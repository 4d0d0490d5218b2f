using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Play;

public sealed partial class BusStopAreaScript
{
    /// <summary>Below this length of velocity the car counts as standing still.</summary>
    public const float StandstillSpeed = 0.001f;

    protected override void OnTriggerStay(Collider other)
    {
        if (disabled || other == null || !other.SceneObject.CompareTag(PlayerTag)) return;
        var body = other.AttachedRigidbody;
        if (body == null || !FirstTouchThisStep(body)) return;
        HideMarker();
        var offset = other.SceneObject.Transform.Position - Transform.Position;
        var v = body.Velocity / (areaFriction + 1f);
        body.Velocity = v;
        var verdict = Judge(offset, body.Transform.EulerAngles.Y, v.Length());
        playerCheck = new ParkingCheck(verdict, offset, body.Transform.Forward);
        if (verdict == ParkingVerdict.Outside)
        {
            if (mr != null) mr.Enabled = showOnEnter;
            return;
        }
        if (verdict is ParkingVerdict.NotLinedUp or ParkingVerdict.TooFast) return;
        body.Velocity = v / (tolaranceAreaFriction + 1f);
        if (verdict == ParkingVerdict.Rolling) return;
        body.Velocity = Vector3.Zero;
        disabled = true;
        playerCheck = null;
        var stop = GetComponentInParent<BusStopScript>();
        if (stop != null) stop.StopDetected(this);
    }

    /// <summary>
    /// The area's checks, in the order it makes them, on a car standing <paramref name="offset"/>
    /// from its centre with yaw <paramref name="carYaw"/> and moving at <paramref name="speed"/>
    /// after the area's braking.
    /// </summary>
    public ParkingVerdict Judge(Vector3 offset, float carYaw, float speed)
    {
        if (!IsInside(offset, tolarance)) return ParkingVerdict.Outside;
        if (!IsLinedUp(carYaw, Transform.EulerAngles.Y, angleDifferenceTolarance)) return ParkingVerdict.NotLinedUp;
        if (speed >= maxSpeed) return ParkingVerdict.TooFast;
        return speed >= StandstillSpeed ? ParkingVerdict.Rolling : ParkingVerdict.Parked;
    }

    bool FirstTouchThisStep(Rigidbody body)
    {
        double now = Time.GameTime;
        if (ReferenceEquals(lastBody, body) && now == lastStepTime) return false;
        lastBody = body;
        lastStepTime = now;
        return true;
    }

    /// <summary>
    /// Whether an offset from the area's centre lies strictly inside the parking rectangle, whose
    /// half-widths are measured along the world's x and z axes whatever the area's rotation.
    /// </summary>
    public static bool IsInside(Vector3 offset, Vector2 halfWidths) =>
        MathF.Abs(offset.X) < halfWidths.X && MathF.Abs(offset.Z) < halfWidths.Y;

    /// <summary>
    /// Whether a car of yaw <paramref name="carYaw"/> points along the x axis of an area of yaw
    /// <paramref name="areaYaw"/>, either way, within <paramref name="tolerance"/> degrees.
    /// </summary>
    public static bool IsLinedUp(float carYaw, float areaYaw, float tolerance)
    {
        // Wrapped fully: with the area turned past 270 degrees a single added turn would leave the
        // difference negative, and every negative difference would pass as lined up.
        float d = Rotation.Wrap360(carYaw - areaYaw - 90f);
        return d < tolerance || d > 360f - tolerance || (d > 180f - tolerance && d < 180f + tolerance);
    }
}
