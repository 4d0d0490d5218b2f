using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>The scene-wide light, sky, fog and resolution of one host; read and set through <see cref="RenderSettings"/>.</summary>
public sealed class RenderEnvironment
{
    float _resolutionScale = 1f;

    /// <summary>Light that reaches every surface from all around; surfaces facing up get a little more.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.46f, 0.52f);

    public Color SkyTopColor { get; set; } = new(0.24f, 0.45f, 0.78f);
    public Color SkyHorizonColor { get; set; } = new(0.74f, 0.83f, 0.92f);

    /// <summary>The colour below the horizon, where no ground covers the sky.</summary>
    public Color SkyGroundColor { get; set; } = new(0.38f, 0.37f, 0.35f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.74f, 0.83f, 0.92f);

    /// <summary>Linear fog: none nearer than the start, full at the end distance (metres from the camera).</summary>
    public float FogStartDistance { get; set; } = 40f;
    public float FogEndDistance { get; set; } = 250f;

    /// <summary>The light that lights the scene; null picks the brightest enabled one.</summary>
    public Light? Sun { get; set; }

    /// <summary>
    /// Fraction of the screen resolution's width and height (<see cref="Platform.Screen"/>, the window's
    /// size unless the game set another) the 3D scene is drawn at, from 0.25 to 1. The picture is
    /// scaled to the window, and the user interface is drawn at the window's full size on top.
    /// </summary>
    public float ResolutionScale
    {
        get => _resolutionScale;
        set => _resolutionScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }
}
