using System.Numerics;
using Kerbvane.Engine.Diagnostics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// Draws the scene through raylib and OpenGL 3.3. Each frame: the sun's shadow map when the quality
/// level has shadows; then every camera in depth order into one scene target of window size times
/// the resolution scale (twice that when supersampling), sky first, opaque objects sorted by
/// material, see-through ones back to front; finally one pass puts the target on the window with
/// edge smoothing and colour grading as the quality level allows. Needs an open window.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend
{
    const int CullFront = 0;
    const int CullBack = 1;
    const int ShadowTextureSlot = 14;
    const int SweepEveryFrames = 300;

    readonly GpuShader _lit;
    readonly GpuShader _sky;
    readonly GpuShader _post;
    readonly GpuShader _depth;
    readonly GpuMeshCache _meshes = new();
    readonly RlMaterial _litMaterial;
    readonly RlMaterial _depthMaterial;
    readonly Texture2D _white;
    RenderTexture2D _scene;
    ShadowMap? _shadowMap;
    int _frame;

    public RaylibRenderBackend()
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The raylib back end needs an open window; open it before creating the back end.");
        _lit = new GpuShader("lit", LitShaderSource.Vertex, LitShaderSource.Fragment);
        _sky = new GpuShader("sky", null, SkyShaderSource.Fragment);
        _post = new GpuShader("post", null, PostShaderSource.Fragment);
        _depth = new GpuShader("depth", DepthShaderSource.Vertex, DepthShaderSource.Fragment);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _lit.Set("shadowMap", ShadowTextureSlot);
        GraphicsApi = $"OpenGL {Rlgl.GetVersion()}";
        Log.Info($"Rendering through raylib, {GraphicsApi}.");
    }

    public string Name => "raylib";

    /// <summary>The graphics interface in use, for system information.</summary>
    public string GraphicsApi { get; }

    /// <summary>GPU copies of textures; the user interface draws its pictures through the same cache.</summary>
    public GpuTextureCache Textures { get; } = new();

    public void Render(RenderModule module)
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return;
        module.ScreenWidth = sw;
        module.ScreenHeight = sh;
        foreach (var r in module.Renderers) r.IsVisible = false;
        Raylib.ClearBackground(Raylib_cs.Color.Black);

        var cameras = module.Cameras;
        var quality = module.Quality;
        if (cameras.Count == 0)
        {
            module.Stats = new RenderStats();
            return;
        }

        float scale = module.Environment.ResolutionScale * (quality.AntiAliasing == AntiAliasing.Supersample2x ? 2f : 1f);
        int rw = Math.Max(1, (int)MathF.Round(sw * scale)), rh = Math.Max(1, (int)MathF.Round(sh * scale));
        EnsureSceneTarget(rw, rh);

        var frame = new FrameCounts();
        var sun = module.Sun;
        var shadow = PrepareShadows(module, quality, sun, cameras, ref frame);
        SetFrameUniforms(module.Environment, sun, shadow);

        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var cam in cameras) DrawCamera(module, cam, rw, rh, shadow, ref frame);
        Raylib.EndTextureMode();

        Present(quality, cameras, rw, rh, sw, sh);

        module.Stats = new RenderStats
        {
            Cameras = cameras.Count,
            DrawCalls = frame.DrawCalls,
            VisibleRenderers = frame.Visible,
            CulledRenderers = frame.Culled,
            ShadowCasters = frame.ShadowCasters,
            RenderWidth = rw,
            RenderHeight = rh,
        };
        if (++_frame % SweepEveryFrames == 0)
        {
            _meshes.Sweep();
            Textures.Sweep();
        }
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _meshes.Dispose();
        Textures.Dispose();
        // Only the map arrays are ours; the shaders are unloaded below and raylib's default texture is not ours to free.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
        _lit.Dispose();
        _sky.Dispose();
        _post.Dispose();
        _depth.Dispose();
    }

    void EnsureSceneTarget(int width, int height)
    {
        if (_scene.Id != 0 && _scene.Texture.Width == width && _scene.Texture.Height == height) return;
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _scene = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scene.Texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_scene.Texture, Raylib_cs.TextureWrap.Clamp);
    }

    void SetFrameUniforms(RenderEnvironment env, Light? sun, ShadowInfo? shadow)
    {
        _lit.Set("sunDirection", sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction));
        _lit.Set("sunColor", sun is null ? Vector3.Zero : sun.Color.Rgb() * sun.Intensity);
        _lit.Set("ambientColor", env.AmbientColor.Rgb());
        _lit.Set("fogEnabled", env.FogEnabled ? 1 : 0);
        _lit.Set("fogColor", env.FogColor.Rgb());
        _lit.Set("fogRange", new Vector2(env.FogStartDistance, env.FogEndDistance));
        if (shadow is { } s)
        {
            _lit.Set("lightViewProjection", s.ViewProjection);
            _lit.Set("shadowTexel", 1f / s.Map.Size);
            _lit.Set("shadowStrength", Math.Clamp(s.Strength, 0f, 1f));
        }
    }

    /// <summary>Counts gathered while drawing one frame.</summary>
    struct FrameCounts
    {
        public int DrawCalls;
        public int Visible;
        public int Culled;
        public int ShadowCasters;
    }

    /// <summary>The shadow map of this frame and how to read it.</summary>
    readonly record struct ShadowInfo(ShadowMap Map, Matrix4x4 ViewProjection, float Strength, int Mode);
}
