namespace Kerbvane.Vehicle.Models;

/// <summary>
/// Material slots of the generated meshes: sub-mesh i is drawn with entry i of the renderer's
/// material list. Paint comes first, so whatever paints a car replaces only the first material.
/// </summary>
public static class CarBodySlots
{
    public const int Paint = 0;
    public const int Glass = 1;
    public const int Trim = 2;
    public const int Chrome = 3;
    public const int Headlight = 4;
    public const int Taillight = 5;
    public const int Plate = 6;
    public const int BodyCount = 7;

    public const int Tyre = 0;
    public const int Rim = 1;
    public const int Sidewall = 2;
    public const int WheelCount = 3;
}
