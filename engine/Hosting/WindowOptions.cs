using Kerbvane.Engine.Rendering;

namespace Kerbvane.Engine.Hosting;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Kerbvane 2";
    public bool VSync { get; init; } = true;
    public bool Resizable { get; init; } = true;

    /// <summary>The window's icon at one or more sizes; the desktop picks the size it shows. None keeps the system's.</summary>
    public IReadOnlyList<Texture> Icons { get; init; } = [];

    /// <summary>Frame-rate cap, 0 for none; useful where the driver ignores vsync.</summary>
    public int TargetFps { get; init; }
}
