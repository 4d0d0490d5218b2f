namespace Kerbvane.Engine.Rendering;

/// <summary>
/// Where a module draws within a frame (<see cref="Hosting.IEngineModule.DrawOrder"/>), lowest first.
/// The 3D scene draws first into its own target and is scaled onto the window; modules at
/// <see cref="Interface"/> then draw 2D straight onto the window in window pixels, at full
/// resolution, on top of it.
/// </summary>
public static class DrawOrders
{
    public const int Scene = 0;
    public const int Interface = 100;
    /// <summary>Above the interface: debug text, the console.</summary>
    public const int Overlay = 200;
}
