using System.Numerics;

namespace Kerbvane.Engine.Rendering.Content;

/// <summary>
/// A ready-made mesh as content files describe it: <c>{"Primitive": "Box", "Size": [2, 1, 4]}</c>.
/// Box sizes are [x, y, z]; plane sizes use x and y as width and depth.
/// </summary>
public sealed class MeshSpec
{
    public PrimitiveType Primitive = PrimitiveType.Box;
    public Vector3 Size = Vector3.One;
    public float Radius = 0.5f;
    public float Height = 1f;
    public int Segments = 24;

    internal string? Problem() =>
        Size.X <= 0 || Size.Y <= 0 || (Primitive == PrimitiveType.Box && Size.Z <= 0) ? "sizes must be above 0"
        : Radius <= 0 || Height <= 0 ? "radius and height must be above 0"
        : Segments is < 3 or > 256 ? "segments must be from 3 to 256"
        : null;

    internal (PrimitiveType, Vector3, float, float, int) Key => (Primitive, Size, Radius, Height, Segments);

    internal Mesh Build() => Primitive switch
    {
        PrimitiveType.Box => Primitives.Box(Size),
        PrimitiveType.Plane => Primitives.Plane(new Vector2(Size.X, Size.Y)),
        PrimitiveType.Cylinder => Primitives.Cylinder(Radius, Height, Segments),
        _ => Primitives.Sphere(Radius, Segments, Math.Max(3, Segments * 2 / 3)),
    };
}
