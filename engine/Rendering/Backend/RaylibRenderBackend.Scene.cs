/*
 * Draws what one camera sees into its rectangle of the render target. DrawCamera clears the
 * rectangle, has Collect cull the renderers and fill two sorted lists, then draws opaque items,
 * sky and transparent items between Begin3D and End3D. The lists belong to the back end and are
 * refilled for each camera. DrawItems turns runs of alike opaque items into instanced draws, and
 * Prepare sends a material or shadow mode only when it differs from the program's last one. rlgl's
 * state is global, so each step puts back what it changed for the next.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbvane.Engine.Rendering.Backend;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>One sub-mesh of one renderer to draw.</summary>
    struct DrawItem
    {
        public RlMesh Part;
        public Material Material;
        public Matrix4x4 World;
        public float Distance;
        public bool ReceiveShadows;
        /// <summary>
        /// Identity hash of the material, good only for grouping: two materials may share a hash,
        /// so SameBatch still compares references.
        /// </summary>
        public int SortKey;
    }

    readonly List<DrawItem> _opaque = [];
    readonly List<DrawItem> _transparent = [];

    void DrawCamera(RenderModule module, Camera cam, int rw, int rh, ShadowInfo? shadow, ref FrameCounts counts)
    {
        var rect = cam.Rect.Clamped();
        // The camera's rectangle is in fractions of the target: X 0.5 on a target 1280 wide starts
        // at pixel 640. Width and height are at least 1, which keeps the aspect ratio below from
        // dividing by zero.
        int vx = (int)MathF.Round(rect.X * rw), vy = (int)MathF.Round(rect.Y * rh);
        int vw = Math.Max(1, (int)MathF.Round(rect.Width * rw)), vh = Math.Max(1, (int)MathF.Round(rect.Height * rh));
        var view = cam.WorldToCameraMatrix;
        var projection = Projection.Perspective(cam.FieldOfView, vw / (float)vh, cam.NearClipPlane, cam.FarClipPlane);
        var viewProjection = view * projection;

        // rlgl queues geometry; what is already waiting must be drawn before the viewport changes
        // under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, vx, vy, vw, vh);

        Collect(module, cam, new Frustum(viewProjection), ref counts);
        Begin3D(view, projection);
        Rlgl.SetCullFace(CullFront);
        foreach (var program in LitPrograms)
        {
            program.Shader.Set("viewPosition", cam.Transform.Position);
            // Prepare compares materials by reference, so without this a material edited since the
            // last camera would keep its old uniforms.
            program.Reset();
        }
        if (shadow is { } s)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.EnableTexture(s.Map.DepthTexture);
            // Slot 0 must be active again: a texture uploaded during the draws binds to the active
            // slot and would displace the shadow map.
            Rlgl.ActiveTextureSlot(0);
        }
        // Opaque items go first to fill the depth buffer, the sky then takes only the pixels left
        // over, and transparent items blend over both.
        DrawItems(_opaque, shadow, instancing: true, ref counts);
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(module, viewProjection);
        if (_transparent.Count > 0)
        {
            // Transparent items are still tested against opaque depth but write none, so they
            // cannot hide one another.
            Rlgl.DisableDepthMask();
            DrawItems(_transparent, shadow, instancing: false, ref counts);
            Rlgl.EnableDepthMask();
        }
        if (shadow is not null)
        {
            Rlgl.ActiveTextureSlot(ShadowTextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        End3D();
        Rlgl.Viewport(0, 0, rw, rh);
    }

    static void Clear(Camera cam, int x, int y, int w, int h)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        // Clearing respects the scissor box and the colour mask, which limits it to this camera's
        // rectangle, and to depth alone when the picture below should stay. The sky covers every
        // pixel that nothing else does, so a camera with a sky needs no colour cleared either.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags is CameraClearFlags.DepthOnly or CameraClearFlags.Skybox) Rlgl.ColorMask(false, false, false, false);
        var bg = cam.BackgroundColor.ToRaylib();
        Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
        Rlgl.ClearScreenBuffers();
        // Left off, the mask would keep every later draw from showing any colour.
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>The sky on the far plane, after the opaque objects: depth-tested, writing no depth.</summary>
    void DrawSky(RenderModule module, Matrix4x4 viewProjection)
    {
        var env = module.Environment;
        var sun = module.Sun;
        Matrix4x4.Invert(viewProjection, out var inverse);
        _sky.Set("inverseViewProjection", inverse);
        _sky.Set("skyTop", env.SkyTopColor.Rgb());
        _sky.Set("skyHorizon", env.SkyHorizonColor.Rgb());
        _sky.Set("skyGround", env.SkyGroundColor.Rgb());
        // Without a sun the direction still has to be a valid unit vector; the zero colour below
        // takes its light away.
        _sky.Set("toSun", sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.Direction));
        _sky.Set("sunColor", sun is null ? Vector3.Zero : sun.Color.Rgb() * MathF.Min(sun.Intensity, 1.5f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_sky.Shader);
        // The vertex shader places the corners itself from their texture coordinates (-1 to 1 across
        // the viewport); the positions given here only make the quad.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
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
        // The quad must be drawn before depth writes and culling come back on.
        Rlgl.DrawRenderBatchActive();
        // Depth clears obey this mask as well, so the next camera's Clear depends on it being on.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void Collect(RenderModule module, Camera cam, in Frustum frustum, ref FrameCounts counts)
    {
        _opaque.Clear();
        _transparent.Clear();
        float multiplier = module.Quality.DrawDistanceMultiplier;
        var eye = cam.Transform.Position;
        // Screen height of an object = its size / (distance * this), the picture's height at unit distance.
        float heightAtUnitDistance = 2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        bool detail = module.LevelOfDetail;
        foreach (var r in module.Renderers)
        {
            if (cam.Classify(r, frustum, multiplier) != CullResult.Visible)
            {
                counts.Culled++;
                continue;
            }
            // Relies on Classify calling a renderer Visible only when it has a mesh.
            var mesh = r.Mesh!;
            if (detail && mesh.LowerDetail.Count > 0)
            {
                // A renderer can take its detail level from another one's bounds, so that both
                // switch together; once that other is destroyed, its own bounds are used.
                var sizer = r.DetailFrom is { IsDestroyed: false } other ? other : r;
                mesh = mesh.ForScreenHeight(ScreenHeight(sizer.WorldBounds, eye, heightAtUnitDistance));
            }
            var parts = _meshes.Get(mesh);
            // A mesh without GPU parts counts as neither culled nor visible.
            if (parts.Length == 0) continue;
            counts.Visible++;
            r.IsVisible = true;
            var world = r.Transform.LocalToWorldMatrix;
            var rlWorld = world.ToRaylib();
            // Only the order matters, so the square root is spared. It is measured to the object's
            // origin, not to the centre of its bounds.
            float distance = Vector3.DistanceSquared(eye, world.Translation);
            for (int s = 0; s < parts.Length; s++)
            {
                var material = r.MaterialForSubMesh(s);
                if (material is null || parts[s].TriangleCount == 0) continue;
                var item = new DrawItem
                {
                    Part = parts[s],
                    Material = material,
                    World = rlWorld,
                    Distance = distance,
                    ReceiveShadows = r.ReceiveShadows,
                    SortKey = RuntimeHelpers.GetHashCode(material),
                };
                (material.IsTransparent ? _transparent : _opaque).Add(item);
            }
        }
        // Material comes first so that its uniforms are sent least often; mesh and shadow setting
        // follow, which puts items that SameBatch accepts next to each other.
        _opaque.Sort(static (a, b) =>
            a.SortKey != b.SortKey ? a.SortKey.CompareTo(b.SortKey)
            : a.Part.VaoId != b.Part.VaoId ? a.Part.VaoId.CompareTo(b.Part.VaoId)
            : a.ReceiveShadows.CompareTo(b.ReceiveShadows));
        // Farthest first, so that nearer surfaces blend over those behind them.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>The fraction of the picture's height that the sphere around <paramref name="bounds"/> covers.</summary>
    static float ScreenHeight(Bounds bounds, Vector3 eye, float heightAtUnitDistance)
    {
        float diameter = 2f * bounds.Extents.Length();
        float distance = Vector3.Distance(eye, bounds.Center);
        // With a diameter of 2, a distance of 10 and 1.155 from a 60 degree view, the result is 2
        // / 11.55, about 0.17. An eye within one diameter gets 1, which also rules out a division
        // by zero.
        return distance <= diameter ? 1f : diameter / (distance * heightAtUnitDistance);
    }

    /// <summary>
    /// Draws the list in order. With <paramref name="instancing"/>, a run of items that share mesh,
    /// material and shadow setting goes out as one instanced draw: one call instead of many is what
    /// matters most to a driver, and parked cars, cones and boxes come in runs like that.
    /// </summary>
    void DrawItems(List<DrawItem> items, ShadowInfo? shadow, bool instancing, ref FrameCounts counts)
    {
        // Two passes over the same runs: the first stages all matrices for a single upload, the
        // second draws. Both must split the list identically, or the offsets in first point at
        // another run's matrices.
        _instancing.BeginPass();
        for (int i = 0; i < items.Count;)
        {
            int run = RunLength(items, i, instancing);
            // Stage wants the engine's form, and World holds raylib's, so it is transposed back.
            if (run >= MinInstances)
                for (int k = 0; k < run; k++) _instancing.Stage(Matrix4x4.Transpose(items[i + k].World));
            i += run;
        }
        _instancing.Upload();
        // Moves on only for instanced runs, as single items stage nothing. For A A A B C C, A
        // draws from 0, B on its own, and C from 3.
        int first = 0;
        for (int i = 0; i < items.Count;)
        {
            var item = items[i];
            int run = RunLength(items, i, instancing);
            // One mode serves the whole run, because SameBatch requires equal ReceiveShadows.
            int mode = shadow is { } s && item.ReceiveShadows ? s.Mode : 0;
            if (run >= MinInstances)
            {
                Prepare(_litInstanced, item.Material, mode);
                _instancing.Draw(item.Part, _litInstanced.Material, first, run);
                first += run;
            }
            else
            {
                for (int k = 0; k < run; k++)
                {
                    Prepare(_lit, items[i + k].Material, mode);
                    Raylib.DrawMesh(items[i + k].Part, _lit.Material, items[i + k].World);
                }
            }
            counts.DrawCalls += run >= MinInstances ? 1 : run;
            // Widened before multiplying, so a large run cannot overflow an int.
            counts.Triangles += (long)item.Part.TriangleCount * run;
            i += run;
        }
    }

    const int MinInstances = 2;

    /// <summary>
    /// Counts the items from i on that can share a draw. The result is at least 1, which keeps the
    /// loops in DrawItems moving forward; without instancing it is exactly 1.
    /// </summary>
    static int RunLength(List<DrawItem> items, int i, bool instancing)
    {
        int run = 1;
        if (instancing)
            while (i + run < items.Count && SameBatch(items[i + run], items[i])) run++;
        return run;
    }

    static bool SameBatch(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Material, b.Material) && a.Part.VaoId == b.Part.VaoId && a.ReceiveShadows == b.ReceiveShadows;

    /// <summary>
    /// Uniform values stay in their GL program between draws, which is why unchanged ones can be
    /// skipped. Each program remembers its own, since the single and instanced variants share none.
    /// </summary>
    void Prepare(LitProgram program, Material material, int shadowMode)
    {
        if (!ReferenceEquals(program.Current, material))
        {
            program.Current = material;
            ApplyMaterial(program, material);
        }
        if (program.ShadowMode != shadowMode)
        {
            program.ShadowMode = shadowMode;
            program.Shader.Set("shadowMode", shadowMode);
        }
    }

    void ApplyMaterial(LitProgram program, Material m)
    {
        // Material returns a copy of the struct, but Maps is a pointer, so these writes reach the
        // array that the draws read.
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.ToRaylib();
        program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture is null ? _white : Textures.Get(m.MainTexture);
        var shader = program.Shader;
        // The shader computes uv * xy + zw: scale 2 and offset 0.25 take 0.5 to 1.25.
        shader.Set("uvTransform", new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
        shader.Set("emission", m.EmissionColor.Rgb());
        shader.Set("smoothness", Math.Clamp(m.Smoothness, 0f, 1f));
        shader.Set("unlit", m.Unlit ? 1 : 0);
    }

    /// <summary>
    /// There is room for one saved pair, so Begin3D and End3D must alternate and cannot nest.
    /// </summary>
    Matrix4x4 _savedProjection;
    Matrix4x4 _savedModelView;

    /// <summary>Switches rlgl to our own view and projection; <see cref="End3D"/> puts the 2D ones back.</summary>
    void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        // Queued 2D geometry is transformed by the matrices current when it is flushed, so it has
        // to go out before they are replaced.
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    void End3D()
    {
        // Anything queued in 3D must be drawn before the 2D matrices return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.DisableDepthTest();
        // Undoes the CullFront set in DrawCamera; culling itself stays enabled.
        Rlgl.SetCullFace(CullBack);
    }
}
