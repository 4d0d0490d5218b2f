using System.Numerics;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// Draws the scene through raylib and OpenGL 3.3. Each frame: the sun's shadow map when the quality
/// level has shadows; then every camera in depth order into one scene target of the game's screen
/// resolution (<see cref="Screen"/>) times the resolution scale (twice that when supersampling), or straight into the window when nothing
/// is done to the picture afterwards; sky first, opaque objects sorted by
/// material, copies of one mesh in one material drawn together in one instanced call,
/// see-through ones back to front; finally one pass puts the target on the window with
/// edge smoothing and colour grading as the quality level allows. Needs an open window.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend
{
    const int CullFront = 0;
    const int CullBack = 1;
    const int ShadowTextureSlot = 14;
    const int SweepEveryFrames = 300;
    const int MaxTargetSize = 8192;

    readonly LitProgram _lit;
    readonly LitProgram _litInstanced;
    readonly GpuShader _sky;
    readonly GpuShader _post;
    readonly GpuShader _postSmoothed;
    readonly GpuShader _depth;
    readonly GpuShader _depthInstanced;
    readonly GpuMeshCache _meshes = new();
    readonly InstancedDraw _instancing = new();
    readonly RlMaterial _depthMaterial;
    readonly RlMaterial _depthInstancedMaterial;
    readonly Texture2D _white;
    RenderTexture2D _scene;
    ShadowMap? _shadowMap;
    int _frame;
    readonly GraphicsInfo _graphics;
    readonly Func<GraphicsInfo?> _provider;

    public RaylibRenderBackend()
    {
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The raylib back end needs an open window; open it before creating the back end.");
        _lit = new LitProgram("lit", LitShaderSource.Vertex);
        _litInstanced = new LitProgram("instanced lit", LitShaderSource.InstancedVertex);
        _sky = new GpuShader("sky", SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        _post = new GpuShader("post", null, PostShaderSource.Fragment(smoothEdges: false));
        _postSmoothed = new GpuShader("edge-smoothing post", null, PostShaderSource.Fragment(smoothEdges: true));
        _depth = new GpuShader("depth", DepthShaderSource.Vertex, DepthShaderSource.Fragment);
        _depthInstanced = new GpuShader("instanced depth", DepthShaderSource.InstancedVertex, DepthShaderSource.Fragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth.Shader;
        _depthInstancedMaterial = Raylib.LoadMaterialDefault();
        _depthInstancedMaterial.Shader = _depthInstanced.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (var p in LitPrograms) p.Shader.Set("shadowMap", ShadowTextureSlot);
        GraphicsApi = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl11 => "OpenGL 1.1",
            GlVersion.OpenGl21 => "OpenGL 2.1",
            GlVersion.OpenGl33 => "OpenGL 3.3",
            GlVersion.OpenGl43 => "OpenGL 4.3",
            var other => other.ToString(),
        };
        var device = GlNative.RendererName();
        // OpenGL 3.3 offers what shader model 4.0 does; memory and fill rate are not reported by GL.
        _graphics = new GraphicsInfo { DeviceName = device, ShaderLevel = 40 };
        _provider = () => _graphics;
        SystemInfo.ReportRendererGraphics(_provider);
        Log.Info($"Rendering through raylib, {GraphicsApi}, on {device ?? "an unnamed device"}.");
    }

    public string Name => "raylib";

    /// <summary>The graphics interface in use, for system information.</summary>
    public string GraphicsApi { get; }

    /// <summary>GPU copies of textures, for any other raylib drawing that shows an engine texture.</summary>
    public GpuTextureCache Textures { get; } = new();

    public void Render(RenderModule module)
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return;
        module.ScreenWidth = sw;
        module.ScreenHeight = sh;
        foreach (var r in module.Renderers) r.IsVisible = false;
        var cameras = module.Cameras;
        var quality = module.Quality;
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            module.Stats = new RenderStats();
            return;
        }

        // The game's screen resolution (which the window host keeps at the window's size until the game
        // sets another), times the resolution scale, times two when supersampling.
        float scale = module.Environment.ResolutionScale * (quality.AntiAliasing == AntiAliasing.Supersample2x ? 2f : 1f);
        int rw = Math.Clamp((int)MathF.Round(Screen.Width * scale), 1, MaxTargetSize);
        int rh = Math.Clamp((int)MathF.Round(Screen.Height * scale), 1, MaxTargetSize);
        var grading = quality.Effects ? ActiveGrading(cameras) : null;
        // Without scaling, smoothing or grading there is nothing to do between the scene and the window,
        // so the cameras draw straight into the window and the extra copy is saved.
        bool direct = rw == sw && rh == sh && quality.AntiAliasing == AntiAliasing.None && grading is null;

        var frame = new FrameCounts();
        var sun = module.Sun;
        var shadow = PrepareShadows(module, quality, sun, cameras, ref frame);
        SetFrameUniforms(module.Environment, sun, shadow);

        // Whatever the cameras leave uncovered shows black; the first camera's own clear does it when it fills the picture.
        bool covered = cameras[0].Rect.Clamped() == ViewportRect.Full && cameras[0].ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
        if (direct)
        {
            if (!covered) Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var cam in cameras) DrawCamera(module, cam, rw, rh, shadow, ref frame);
        }
        else
        {
            EnsureSceneTarget(rw, rh);
            Raylib.BeginTextureMode(_scene);
            if (!covered) Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var cam in cameras) DrawCamera(module, cam, rw, rh, shadow, ref frame);
            Raylib.EndTextureMode();
            Present(quality, grading, rw, rh, sw, sh);
        }

        module.Stats = new RenderStats
        {
            Cameras = cameras.Count,
            DrawCalls = frame.DrawCalls,
            VisibleRenderers = frame.Visible,
            CulledRenderers = frame.Culled,
            ShadowCasters = frame.ShadowCasters,
            Triangles = frame.Triangles,
            ShadowTriangles = frame.ShadowTriangles,
            RenderWidth = rw,
            RenderHeight = rh,
        };
        if (++_frame % SweepEveryFrames == 0)
        {
            _meshes.Sweep();
            Textures.Sweep();
        }
    }

    /// <summary>
    /// Sends what raylib still holds in its batch and waits until the device has drawn everything,
    /// so that a timing taken afterwards includes the GPU's work.
    /// </summary>
    public static void WaitForGpu()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
    }

    public void Dispose()
    {
        SystemInfo.ReportRendererGraphics(null);
        _shadowMap?.Dispose();
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _meshes.Dispose();
        _instancing.Dispose();
        Textures.Dispose();
        // Only the map arrays are ours; the shaders are unloaded below and raylib's default texture is not ours to free.
        Raylib.MemFree(_depthMaterial.Maps);
        Raylib.MemFree(_depthInstancedMaterial.Maps);
        _lit.Dispose();
        _litInstanced.Dispose();
        _sky.Dispose();
        _post.Dispose();
        _postSmoothed.Dispose();
        _depth.Dispose();
        _depthInstanced.Dispose();
    }

    void EnsureSceneTarget(int width, int height)
    {
        if (_scene.Id != 0 && _scene.Texture.Width == width && _scene.Texture.Height == height) return;
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _scene = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scene.Texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_scene.Texture, Raylib_cs.TextureWrap.Clamp);
    }

    LitProgram[] LitPrograms => _litPrograms ??= [_lit, _litInstanced];
    LitProgram[]? _litPrograms;

    void SetFrameUniforms(RenderEnvironment env, Light? sun, ShadowInfo? shadow)
    {
        foreach (var program in LitPrograms)
        {
            var shader = program.Shader;
            shader.Set("sunDirection", sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction));
            shader.Set("sunColor", sun is null ? Vector3.Zero : sun.Color.Rgb() * sun.Intensity);
            shader.Set("ambientColor", env.AmbientColor.Rgb());
            shader.Set("fogEnabled", env.FogEnabled ? 1 : 0);
            shader.Set("fogColor", env.FogColor.Rgb());
            shader.Set("fogRange", new Vector2(env.FogStartDistance, env.FogEndDistance));
            if (shadow is { } s)
            {
                shader.Set("lightViewProjection", s.ViewProjection);
                shader.Set("shadowTexel", 1f / s.Map.Size);
                shader.Set("shadowStrength", Math.Clamp(s.Strength, 0f, 1f));
            }
        }
    }

    /// <summary>Counts gathered while drawing one frame.</summary>
    struct FrameCounts
    {
        public int DrawCalls;
        public int Visible;
        public int Culled;
        public int ShadowCasters;
        public long Triangles;
        public long ShadowTriangles;
    }

    /// <summary>The shadow map of this frame and how to read it.</summary>
    readonly record struct ShadowInfo(ShadowMap Map, Matrix4x4 ViewProjection, float Strength, int Mode);
}
