namespace Kerbvane.Engine.Rendering;

/// <summary>How edges are smoothed. The window's multisampling is fixed when it opens, so both run as passes of our own.</summary>
public enum AntiAliasing
{
    None,
    /// <summary>An edge-aware blur of the finished picture: cheap.</summary>
    Fxaa,
    /// <summary>Draws at twice the width and height and averages down: sharp and costly.</summary>
    Supersample2x,
}
