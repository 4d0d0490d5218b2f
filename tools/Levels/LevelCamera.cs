using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The one camera of a level scene: it chases the player's car, carries the guide arrow that
/// points at the current stop (its child "arrow", pointing along its own +z), and the two dials of
/// the dashboard low in the picture, whose needles the level controller connects; the dials leave
/// the picture while an end screen or the pause panel shows.
/// </summary>
internal static class LevelCamera
{
    public static Node Build() =>
        new Node("Main Camera").Id(SharedIds.Camera).Tag("MainCamera").Pose(new Vector3(0, 3, -8), new Vector3(12, 0, 0))
            .Component("Camera", new JObject { ["FieldOfView"] = 60, ["FarClipPlane"] = 320 })
            .Component("ChaseCamera")
            .Component("CameraOptions")
            .WithQualityDistances(SharedIds.Camera)
            .Component("HideBehindScreens", new JObject
            {
                ["hidden"] = Ui.Ref(SharedIds.Dashboard),
                ["screens"] = new JArray(Ui.Ref(SharedIds.WinScreen), Ui.Ref(SharedIds.LoseScreen), Ui.Ref(SharedIds.PausePanel), Ui.Ref(SharedIds.DemoScreen)),
            })
            .Add(Arrow(), Dashboard());

    /// <summary>A flat arrow floating above the car in the picture: a shaft and a triangular head.</summary>
    static Node Arrow() =>
        new Node("arrow").Id(SharedIds.Arrow).Pose(new Vector3(0, 1.05f, 4.5f)).Add(
            Kit.Shape("Shaft", Kit.BoxMesh(new Vector3(0.16f, 0.06f, 0.55f)), KitMaterials.Arrow, new Vector3(0, 0, -0.2f), shadows: false),
            // A three-sided cylinder is a triangle seen from above; turned so that one corner leads along +z.
            Kit.Shape("Head", Kit.Cylinder(0.3f, 0.06f, 3), KitMaterials.Arrow, new Vector3(0, 0, 0.15f), new Vector3(0, -90, 0), shadows: false));

    static Node Dashboard() =>
        new Node("Dashboard").Id(SharedIds.Dashboard).Pose(new Vector3(0, -0.5f, 1.2f)).Add(
            Dial("Speed Dial", -0.13f, "#3A7BD5", "DashBaglantiKMH", "Speed Needle", DialFace.Scale(120, 1f, 160, 20, 2, 1, Dash("Speed scale", "#BFD4F5"))),
            // The rev scale counts thousands of rpm, 30 degrees each.
            Dial("Rev Dial", 0.13f, "#D5A23A", "DashBaglantiRPM", "Rev Needle", DialFace.Scale(120, 0.03f, 7000, 500, 2, 1000, Dash("Rev scale", "#F5DDA8"))));

    static Node Dial(string name, float x, string ring, string marker, string needle, IEnumerable<Node> scale) =>
        new Node(name).Pose(new Vector3(x, 0, 0)).Add(scale).Add(
            Kit.Shape("Ring", Kit.Cylinder(0.097f, 0.008f, 32), Dash("Dial ring " + ring, ring), new Vector3(0, 0, 0.004f), new Vector3(-90, 0, 0), shadows: false),
            Kit.Shape("Face", Kit.Cylinder(0.09f, 0.01f, 32), Dash("Dial face", "#15171C"), Vector3.Zero, new Vector3(-90, 0, 0), shadows: false),
            new Node(needle).Pose(new Vector3(0, 0, -0.012f)).Component(marker).Add(
                Kit.Shape("Pointer", Kit.BoxMesh(new Vector3(0.009f, 0.08f, 0.004f)), Dash("Needle", "#FF4A1C"), new Vector3(0, 0.035f, 0), shadows: false)));

    static JToken Dash(string name, string color) => new JObject { ["Name"] = name, ["Color"] = color, ["Unlit"] = true };
}
