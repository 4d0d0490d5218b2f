namespace Kerbvane.Engine.UI.Layout;

/// <summary>Space kept free inside a layout group's edges, in canvas units.</summary>
public record struct Padding
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public Padding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
    {
        this.Left = Left;
        this.Right = Right;
        this.Top = Top;
        this.Bottom = Bottom;
    }

    public static Padding All(float p) => new(p, p, p, p);
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
    /// <summary>The padding before content on an axis: left for 0, top for 1.</summary>
    public readonly float Start(int axis) => axis == 0 ? Left : Top;
    public readonly float Total(int axis) => axis == 0 ? Horizontal : Vertical;
}
