namespace Kerbvane.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScale"/> window pixels, whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is stretched to the window, between fitting its width and its height.</summary>
    ScaleWithScreenSize,
}
