/*
 * Checks how CameraFar turns the quality level into a far plane for the camera and draw distances
 * for the vehicle and building layers. Build puts the camera, LayerDrawDistances and CameraFar on
 * one inactive object; activating it applies the level stored in Database, and Guncelle applies it
 * again later. Only some levels have a column of distances, and the others leave the present
 * values alone.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.State;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class CameraFarTests : HostedTest
{
    static (CameraFar Far, Camera Camera, LayerDrawDistances Layers) Build()
    {
        var o = new SceneObject("Level Camera");
        var camera = o.AddComponent<Camera>();
        var layers = o.AddComponent<LayerDrawDistances>();
        // The object is switched off before CameraFar is added, so the component does not start
        // until a test activates it, by which time kamera and plc are set.
        o.SetActive(false);
        var far = o.AddComponent<CameraFar>();
        far.kamera = camera;
        far.plc = layers;
        return (far, camera, layers);
    }

    [Theory]
    // quality, far plane, vehicle layer, building layer
    [InlineData(0, 80, 18, 20)]
    [InlineData(2, 100, 19, 40)]
    [InlineData(4, 120, 20, 80)]
    [InlineData(5, 250, 40, 100)]
    public void Each_quality_column_sets_the_far_plane_and_the_vehicle_and_building_distances(int quality, float far, float vehicles, float buildings)
    {
        Database.Instance.QualityLevel = quality;
        var (_, camera, layers) = Build();
        camera.SceneObject.SetActive(true);

        Assert.Equal(far, camera.FarClipPlane);
        Assert.Equal(vehicles, layers.GetDistance(CameraFar.VehicleLayer));
        Assert.Equal(buildings, layers.GetDistance(CameraFar.BuildingLayer));
        // Layer 0 has no distance of its own in the column and takes the default, which equals the
        // far plane.
        Assert.Equal(far, layers.GetDistance(0));
        Assert.Equal(far, layers.DefaultDistance);
        Assert.Equal(vehicles, camera.GetLayerCullDistance(CameraFar.VehicleLayer));
        Assert.Equal(far, camera.GetLayerCullDistance(5));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_level_without_a_column_keeps_the_distances_of_the_last_one(int quality)
    {
        // Level 4 is applied first to give known distances of 120, 20 and 80, which the levels
        // without a column must then leave standing.
        Database.Instance.QualityLevel = 4;
        var (far, camera, layers) = Build();
        camera.SceneObject.SetActive(true);

        Database.Instance.QualityLevel = quality;
        far.Guncelle();

        Assert.Equal(120, camera.FarClipPlane);
        Assert.Equal(20, layers.GetDistance(CameraFar.VehicleLayer));
        Assert.Equal(80, layers.GetDistance(CameraFar.BuildingLayer));
        Assert.Equal(120, layers.DefaultDistance);
    }

    [Fact]
    public void Without_a_column_at_first_the_default_follows_the_camera_far_plane()
    {
        Database.Instance.QualityLevel = 3;
        var (_, camera, layers) = Build();
        // Set before activation, because the default distance is taken from the camera at that
        // moment; level 3 has no column to supply one.
        camera.FarClipPlane = 640;
        camera.SceneObject.SetActive(true);
        Assert.Equal(640, layers.DefaultDistance);
        Assert.Equal(640, layers.GetDistance(0));
        // The vehicle layer does not follow the default: without a column it reads 0 while layer 0
        // reads 640.
        Assert.Equal(0, layers.GetDistance(CameraFar.VehicleLayer));
    }

    [Fact]
    public void Without_a_camera_nothing_changes()
    {
        Database.Instance.QualityLevel = 0;
        var (far, camera, layers) = Build();
        // The layers are still connected and level 0 has a column, so only the missing camera can
        // keep the far plane at 1000 and the default distance at 0.
        far.kamera = null;
        camera.SceneObject.SetActive(true);
        Assert.Equal(1000, camera.FarClipPlane);
        Assert.Equal(0, layers.DefaultDistance);
    }
}
