using Kerbvane.Engine.Content;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// Draws the scene as seen from its object, looking along the object's forward (+Z) axis. Several
/// cameras draw in order of <see cref="Depth"/>, lowest first, into their <see cref="Rect"/> of the
/// window. Objects are hidden beyond the far clipping plane, and per layer beyond that layer's cull
/// distance when one is set (0 means: use the far plane).
/// </summary>
public sealed class Camera : Component
{
    public const int LayerCount = 32;
    public const string MainCameraTag = "MainCamera";

    readonly float[] _layerCullDistances = new float[LayerCount];
    internal int Sequence;

    /// <summary>Vertical field of view in degrees.</summary>
    [ContentField]
    public float FieldOfView { get; set; } = 60f;
    [ContentField]
    public float NearClipPlane { get; set; } = 0.3f;
    [ContentField]
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>
    /// Draws nothing that lies wholly above this world height, but what the camera itself carries:
    /// a cutaway of the floors over what it looks down on. Infinity, the default, draws everything.
    /// </summary>
    public float CutAbove { get; set; } = float.PositiveInfinity;

    /// <summary>Drawing order: a camera with a higher depth draws later, on top.</summary>
    [ContentField]
    public float Depth { get; set; }
    [ContentField]
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    [ContentField]
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Bit i set: objects of layer i are drawn. All layers by default.</summary>
    [ContentField]
    public int CullingMask { get; set; } = -1;

    /// <summary>The tagged main camera; when none is tagged, the first camera in drawing order.</summary>
    public static Camera? Main
    {
        get
        {
            var all = RenderModule.Current.Cameras;
            foreach (var c in all)
                if (c.CompareTag(MainCameraTag)) return c;
            return all.Count > 0 ? all[0] : null;
        }
    }

    /// <summary>Enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderModule.Current.Cameras;

    /// <summary>A copy of the 32 per-layer distances; assigning copies the given values (missing ones become 0).</summary>
    [ContentField]
    public float[] LayerCullDistances
    {
        get => [.. _layerCullDistances];
        set
        {
            Array.Clear(_layerCullDistances);
            if (value is null) return;
            for (int i = 0; i < Math.Min(value.Length, LayerCount); i++) _layerCullDistances[i] = Math.Max(0f, value[i]);
        }
    }

    public float GetLayerCullDistance(int layer) => _layerCullDistances[CheckLayer(layer)];

    public void SetLayerCullDistance(int layer, float distance) => _layerCullDistances[CheckLayer(layer)] = Math.Max(0f, distance);

    /// <summary>The distance beyond which objects of a layer vanish, the quality level's multiplier included.</summary>
    public float EffectiveCullDistance(int layer)
    {
        float d = _layerCullDistances[CheckLayer(layer)];
        return d > 0f ? d * RenderModule.Current.Quality.DrawDistanceMultiplier : FarClipPlane;
    }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(Rect.Clamped().Width * RenderModule.Current.ScreenWidth));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(Rect.Clamped().Height * RenderModule.Current.ScreenHeight));
    public float Aspect => PixelWidth / (float)PixelHeight;

    public Matrix4x4 WorldToCameraMatrix => Projection.View(Transform.Position, Transform.Rotation);
    public Matrix4x4 ProjectionMatrix => Projection.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Whether this camera draws the renderer, and if not, why.</summary>
    public CullResult Classify(MeshRenderer renderer) =>
        Classify(renderer, new Frustum(ViewProjectionMatrix), RenderModule.Current.Quality.DrawDistanceMultiplier);

    public bool IsVisible(MeshRenderer renderer) => Classify(renderer) == CullResult.Visible;

    internal CullResult Classify(MeshRenderer r, in Frustum frustum, float distanceMultiplier)
    {
        if (!r.IsActiveAndEnabled || r.Mesh is null || r.MaterialForSubMesh(0) is null) return CullResult.NotDrawable;
        int layer = r.SceneObject.Layer;
        if ((CullingMask & (1 << layer)) == 0) return CullResult.LayerExcluded;
        var bounds = r.WorldBounds;
        float d = _layerCullDistances[layer];
        if (d > 0f && bounds.DistanceTo(Transform.Position) > d * distanceMultiplier)
            return CullResult.BeyondLayerDistance;
        if (bounds.Min.Y > CutAbove && !r.Transform.IsChildOf(Transform)) return CullResult.CutAway;
        return frustum.Intersects(bounds) ? CullResult.Visible : CullResult.OutsideFrustum;
    }

    /// <summary>
    /// A world point in viewport space: x and y from 0 to 1 across the camera's rectangle from its
    /// bottom-left corner, z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, clip.W);
    }

    /// <summary>A world point in window pixels, measured from the window's top-left corner (y grows downward, as in screenshots and the UI).</summary>
    public Vector2 WorldToWindowPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = Rect.Clamped();
        var module = RenderModule.Current;
        float x = (r.X + v.X * r.Width) * module.ScreenWidth;
        float yUp = (r.Y + v.Y * r.Height) * module.ScreenHeight;
        return new Vector2(x, module.ScreenHeight - yUp);
    }

    /// <summary>The ray from the camera through a viewport point (0 to 1 from the bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inv)) return (Transform.Position, Transform.Forward);
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        var near = Unproject(new Vector4(ndc, -1f, 1f), inv);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inv);
        return (near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnabled() => RenderModule.Current.Add(this);
    protected internal override void OnDisabled() => RenderModule.Current.Remove(this);

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    static int CheckLayer(int layer) =>
        layer is >= 0 and < LayerCount ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
}
