using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Vehicle;

/// <summary>
/// Moves its own object after each frame so that it looks at the player car from the chosen
/// <see cref="View"/>: smoothly from behind, from high behind, straight down from above, or fixed
/// at the front bumper. A camera component on the same object draws from there. Without a car
/// of its own it follows the scene's active player car.
/// </summary>
public sealed class ChaseCamera : Component
{
    public CameraView View = CameraView.Behind;

    public float BehindDistance = 6.5f;
    public float BehindHeight = 2.4f;
    public float HighDistance = 9f;
    public float HighHeight = 6.5f;
    public float TopDownHeight = 22f;

    /// <summary>The bumper view's place in the car's own axes.</summary>
    public Vector3 BumperOffset = new(0f, 1.1f, 2.3f);

    /// <summary>Height above the car's origin that the following views aim at.</summary>
    public float LookHeight = 1f;

    /// <summary>How quickly the camera closes on its place and aim; larger is stiffer.</summary>
    public float PositionSharpness = 5f;
    public float RotationSharpness = 8f;

    /// <summary>Radius of the camera's sphere that walls, trees and posts must not cut; 0 lets it pass through them.</summary>
    public float CollisionRadius = 0.35f;

    /// <summary>The nearest a following view is pulled towards the car by an obstacle.</summary>
    public float MinDistance = 1.2f;

    /// <summary>Step through the views when the player presses the "camera" action.</summary>
    public bool ListenToCameraAction = true;

    Car? _car;
    bool _placed;

    /// <summary>The car followed: the one set here, else the active player car.</summary>
    public Car? PlayerCar
    {
        get => _car != null ? _car : VehicleManager.ActivePlayerCar;
        set
        {
            _car = value;
            _placed = false;
        }
    }

    /// <summary>Steps to the next view, from the last back to the first.</summary>
    public void NextView()
    {
        View = (CameraView)(((int)View + 1) % Enum.GetValues<CameraView>().Length);
        _placed = false;
    }

    /// <summary>Puts the camera at its place at once, without easing in.</summary>
    public void Snap()
    {
        if (PlayerCar is not { } car) return;
        var (position, rotation) = Target(car.Transform);
        if (Follows) position = Clear(car, position);
        Transform.SetPositionAndRotation(position, Follows ? Rotation.LookRotation(Aim(car) - position) : rotation);
        CutAway(car);
        _placed = true;
    }

    protected override void OnFrame()
    {
        if (ListenToCameraAction && InputActions.WasPressedThisFrame("camera")) NextView();
    }

    protected override void OnAfterFrame()
    {
        if (PlayerCar is not { } car) return;
        if (!_placed || View == CameraView.Bumper)
        {
            Snap();
            return;
        }
        var (position, rotation) = Target(car.Transform);
        float dt = Time.UnscaledDeltaTime;
        float p = 1f - MathF.Exp(-PositionSharpness * dt);
        float r = 1f - MathF.Exp(-RotationSharpness * dt);
        var t = Transform;
        // Eased towards a place clear of obstacles, then kept clear: the easing never carries it through a wall.
        var newPosition = Vector3.Lerp(t.Position, Follows ? Clear(car, position) : position, p);
        if (Follows) newPosition = Clear(car, newPosition);
        var aim = Aim(car);
        var look = View == CameraView.TopDown ? rotation : Rotation.LookRotation(aim - newPosition);
        t.SetPositionAndRotation(newPosition, Quaternion.Slerp(t.Rotation, look, r));
        CutAway(car);
    }

    /// <summary>
    /// Seen from above, the decks over a car in a building would hide it: the camera cuts away
    /// everything that lies wholly above the underside of the deck over the car.
    /// </summary>
    void CutAway(Car car)
    {
        if (GetComponent<Camera>() is not { } camera) return;
        var aim = Aim(car);
        float above = Transform.Position.Y - aim.Y;
        camera.CutAbove = View == CameraView.TopDown && above > 0f
            && Physics.Raycast(aim, Vector3.UnitY, out var ceiling, above, Physics.DefaultRaycastLayers, false, car.Body)
            ? ceiling.Point.Y - 0.05f
            : float.PositiveInfinity;
    }

    bool Follows => View is CameraView.Behind or CameraView.HighBehind && CollisionRadius > 0f;

    Vector3 Aim(Car car) => car.Transform.Position + Vector3.UnitY * LookHeight;

    Vector3 Clear(Car car, Vector3 wanted) => CameraClearance.Clear(Aim(car), wanted, CollisionRadius, MinDistance, car.Body);

    /// <summary>Where the camera should be and how it should point, for the present view.</summary>
    (Vector3 Position, Quaternion Rotation) Target(Transform car)
    {
        var forward = car.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var aim = car.Position + Vector3.UnitY * LookHeight;
        switch (View)
        {
            case CameraView.Bumper:
                return (car.TransformPoint(BumperOffset), car.Rotation);
            case CameraView.TopDown:
            {
                var position = car.Position + Vector3.UnitY * TopDownHeight;
                // Looking straight down with the car's nose at the top of the picture.
                return (position, Rotation.LookRotation(-Vector3.UnitY, flat));
            }
            default:
            {
                bool high = View == CameraView.HighBehind;
                var position = car.Position - flat * (high ? HighDistance : BehindDistance) + Vector3.UnitY * (high ? HighHeight : BehindHeight);
                return (position, Rotation.LookRotation(aim - position));
            }
        }
    }
}
