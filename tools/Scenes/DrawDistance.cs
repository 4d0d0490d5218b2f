using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Scenes;

/// <summary>
/// Draw distances that follow the quality level: a camera gets per-layer distances and the component
/// that sets them and its far plane from the quality, and the level loader's quality event sets them again.
/// </summary>
internal static class DrawDistance
{
    /// <summary>Adds the per-layer distances and their quality table to the camera with id <paramref name="cameraId"/>.</summary>
    public static Node WithQualityDistances(this Node camera, string cameraId) =>
        camera.Component("LayerDrawDistances").Component("CameraFar", new JObject
        {
            ["kamera"] = Ui.Ref(cameraId, "Camera"),
            ["plc"] = Ui.Ref(cameraId, "LayerDrawDistances"),
        });

    /// <summary>The call that applies the current quality's distances again, for the level loader's quality event.</summary>
    public static JArray OnQualityChanged(string cameraId) => new(Ui.Call(cameraId, "CameraFar", "Guncelle"));
}
