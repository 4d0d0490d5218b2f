using System.Numerics;

namespace Kerbvane.Engine.Rendering.Content;

/// <summary>
/// A ready-made mesh as content files describe it: <c>{"Primitive": "Box", "Size": [2, 1, 4]}</c>.
/// Box, rounded box and wedge sizes are [x, y, z]; plane sizes use x and y as width and depth.
/// A rounded box takes <see cref="Corner"/> as the radius of its edges, drawn with
/// <see cref="CornerSegments"/> steps.
/// </summary>
public sealed class MeshSpec
{
    public MeshPrimitive Primitive = MeshPrimitive.Box;
    public Vector3 Size = Vector3.One;
    public float Radius = 0.5f;
    public float Height = 1f;
    public int Segments = 24;
    public float Corner = 0.1f;
    public int CornerSegments = 4;

    bool Solid => Primitive is MeshPrimitive.Box or MeshPrimitive.RoundedBox or MeshPrimitive.Wedge;

    internal string? Problem() =>
        Size.X <= 0 || Size.Y <= 0 || (Solid && Size.Z <= 0) ? "sizes must be above 0"
        : Radius <= 0 || Height <= 0 ? "radius and height must be above 0"
        : Segments is < 3 or > 256 ? "segments must be from 3 to 256"
        : Primitive == MeshPrimitive.RoundedBox && (Corner < 0 || Corner > MathF.Min(Size.X, MathF.Min(Size.Y, Size.Z)) / 2f)
            ? "the corner radius must be from 0 to half the smallest size"
        : CornerSegments is < 1 or > 32 ? "corner segments must be from 1 to 32"
        : null;

    internal (MeshPrimitive, Vector3, float, float, int, float, int) Key => (Primitive, Size, Radius, Height, Segments, Corner, CornerSegments);

    internal Mesh Build() => Primitive switch
    {
        MeshPrimitive.Box => Primitives.Box(Size),
        MeshPrimitive.Plane => Primitives.Plane(new Vector2(Size.X, Size.Y)),
        MeshPrimitive.Cylinder => Primitives.Cylinder(Radius, Height, Segments),
        MeshPrimitive.RoundedBox => Shape("Rounded Box", b => b.AddRoundedBox(Vector3.Zero, Size, Corner, CornerSegments)),
        MeshPrimitive.Wedge => Shape("Wedge", b => b.AddWedge(Vector3.Zero, Size)),
        _ => Primitives.Sphere(Radius, Segments, Math.Max(3, Segments * 2 / 3)),
    };

    static Mesh Shape(string name, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.Build(name);
    }
}
