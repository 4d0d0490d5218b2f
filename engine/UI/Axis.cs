using System.Numerics;

namespace Kerbvane.Engine.UI;

/// <summary>Reads and writes one component of a 2-vector by axis number (0 horizontal, 1 vertical).</summary>
internal static class Axis
{
    public const int Horizontal = 0;
    public const int Vertical = 1;

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
