/*
 * Opens one level, hides its interface and measures the same still view through the engine's
 * renderer and through PlainRaylibFrame, at quality level 2 and then 0. For each level Run lets
 * the engine draw two frames, copies the visible parts, camera and lighting into a new
 * PlainRaylibFrame, compares the two pictures and then times both sides in turn. That copy is a
 * snapshot, so a change of quality, camera or scene needs a new one. The texture cache is the
 * backend's own and shared by both sides, while meshes are uploaded a second time for the plain
 * side.
 */
using System.Globalization;
using System.Numerics;
using Kerbvane.Bench.Rendering;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Raylib_cs;
using EngineMaterial = Kerbvane.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbvane.Bench;

/// <summary>
/// The 3D picture of a real level (fr1, seen from its start) drawn by our renderer, against a plain
/// raylib program drawing the same objects with the same shaders and passes: the lit shader with
/// the same light and fog, the sky, a scene target of the same size and the same post pass. The plain
/// side draws exactly what our renderer found visible, one draw per part, with no sorting or
/// instancing. Our lower-detail versions are off for the comparison, so both sides draw the same
/// triangles; one more line gives our time with them on. Each timed run ends with a GPU finish.
/// Needs a display (Xvfb).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int MeasuredLevel = 2;

    public string Name => "render";

    public BenchmarkResult Run()
    {
        using var game = new WindowGame();
        game.OpenLevel("fr1");
        // The plain side draws no interface, so ours must not show one either.
        WindowGame.SetActive(game.Interface(), false);
        var module = game.Render;
        var backend = game.Backend;

        // Redraws the picture without stepping the game, and waits for the GPU once per batch, so
        // the cost of that wait is spread over the frames.
        void Ours(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                backend.Render(module);
                Raylib.EndDrawing();
            }
            RaylibRenderBackend.WaitForGpu();
        }

        var results = new List<(int Level, double Ours, double Raw, double Difference)>();
        module.LevelOfDetail = false;
        // The measured level comes first because results[0] becomes the closing figure.
        foreach (int level in (int[])[MeasuredLevel, 0])
        {
            module.QualityLevel = level;
            // The snapshot below reads each renderer's IsVisible, so the engine has to draw at the
            // new quality first.
            Ours(2);
            using var raw = new PlainRaylibFrame(module, backend);
            double difference = PictureDifference(() => backend.Render(module), raw.Draw);
            // The set-up actions are empty: neither side changes anything the other one depends
            // on.
            var (ours, baseline) = SideBySide.Alternate(() => { }, Ours, () => { }, raw.Frames, runs: 11);
            results.Add((level, ours, baseline, difference));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render: {raw.Parts} parts of {raw.Renderers} renderers, {raw.Triangles} triangles; our renderer made {module.Stats.DrawCalls} draw calls"));
        }
        module.QualityLevel = MeasuredLevel;
        module.LevelOfDetail = true;
        Ours(2);
        // Each run draws 10 frames, so the median is divided by 10 to give the time of one.
        double detailed = Timing.MedianMs(() => Ours(10), runs: 7) / 10;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: level {MeasuredLevel} with lower detail for small objects: ours {detailed:0.00} ms per frame, {module.Stats.Triangles} triangles"));
        foreach (var (level, ours, baseline, difference) in results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render: level {level} ({QualityProfile.ForLevel(level).Name}): ours {ours:0.00} ms per frame, plain raylib {baseline:0.00} ms, ratio {ours / baseline:0.00}; pictures differ by {difference:0.000} of full scale on average"));
        var main = results[0];
        return new BenchmarkResult(main.Ours, main.Raw);
    }

    /// <summary>Mean absolute difference of the two pictures per channel, 0 to 1: both sides must draw the same thing.</summary>
    static double PictureDifference(Action ours, Action raw)
    {
        Kerbvane.Engine.Rendering.Texture Shot(Action draw)
        {
            Raylib.BeginDrawing();
            draw();
            // Captured before EndDrawing, which swaps the buffers.
            var picture = ScreenCapture.Capture();
            Raylib.EndDrawing();
            return picture;
        }
        var a = Shot(ours).Pixels;
        var b = Shot(raw).Pixels;
        long sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        // A difference of 2 in every channel gives 2 / 255, about 0.008. Both pictures must have
        // the same size, since b is read by a's indexes.
        return sum / (255.0 * a.Length);
    }

    /// <summary>What a raylib program would write to draw the same picture, set up from one frame of our renderer.</summary>
    sealed unsafe class PlainRaylibFrame : IDisposable
    {
        /// <summary>
        /// World is kept in raylib's layout, the transpose of the System.Numerics one.
        /// </summary>
        readonly record struct Part(RlMesh Mesh, EngineMaterial Material, Matrix4x4 World);

        readonly List<Part> _opaque = [];
        readonly List<Part> _transparent = [];
        /// <summary>
        /// Owned by this object and released in Dispose, unlike the textures, which belong to the
        /// backend.
        /// </summary>
        readonly GpuMeshCache _meshes = new();
        readonly GpuTextureCache _textures;
        readonly Shader _lit;
        readonly Shader _sky;
        readonly Shader _post;
        /// <summary>
        /// One material serves all parts; DrawPart overwrites its albedo map and the shader's
        /// uniforms before each draw.
        /// </summary>
        readonly Raylib_cs.Material _material;
        readonly RenderTexture2D _target;
        readonly Matrix4x4 _view;
        readonly Matrix4x4 _projection;
        readonly Raylib_cs.Color _background;
        /// <summary>
        /// True without anti-aliasing: the scene then goes straight to the screen and the post pass
        /// is skipped.
        /// </summary>
        readonly bool _direct;
        readonly bool _smooth;
        /// <summary>
        /// Uniform locations in the order of the names in the constructor; DrawPart picks them by
        /// index.
        /// </summary>
        readonly int[] _locs;

        /// <summary>
        /// Needs an open window and at least one camera, and uses the first. Uniforms that stay the
        /// same for the whole picture are set once here, because a shader program keeps its values
        /// between draws.
        /// </summary>
        public PlainRaylibFrame(RenderModule module, RaylibRenderBackend backend)
        {
            _textures = backend.Textures;
            var cam = module.Cameras[0];
            var eye = cam.Transform.Position;
            _view = cam.WorldToCameraMatrix;
            // The cast avoids integer division, which would turn 1280 / 720 into 1.
            _projection = Projection.Perspective(cam.FieldOfView, module.ScreenWidth / (float)module.ScreenHeight, cam.NearClipPlane, cam.FarClipPlane);
            _background = cam.BackgroundColor.ToRaylib();
            foreach (var r in module.Renderers)
            {
                if (!r.IsVisible || r.Mesh is not { } mesh) continue;
                Renderers++;
                var parts = _meshes.Get(mesh);
                for (int s = 0; s < parts.Length; s++)
                {
                    // Submeshes without a material or triangles are left out of both the draws and
                    // the counts.
                    if (r.MaterialForSubMesh(s) is not { } m || parts[s].TriangleCount == 0) continue;
                    (m.IsTransparent ? _transparent : _opaque).Add(new Part(parts[s], m, r.Transform.LocalToWorldMatrix.ToRaylib()));
                    Triangles += parts[s].TriangleCount;
                }
            }
            // Farthest first, as blending needs: parts at 5 m and 20 m are drawn 20, then 5. The
            // matrices are transposed back so that Translation finds the position.
            _transparent.Sort((a, b) => Vector3.DistanceSquared(eye, Matrix4x4.Transpose(b.World).Translation)
                .CompareTo(Vector3.DistanceSquared(eye, Matrix4x4.Transpose(a.World).Translation)));

            _lit = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
            _sky = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
            var quality = module.Quality;
            _smooth = quality.AntiAliasing == AntiAliasing.Fxaa;
            _direct = quality.AntiAliasing == AntiAliasing.None;
            // A null vertex source makes raylib use its default vertex shader.
            _post = Raylib.LoadShaderFromMemory((string?)null, PostShaderSource.Fragment(_smooth));
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _lit;
            _target = Raylib.LoadRenderTexture(module.ScreenWidth, module.ScreenHeight);
            Raylib.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
            _locs = [.. ((string[])["uvTransform", "emission", "smoothness", "unlit"]).Select(n => Raylib.GetShaderLocation(_lit, n))];

            var env = module.Environment;
            var sun = module.Sun;
            // Without a sun the direction is still a valid unit vector, and the black colour below
            // removes its light.
            Set(_lit, "sunDirection", sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction));
            Set(_lit, "sunColor", sun is null ? Vector3.Zero : sun.Color.Rgb() * sun.Intensity);
            Set(_lit, "ambientColor", env.AmbientColor.Rgb());
            Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "fogEnabled"), env.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
            Set(_lit, "fogColor", env.FogColor.Rgb());
            Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "fogRange"), new Vector2(env.FogStartDistance, env.FogEndDistance), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "shadowMode"), 0, ShaderUniformDataType.Int);
            Set(_lit, "viewPosition", eye);
            // View comes before projection because System.Numerics multiplies row vectors; the
            // inverse leads from screen positions back to the world for the sky.
            Matrix4x4.Invert(_view * _projection, out var inverse);
            Raylib.SetShaderValueMatrix(_sky, Raylib.GetShaderLocation(_sky, "inverseViewProjection"), inverse.ToRaylib());
            Set(_sky, "skyTop", env.SkyTopColor.Rgb());
            Set(_sky, "skyHorizon", env.SkyHorizonColor.Rgb());
            Set(_sky, "skyGround", env.SkyGroundColor.Rgb());
            Set(_sky, "toSun", sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.Direction));
            // Only the sky caps the intensity: a sun of 2 lights surfaces with 2 but is drawn in
            // the sky with 1.5.
            Set(_sky, "sunColor", sun is null ? Vector3.Zero : sun.Color.Rgb() * MathF.Min(sun.Intensity, 1.5f));
            Raylib.SetShaderValue(_post, Raylib.GetShaderLocation(_post, "texelSize"), new Vector2(1f / module.ScreenWidth, 1f / module.ScreenHeight), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_post, Raylib.GetShaderLocation(_post, "grading"), 0, ShaderUniformDataType.Int);
        }

        public int Renderers { get; }
        public int Parts => _opaque.Count + _transparent.Count;
        public long Triangles { get; }

        /// <summary>
        /// A name the shader does not use has location -1, and setting it does nothing.
        /// </summary>
        static void Set(Shader s, string name, Vector3 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), v, ShaderUniformDataType.Vec3);

        /// <summary>
        /// Counterpart of the local function Ours, with the same frame calls and the same single
        /// GPU wait, so the two timings cover equal work around the drawing.
        /// </summary>
        public void Frames(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Draw();
                Raylib.EndDrawing();
            }
            RaylibRenderBackend.WaitForGpu();
        }

        /// <summary>
        /// Draws one picture between BeginDrawing and EndDrawing, and puts back the matrices,
        /// culling and depth state that raylib's 2D drawing expects.
        /// </summary>
        public void Draw()
        {
            if (!_direct) Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(_background);
            // Sends out anything still batched, which would otherwise be drawn with the 3D
            // matrices set below.
            Rlgl.DrawRenderBatchActive();
            var savedProjection = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(_projection.ToRaylib());
            Rlgl.SetMatrixModelView(_view.ToRaylib());
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            // The engine's view matrix mirrors raylib's handedness, so front faces are the ones to cull.
            Rlgl.SetCullFace(0);
            foreach (var p in _opaque) DrawPart(p);
            // After the opaque parts, so that the depth test can reject sky pixels they already
            // cover.
            DrawSky();
            // Transparent parts are still tested against the opaque depth but write none, so they
            // cannot hide one another. This has to follow DrawSky, which turns depth writing back
            // on.
            Rlgl.DisableDepthMask();
            foreach (var p in _transparent) DrawPart(p);
            Rlgl.EnableDepthMask();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            if (_direct) return;
            Raylib.EndTextureMode();
            Raylib.BeginShaderMode(_post);
            // The negative source height flips the picture, because OpenGL stores render textures
            // bottom row first.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
        }

        void DrawPart(in Part p)
        {
            var m = p.Material;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.ToRaylib();
            // Without a texture, raylib's white default pixel stands in, which leaves the
            // material's colour unchanged.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture is null
                ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
                : _textures.Get(m.MainTexture);
            // Packs the scale into x and y and the offset into z and w.
            Raylib.SetShaderValue(_lit, _locs[0], new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_lit, _locs[1], m.EmissionColor.Rgb(), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _locs[2], Math.Clamp(m.Smoothness, 0f, 1f), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_lit, _locs[3], m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.DrawMesh(p.Mesh, _material, p.World);
        }

        void DrawSky()
        {
            Rlgl.DrawRenderBatchActive();
            // With culling off, the winding of the quad does not matter under the reversed cull
            // face that Draw has set.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            Raylib.BeginShaderMode(_sky);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // The texture coordinates run from -1 to 1 across the quad and carry the screen
            // corners to the sky shader.
            Rlgl.TexCoord2f(-1f, 1f);
            Rlgl.Vertex2f(0, 0);
            Rlgl.TexCoord2f(-1f, -1f);
            Rlgl.Vertex2f(0, 1);
            Rlgl.TexCoord2f(1f, -1f);
            Rlgl.Vertex2f(1, 1);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex2f(1, 0);
            Rlgl.End();
            Raylib.EndShaderMode();
            // The quad is only batched until a flush, so it must be sent before depth writing and
            // culling come back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        public void Dispose()
        {
            // Frees only the map array. UnloadMaterial would also unload the shader, which is
            // released below, and textures that belong to the backend's cache.
            Raylib.MemFree(_material.Maps);
            Raylib.UnloadShader(_lit);
            Raylib.UnloadShader(_sky);
            Raylib.UnloadShader(_post);
            Raylib.UnloadRenderTexture(_target);
            _meshes.Dispose();
        }
    }
}
