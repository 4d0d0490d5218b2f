/*
 * Mouse input becomes the pivot's yaw and a clamped height during the frame update, and the
 * after-frame step then derives the camera's pose from both.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.World;

/// <summary>An orbit camera: dragging turns a pivot above this object and raises or lowers the camera around it.</summary>
public sealed class Camera_movement : Component
{
    static readonly Vector3 PivotOffset = new(0f, 1.57f, 0f);

    public Transform? player_cam;
    public Transform? center_point;
    public float distance = 5f;
    public float max_height = 3f;
    public float min_height = 0f;
    public float orbiting_speed = 60f;
    public float vertical_speed = 2f;

    float height;

    public float Height => height;

    protected override void OnFrame()
    {
        if (center_point == null) return;
        center_point.Position = Transform.Position + PivotOffset;
        float turn = Engine.Input.Input.GetAxis(Engine.Input.Input.MouseXAxis) * Time.DeltaTime * orbiting_speed;
        center_point.Rotate(new Vector3(0f, turn, 0f), worldSpace: true);
        // The minus sign makes a positive axis value lower the camera while vertical_speed is
        // positive.
        height += Engine.Input.Input.GetAxis(Engine.Input.Input.MouseYAxis) * Time.DeltaTime * -vertical_speed;
        // Math.Clamp throws when its minimum exceeds its maximum, so a max_height below min_height
        // pins the height at min_height instead.
        height = Math.Clamp(height, min_height, Math.Max(min_height, max_height));
    }

    protected override void OnAfterFrame()
    {
        if (player_cam == null || center_point == null) return;
        // Height adds to the reach: with a level pivot, distance 5 and height 3 put the camera
        // about 5.83 units away.
        player_cam.Position = center_point.Position - center_point.Forward * distance + Vector3.UnitY * height;
        player_cam.LookAt(center_point.Position);
    }
}
