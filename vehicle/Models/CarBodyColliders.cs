using System.Numerics;

namespace Kerbvane.Vehicle.Models;

/// <summary>A box collider's placement in the car's own axes.</summary>
public readonly record struct ColliderBox(Vector3 Center, Vector3 Size);

/// <summary>Box colliders that follow a generated body: the lower body and the cabin.</summary>
public static class CarBodyColliders
{
    /// <summary>
    /// The lower box starts well above the sills, so that ramps and kerbs meet the wheels first;
    /// the cabin box covers the windows up to the roof.
    /// </summary>
    public static ColliderBox[] Boxes(CarBodyShape shape)
    {
        var p = new BodyProfile(shape);
        float bottom = shape.GroundClearance + 0.15f;
        float length = (p.Front - p.Rear) * 0.98f;
        var lower = new ColliderBox(
            new Vector3(0f, (bottom + shape.BeltHeight) / 2f, (p.Front + p.Rear) / 2f),
            new Vector3(shape.Width * 0.98f, shape.BeltHeight - bottom, length));
        float cabinFront = p.WindscreenFoot - shape.WindscreenLength * 0.35f;
        float cabinRear = p.RearWindowFoot + (p.RoofBack - p.RearWindowFoot) * 0.35f;
        float cabinWidth = 2f * (p.CabinHalfWidth(0f) - shape.Tumblehome * 0.5f);
        var cabin = new ColliderBox(
            new Vector3(0f, (shape.BeltHeight + shape.Height) / 2f, (cabinFront + cabinRear) / 2f),
            new Vector3(cabinWidth, shape.Height - shape.BeltHeight, cabinFront - cabinRear));
        return [lower, cabin];
    }
}
