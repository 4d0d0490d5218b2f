using System.Numerics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The guide trail of a level: an invisible navigation agent that walks from the start point (then
/// from the car) toward the current stop, dropping glowing arrows on the asphalt as it goes.
/// </summary>
internal static class GuideTrail
{
    public const string ArrowMaterial = "level/trail-arrow";

    /// <summary>Drawn as it was turned when dropped, the arrow lies flat and points the agent's way.</summary>
    static readonly Vector3 Upright = Rotation.ToEuler(Quaternion.Inverse(Rotation.Euler(270f, 90f, 0f)));

    public static Node Build(Level level) =>
        new Node("Guide Trail").Pose(level.Start)
            .Component("NavAgent", new JObject { ["Speed"] = 7f })
            .Component("DirectedAgent", new JObject
            {
                ["StartPoint"] = Ui.Ref(level.Id + "-start"),
                ["Destination"] = Ui.Ref($"{level.Id}-stop1"),
                ["DropObject"] = Ui.Ref(level.Id + "-trail-arrow"),
                ["FollowLevel"] = true,
                ["WalkMargin"] = 25f,
            })
            .Add(Arrow(level.Id + "-trail-arrow"));

    /// <summary>A shaft and a head made of thin glowing boxes, pointing along its own z axis, a little above the road.</summary>
    static Node Arrow(string id) =>
        new Node("Trail Arrow").Id(id).Inactive().Add(
            new Node("Shape").Pose(Vector3.Zero, Upright).Add(
                Kit.Shape("Shaft", Kit.BoxMesh(new Vector3(0.5f, 0.02f, 1.6f)), ArrowMaterial, new Vector3(0, 0.04f, -0.4f), shadows: false),
                Kit.Shape("Head Left", Kit.BoxMesh(new Vector3(0.45f, 0.02f, 1.2f)), ArrowMaterial, new Vector3(-0.36f, 0.045f, 0.45f), new Vector3(0, 40, 0), shadows: false),
                Kit.Shape("Head Right", Kit.BoxMesh(new Vector3(0.45f, 0.02f, 1.2f)), ArrowMaterial, new Vector3(0.36f, 0.045f, 0.45f), new Vector3(0, -40, 0), shadows: false)));

    public static (string Name, JObject Json) Material() =>
        (ArrowMaterial, new JObject { ["Name"] = "Trail arrow", ["Color"] = "#7CFFB0", ["Unlit"] = true });
}
