using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// The rendering part of a host: it keeps the enabled renderers, cameras and lights and the scene-wide
/// <see cref="Environment"/>, follows the quality level of <see cref="QualitySettings"/>, and hands each frame to its back end at
/// <see cref="DrawOrders.Scene"/>. In the window the back end is raylib's; headless it is
/// <see cref="NullRenderBackend"/> and nothing is drawn, but the scene data is the same.
/// <para>
/// <see cref="Current"/> adds a headless module to the host on first use, so a window host must add
/// its own module before any scene is loaded.
/// </para>
/// </summary>
public sealed class RenderModule : IEngineModule
{
    readonly List<MeshRenderer> _renderers = [];
    readonly List<Camera> _cameras = [];
    readonly List<Light> _lights = [];
    int _cameraSequence;
    bool _camerasSorted = true;

    public RenderModule(IRenderBackend? backend = null) => Backend = backend ?? new NullRenderBackend();

    /// <summary>The module of the running host.</summary>
    public static RenderModule Current => GameHost.Current.GetOrAddModule(() => new RenderModule());

    public int DrawOrder => DrawOrders.Scene;
    public IRenderBackend Backend { get; }
    public RenderEnvironment Environment { get; } = new();

    /// <summary>Window size in pixels; the back end keeps it current, headless it stays as set (1280 × 720).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public RenderStats Stats { get; internal set; } = new();

    /// <summary>Draw lower-detail versions of meshes that have them when they are small on screen; on by default.</summary>
    public bool LevelOfDetail { get; set; } = true;

    /// <summary>
    /// The graphics quality level of <see cref="QualitySettings"/>, 0 to 5; setting it here sets it there.
    /// Culling follows a change at once, the picture from the next drawn frame on.
    /// </summary>
    public int QualityLevel
    {
        get => QualitySettings.Level;
        set => QualitySettings.SetQualityLevel(value);
    }

    /// <summary>What the current quality level turns on.</summary>
    public QualityProfile Quality => QualityProfile.ForLevel(QualitySettings.Level);

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled cameras by <see cref="Camera.Depth"/>, then in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                _cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    /// <summary>The light that lights the scene: <see cref="RenderEnvironment.Sun"/> when enabled, else the brightest.</summary>
    public Light? Sun
    {
        get
        {
            var chosen = Environment.Sun;
            if (chosen is not null && chosen.IsActiveAndEnabled) return chosen;
            Light? best = null;
            foreach (var l in _lights)
                if (best is null || l.Intensity * l.Color.Luminance() > best.Intensity * best.Color.Luminance()) best = l;
            return best;
        }
    }

    void IEngineModule.Draw()
    {
        // Depth may change between frames; sort again once per frame.
        _camerasSorted = false;
        Backend.Render(this);
    }

    void IEngineModule.Shutdown() => Backend.Dispose();

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Camera c)
    {
        c.Sequence = ++_cameraSequence;
        _cameras.Add(c);
        _camerasSorted = false;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
}
