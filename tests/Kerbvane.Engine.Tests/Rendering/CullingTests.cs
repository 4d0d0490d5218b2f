/*
 * Places unit boxes around one camera and checks which CullResult Camera.Classify gives each,
 * covering the view volume, layer mask, layer distances, cut height and renderers with nothing to
 * draw. xUnit builds a new instance for each case, so each starts with its own TestHost and
 * camera; the host field is initialised before the constructor creates its first scene object.
 * Tests place objects through Box, change one setting and classify. The last three let a
 * LayerDrawDistances component write the camera's layer distances instead of setting them
 * directly.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

/// <summary>A camera at the origin looking along +Z with a 60° view, far plane at 100, in a 1280 × 720 window.</summary>
public sealed class CullingTests : IDisposable
{
    const int VehicleLayer = 2;
    const int BuildingLayer = 8;
    const int HiddenLayer = 9;

    readonly TestHost _host = new();
    readonly Camera _camera;
    readonly Material _material = new("Grey", Color.Gray);

    public CullingTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _camera.FarClipPlane = 100f;
        _camera.SetLayerCullDistance(VehicleLayer, 20f);
        _camera.SetLayerCullDistance(BuildingLayer, 80f);
        // Sets every mask bit except bit 9, so only HiddenLayer is left out.
        _camera.CullingMask = ~(1 << HiddenLayer);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null size goes on to Primitives.Box, whose default is one unit a side. The distances in
    /// these tests count on that: a box centred at z = 17 starts at 16.5.
    /// </summary>
    MeshRenderer Box(Vector3 position, int layer = 0, Vector3? size = null)
    {
        var o = Primitives.CreateObject("Box", Primitives.Box(size), _material);
        o.Layer = layer;
        o.Transform.Position = position;
        return o.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// The 60° is the vertical angle. At z = 10 the view reaches 10 × tan 30° = 5.77 up and 5.77 ×
    /// 16 / 9 = 10.26 sideways, so a box centred at x = -10.5 still reaches in with its right side
    /// at -10. Likewise a box at z = 100.3 starts at 99.8, before the far plane, while one at 102
    /// starts at 101.5.
    /// </summary>
    public static TheoryData<string, Vector3, int, CullResult> Cases => new()
    {
        { "straight ahead", new(0, 0, 10), 0, CullResult.Visible },
        { "behind the camera", new(0, 0, -10), 0, CullResult.OutsideFrustum },
        { "past the far plane", new(0, 0, 102), 0, CullResult.OutsideFrustum },
        { "across the far plane", new(0, 0, 100.3f), 0, CullResult.Visible },
        { "far off to the left", new(-40, 0, 10), 0, CullResult.OutsideFrustum },
        { "at the left edge of the view", new(-10.5f, 0, 10), 0, CullResult.Visible },
        { "far above", new(0, 30, 10), 0, CullResult.OutsideFrustum },
        { "vehicle inside its layer distance", new(0, 0, 15), VehicleLayer, CullResult.Visible },
        { "vehicle beyond its layer distance", new(0, 0, 25), VehicleLayer, CullResult.BeyondLayerDistance },
        { "building inside its layer distance", new(0, 0, 75), BuildingLayer, CullResult.Visible },
        { "building beyond its layer distance", new(0, 0, 85), BuildingLayer, CullResult.BeyondLayerDistance },
        { "layer without a distance goes to the far plane", new(0, 0, 95), 5, CullResult.Visible },
        { "layer left out of the culling mask", new(0, 0, 10), HiddenLayer, CullResult.LayerExcluded },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_decides_per_renderer(string place, Vector3 position, int layer, CullResult expected)
    {
        var box = Box(position, layer);
        // Uses True with a message instead of Equal so that a failure names the place.
        Assert.True(expected == _camera.Classify(box), place);
        Assert.Equal(expected == CullResult.Visible, _camera.IsVisible(box));
    }

    [Fact]
    public void A_cut_height_leaves_out_what_lies_wholly_above_it_but_not_what_the_camera_carries()
    {
        // With the cut at 2, a box centred at 3 spans 2.5 to 3.5 and goes, while one centred at
        // 2.2 spans 1.7 to 2.7 and stays because it crosses the cut.
        _camera.CutAbove = 2f;
        Assert.Equal(CullResult.CutAway, _camera.Classify(Box(new Vector3(0, 3f, 20))));
        Assert.Equal(CullResult.Visible, _camera.Classify(Box(new Vector3(0, 2.2f, 20))));
        var carried = Box(Vector3.Zero);
        carried.Transform.SetParent(_camera.Transform);
        carried.Transform.LocalPosition = new Vector3(0, 0, 5);
        // Moving the parent takes the carried box to height 10, far above the cut. It stays
        // visible because it hangs under the camera's transform.
        _camera.Transform.Position = new Vector3(0, 10, 0);
        Assert.Equal(CullResult.Visible, _camera.Classify(carried));
    }

    [Fact]
    public void The_layer_distance_counts_to_the_nearest_point_of_a_long_object()
    {
        // The truck is 30 long, so it starts at z = 15, inside the 20 limit, although its centre
        // at 30 lies beyond it.
        var longTruck = Box(new Vector3(0, 0, 30), VehicleLayer, new Vector3(2, 2, 30));
        Assert.Equal(CullResult.Visible, _camera.Classify(longTruck));
    }

    [Theory]
    [InlineData(0, CullResult.BeyondLayerDistance)]
    [InlineData(1, CullResult.Visible)]
    [InlineData(3, CullResult.Visible)]
    [InlineData(5, CullResult.Visible)]
    public void The_quality_level_scales_layer_distances(int level, CullResult expected)
    {
        // Nearest point at 16.5 m against 20 m times the level's multiplier (0.75 at level 0, 0.85 at level 1).
        var car = Box(new Vector3(0, 0, 17), VehicleLayer);
        // The constructor has already stored the distance of 20, so the level must act on stored
        // distances: level 0 gives 15, short of 16.5, and level 1 gives 17, just enough.
        RenderModule.Current.QualityLevel = level;
        Assert.Equal(expected, _camera.Classify(car));
    }

    [Fact]
    public void Renderers_that_cannot_draw_are_not_drawable()
    {
        var disabled = Box(new Vector3(0, 0, 10));
        disabled.Enabled = false;
        var noMesh = Box(new Vector3(0, 0, 10));
        noMesh.GetComponent<MeshFilter>()!.Mesh = null;
        var noMaterial = Box(new Vector3(0, 0, 10));
        noMaterial.SharedMaterials = [];
        var switchedOff = Box(new Vector3(0, 0, 10));
        switchedOff.SceneObject.SetActive(false);

        Assert.All(new[] { disabled, noMesh, noMaterial, switchedOff }, r => Assert.Equal(CullResult.NotDrawable, _camera.Classify(r)));
        // Disabling the renderer or deactivating its object also takes it off the module's list.
        // The list is not checked for the two that merely lack a mesh or material.
        Assert.DoesNotContain(disabled, RenderModule.Current.Renderers);
        Assert.DoesNotContain(switchedOff, RenderModule.Current.Renderers);
    }

    [Fact]
    public void A_turned_camera_sees_what_is_in_front_of_it_now()
    {
        // A yaw of 90° turns the view from +Z to +X, so the two boxes swap results compared with
        // the unturned camera.
        _camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(CullResult.Visible, _camera.Classify(Box(new Vector3(10, 0, 0))));
        Assert.Equal(CullResult.OutsideFrustum, _camera.Classify(Box(new Vector3(0, 0, 10))));
    }

    [Fact]
    public void Layer_draw_distances_give_layers_without_their_own_the_default()
    {
        // No camera is assigned here: the component works on the one that shares its object.
        var plc = _camera.SceneObject.AddComponent<LayerDrawDistances>();
        plc.DefaultDistance = 40f;
        plc.SetDistance(4, 60f);
        // Both boxes start at z = 49.5, beyond the default of 40 but within the 60 that layer 4
        // has of its own.
        var onDefault = Box(new Vector3(0, 0, 50), 3);
        var onOwn = Box(new Vector3(0, 0, 50), 4);

        Assert.Equal(CullResult.BeyondLayerDistance, _camera.Classify(onDefault));
        Assert.Equal(CullResult.Visible, _camera.Classify(onOwn));
        Assert.Equal(40f, _camera.GetLayerCullDistance(3));
        Assert.Equal(60f, _camera.GetLayerCullDistance(4));
    }

    [Fact]
    public void Switching_layer_draw_distances_off_gives_every_layer_the_far_plane_again()
    {
        var plc = _camera.SceneObject.AddComponent<LayerDrawDistances>();
        plc.DefaultDistance = 10f;
        var box = Box(new Vector3(0, 0, 50), 3);
        Assert.Equal(CullResult.BeyondLayerDistance, _camera.Classify(box));

        // Disabling writes 0 to every layer, which also drops the 20 and 80 from the constructor.
        // A distance of 0 means the far plane, so the box at 50 shows again.
        plc.Enabled = false;
        Assert.Equal(CullResult.Visible, _camera.Classify(box));
        Assert.All(_camera.LayerCullDistances, d => Assert.Equal(0f, d));

        // The component keeps its own settings while disabled, so enabling it is enough to apply
        // the 10 again.
        plc.Enabled = true;
        Assert.Equal(CullResult.BeyondLayerDistance, _camera.Classify(box));
    }

    [Fact]
    public void Layer_draw_distances_can_drive_a_camera_on_another_object()
    {
        var plc = new SceneObject("Distances").AddComponent<LayerDrawDistances>();
        // The distance is set before the camera is assigned, so it must still reach the camera
        // afterwards. The box starts at 9.5, beyond 5 but inside the constructor's 20, so only the
        // component's value can hide it.
        plc.SetDistance(VehicleLayer, 5f);
        plc.Camera = _camera;
        Assert.Equal(CullResult.BeyondLayerDistance, _camera.Classify(Box(new Vector3(0, 0, 10), VehicleLayer)));
    }
}
