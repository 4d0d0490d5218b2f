using System.Numerics;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>Distance behind the shadow volume from which casters can still throw shadows into it.</summary>
    const float CasterReach = 60f;

    readonly List<(Raylib_cs.Mesh Part, Matrix4x4 World)> _casters = [];
    bool _shadowMapFailed;

    /// <summary>Draws the sun's depth map around the first camera, or returns null when this frame has no shadows.</summary>
    ShadowInfo? PrepareShadows(RenderModule module, QualityProfile quality, Light? sun, IReadOnlyList<Camera> cameras, ref FrameCounts counts)
    {
        if (!quality.Shadows || sun is null || sun.Shadows == LightShadows.None || sun.ShadowStrength <= 0f || _shadowMapFailed) return null;
        if (_shadowMap is null || _shadowMap.Size != quality.ShadowMapSize)
        {
            _shadowMap?.Dispose();
            _shadowMap = null;
            try
            {
                _shadowMap = new ShadowMap(quality.ShadowMapSize);
            }
            catch (InvalidOperationException ex)
            {
                _shadowMapFailed = true;
                Log.Error($"Shadows are off: {ex.Message}");
                return null;
            }
        }

        var cam = cameras[0];
        var (view, projection) = FitLight(cam, sun.Direction, quality.ShadowDistance, _shadowMap.Size);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        // Only casters whose shadow can fall into what the camera sees up to the shadow distance:
        // the light's box holds a sphere around that slice, which reaches well beyond it.
        var seen = new Frustum(cam.WorldToCameraMatrix * Projection.Perspective(cam.FieldOfView, cam.Aspect, cam.NearClipPlane, MathF.Min(quality.ShadowDistance, cam.FarClipPlane)));
        var shadowRun = Vector3.Normalize(sun.Direction) * CasterReach;

        Raylib.BeginTextureMode(_shadowMap.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Begin3D(view, projection);
        // Drawing the back faces into the map keeps lit faces from shadowing themselves.
        Rlgl.SetCullFace(CullBack);
        _casters.Clear();
        foreach (var r in module.Renderers)
        {
            if (!r.CastShadows || !r.IsActiveAndEnabled) continue;
            var mesh = r.Mesh;
            if (mesh is null || r.MaterialForSubMesh(0) is not { } first || first.Unlit || first.Color.A < 0.5f) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds) || !seen.IntersectsSwept(bounds, shadowRun)) continue;
            var world = r.Transform.LocalToWorldMatrix.ToRaylib();
            // A shadow shows only an outline, which the coarsest version draws well enough.
            if (module.LevelOfDetail) mesh = mesh.Coarsest;
            foreach (var part in _meshes.Get(mesh))
                if (part.TriangleCount > 0) _casters.Add((part, world));
            counts.ShadowCasters++;
        }
        // Depth needs no material, so every copy of a mesh goes out in one instanced draw.
        _casters.Sort(static (a, b) => a.Part.VaoId.CompareTo(b.Part.VaoId));
        _instancing.BeginPass();
        for (int i = 0; i < _casters.Count;)
        {
            int run = CasterRun(i);
            if (run >= MinInstances)
                for (int k = 0; k < run; k++) _instancing.Stage(Matrix4x4.Transpose(_casters[i + k].World));
            i += run;
        }
        _instancing.Upload();
        int staged = 0;
        for (int i = 0; i < _casters.Count;)
        {
            int run = CasterRun(i);
            if (run >= MinInstances)
            {
                _instancing.Draw(_casters[i].Part, _depthInstancedMaterial, staged, run);
                staged += run;
                counts.DrawCalls++;
            }
            else
            {
                for (int k = 0; k < run; k++) Raylib.DrawMesh(_casters[i + k].Part, _depthMaterial, _casters[i + k].World);
                counts.DrawCalls += run;
            }
            counts.ShadowTriangles += (long)_casters[i].Part.TriangleCount * run;
            i += run;
        }
        End3D();
        Raylib.EndTextureMode();
        return new ShadowInfo(_shadowMap, viewProjection, sun.ShadowStrength, sun.Shadows == LightShadows.Hard ? 1 : 2);
    }

    int CasterRun(int i)
    {
        int run = 1;
        while (i + run < _casters.Count && _casters[i + run].Part.VaoId == _casters[i].Part.VaoId) run++;
        return run;
    }

    /// <summary>
    /// An orthographic sun view around the sphere that holds the camera's view volume up to the
    /// shadow distance, moved in whole texels so that shadow edges do not crawl as the camera moves.
    /// </summary>
    static (Matrix4x4 View, Matrix4x4 Projection) FitLight(Camera cam, Vector3 lightDirection, float shadowDistance, int mapSize)
    {
        float far = MathF.Min(shadowDistance, cam.FarClipPlane);
        var slice = Projection.Perspective(cam.FieldOfView, cam.Aspect, cam.NearClipPlane, far);
        Matrix4x4.Invert(cam.WorldToCameraMatrix * slice, out var inverse);
        Span<Vector3> corners = stackalloc Vector3[8];
        int k = 0;
        foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var p = Vector4.Transform(new Vector4(x, y, z, 1f), inverse);
                    corners[k++] = new Vector3(p.X, p.Y, p.Z) / p.W;
                }
        var center = Vector3.Zero;
        foreach (var c in corners) center += c / 8f;
        float radius = 0f;
        foreach (var c in corners) radius = MathF.Max(radius, Vector3.Distance(c, center));
        radius = MathF.Ceiling(radius);

        var dir = Vector3.Normalize(lightDirection);
        var rotation = Rotation.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Snap the centre to the texel grid in the light's own plane.
        float texel = 2f * radius / mapSize;
        var local = Vector3.Transform(center, Quaternion.Inverse(rotation));
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        center = Vector3.Transform(local, rotation);

        var eye = center - dir * (radius + CasterReach);
        var view = Projection.View(eye, rotation);
        var projection = Projection.Orthographic(2f * radius, 2f * radius, 0.1f, 2f * radius + CasterReach);
        return (view, projection);
    }
}
