using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.UI;

/// <summary>
/// How a picture is drawn by code, as content files write it:
/// <c>{"Shape": "rounded", "Width": 128, "Height": 64, "Radius": 16, "Color": "#FFFFFF"}</c>.
/// Shapes: "solid", "rounded" (corner radius), "circle" (width is the diameter) and "gradient"
/// (from <see cref="Color"/> at the top to <see cref="Bottom"/>).
/// </summary>
public sealed class PictureSpec
{
    public const int MaxSide = 4096;

    public string Shape = "solid";
    public int Width = 64;
    public int Height = 64;
    public float Radius;
    public Color Color = Color.White;
    public Color Bottom = Color.White;

    /// <summary>The reason this description cannot be drawn, or null when it can.</summary>
    public string? Problem() =>
        Shape is not ("solid" or "rounded" or "circle" or "gradient") ? $"shape '{Shape}' is not one of solid, rounded, circle, gradient"
        : Width is < 1 or > MaxSide || Height is < 1 or > MaxSide ? $"a picture is 1 to {MaxSide} pixels wide and high, not {Width} x {Height}"
        : null;

    internal (string, int, int, float, Color, Color) Key => (Shape, Width, Height, Radius, Color, Bottom);

    public Picture Draw()
    {
        if (Problem() is { } problem) throw new ArgumentException(problem);
        var picture = Shape switch
        {
            "rounded" => Picture.RoundedRectangle(Width, Height, Radius, Color),
            "circle" => Picture.Circle(Width, Color),
            "gradient" => Picture.VerticalGradient(Width, Height, Color, Bottom),
            _ => Picture.Solid(Width, Height, Color),
        };
        picture.Spec = this;
        picture.Name = Shape;
        return picture;
    }
}
