using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// One stop of a level: the stop object, and under it the area (a trigger box on the ground turned
/// a quarter turn from the slot, since the area wants the car along its own x axis) with its
/// floating marker, its status cube and the slot's outline as guide lines.
/// </summary>
internal static class StopNode
{
    public const string EnterColor = "#3DDC84";
    public const string ExitColor = "#FFB020";

    /// <summary>Height of the trigger box's floor: above kerbs, so that only cars reach into it.</summary>
    public const float TriggerBottom = 0.2f;
    public const float TriggerHeight = 1.4f;
    public const float TriggerLength = 6f;
    public const float TriggerWidth = 3f;

    public static Node Build(Level level, int index, Slot slot)
    {
        string id = $"{level.Id}-stop{index + 1}";
        string areaId = $"{level.Id}-area{index + 1}";
        var tolerance = level.WorldTolerance(slot);
        // The trigger stays inside the slot's walls: a narrow garage box gets a narrower one.
        float width = MathF.Min(TriggerWidth, slot.Width - 0.3f);
        float length = MathF.Min(TriggerLength, slot.Length - 0.2f);
        var guides = Guides(slot, areaId).ToList();
        var area = new Node("Area").Id(areaId).Pose(Vector3.Zero, new Vector3(0, slot.Yaw + 90, 0))
            .Component("BoxCollider", new JObject
            {
                ["IsTrigger"] = true,
                ["Center"] = Node.Json3(new Vector3(0, TriggerBottom + TriggerHeight / 2, 0)),
                ["Size"] = Node.Json3(new Vector3(length, TriggerHeight, width)),
            })
            .Component("MeshFilter", new JObject { ["Mesh"] = new JObject { ["Primitive"] = "Plane", ["Size"] = new JArray(Node.Round(length), Node.Round(width), 0) } })
            // Shown only while the car is in the volume but not yet in the rectangle.
            .Component("MeshRenderer", new JObject { ["SharedMaterials"] = new JArray(KitMaterials.AreaFloor), ["CastShadows"] = false }, enabled: false)
            .Component("BusStopAreaScript", new JObject
            {
                ["tolarance"] = Node.Json2(tolerance),
                ["maxSpeed"] = Node.Round(level.Tolerance.MaxSpeed),
                ["areaFriction"] = Node.Round(level.AreaFriction),
                ["tolaranceAreaFriction"] = Node.Round(level.PlacedFriction),
                ["angleDifferenceTolarance"] = Node.Round(level.Tolerance.Angle),
                ["showOnEnter"] = true,
                ["entercolor"] = EnterColor,
                ["exitcolor"] = ExitColor,
                ["markerEffectHeight"] = 0.3f,
                ["markerEffectSpeed"] = 0.9f,
                ["Guides"] = new JArray(guides.Select((_, i) => Ui.Ref($"{areaId}-guide{i + 1}"))),
            })
            .Add(Marker(), Cube(level.Id, index))
            .Add(guides);
        return new Node($"Stop {index + 1}").Id(id).Pose(slot.Centre + new Vector3(0, 0.01f, 0)).Component("BusStopScript").Add(area);
    }

    /// <summary>A ring and a diamond floating over the slot, bobbing while the stop waits for the car.</summary>
    static Node Marker() =>
        new Node("BusStopMarker").Pose(new Vector3(0, 3f, 0)).Add(
            Kit.Shape("Ring", Kit.Cylinder(0.75f, 0.08f, 24), KitMaterials.Marker, Vector3.Zero),
            Kit.Shape("Diamond", Kit.BoxMesh(new Vector3(0.42f, 0.42f, 0.42f)), KitMaterials.Marker, new Vector3(0, -0.55f, 0), new Vector3(45, 0, 45)));

    /// <summary>
    /// The status light over the slot. Its material is its own (described inline, not a shared
    /// asset), so colouring one stop's cube leaves every other cube alone.
    /// </summary>
    static Node Cube(string level, int index) =>
        new Node("Cube").Pose(new Vector3(0, 1.95f, 0))
            .Component("MeshFilter", new JObject { ["Mesh"] = Kit.BoxMesh(new Vector3(0.35f, 0.35f, 0.35f)) })
            .Component("MeshRenderer", new JObject
            {
                ["SharedMaterials"] = new JArray(new JObject { ["Name"] = $"{level} stop {index + 1} light", ["Color"] = ExitColor, ["Emission"] = "#402800", ["Smoothness"] = 0.4f }),
            });

    /// <summary>The slot's outline on the ground, in the area's axes (x along the slot).</summary>
    static IEnumerable<Node> Guides(Slot slot, string areaId)
    {
        float l = slot.Length / 2, w = slot.Width / 2 - 0.1f;
        var edges = new (Vector3 At, Vector3 Size)[]
        {
            (new Vector3(0, 0.02f, -w), new Vector3(slot.Length, 0.02f, 0.14f)),
            (new Vector3(0, 0.02f, w), new Vector3(slot.Length, 0.02f, 0.14f)),
            (new Vector3(-l, 0.02f, 0), new Vector3(0.14f, 0.02f, 2 * w)),
            (new Vector3(l, 0.02f, 0), new Vector3(0.14f, 0.02f, 2 * w)),
        };
        for (int i = 0; i < edges.Length; i++)
            yield return Kit.Shape($"Guide {i + 1}", Kit.BoxMesh(edges[i].Size), KitMaterials.Guide, edges[i].At, shadows: false).Id($"{areaId}-guide{i + 1}");
    }
}
