using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// Per-layer draw distances for a camera (the one on the same object unless <see cref="Camera"/> is
/// set): objects of a layer vanish beyond that layer's distance, and layers without a distance of
/// their own (0) use <see cref="DefaultDistance"/>. Changes reach the camera at once; switching the
/// component off gives the camera back its far plane for every layer.
/// </summary>
public sealed class LayerDrawDistances : Component
{
    readonly float[] _distances = new float[Rendering.Camera.LayerCount];
    float _default;
    Camera? _camera;

    /// <summary>The camera it drives; null means the camera on this object.</summary>
    public Camera? Camera
    {
        get => _camera;
        set
        {
            _camera = value;
            Apply();
        }
    }

    /// <summary>The distance of layers that have none of their own; 0 leaves them to the far plane.</summary>
    public float DefaultDistance
    {
        get => _default;
        set
        {
            _default = Math.Max(0f, value);
            Apply();
        }
    }

    /// <summary>A copy of the 32 distances; assigning copies the given values in.</summary>
    public float[] Distances
    {
        get => [.. _distances];
        set
        {
            Array.Clear(_distances);
            if (value is not null)
                for (int i = 0; i < Math.Min(value.Length, _distances.Length); i++) _distances[i] = Math.Max(0f, value[i]);
            Apply();
        }
    }

    public float GetDistance(int layer) => _distances[layer];

    public void SetDistance(int layer, float distance)
    {
        if (layer is < 0 or >= Rendering.Camera.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        _distances[layer] = Math.Max(0f, distance);
        Apply();
    }

    /// <summary>The distance the camera uses for a layer: its own, else the default.</summary>
    public float DistanceFor(int layer) => _distances[layer] > 0f ? _distances[layer] : _default;

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnDisabled()
    {
        var cam = Target();
        if (cam is not null) cam.LayerCullDistances = new float[Rendering.Camera.LayerCount];
    }

    void Apply()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        var cam = Target();
        if (cam is null) return;
        for (int i = 0; i < _distances.Length; i++) cam.SetLayerCullDistance(i, DistanceFor(i));
    }

    Camera? Target() => _camera != null ? _camera : GetComponent<Rendering.Camera>();
}
