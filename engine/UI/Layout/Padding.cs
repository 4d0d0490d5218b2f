namespace Kerbvane.Engine.UI.Layout;

/// <summary>Space kept free inside a layout group's edges, in canvas units.</summary>
public readonly record struct Padding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public static Padding All(float p) => new(p, p, p, p);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
    /// <summary>The padding before content on an axis: left for 0, top for 1.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;
    public float Total(int axis) => axis == 0 ? Horizontal : Vertical;
}
