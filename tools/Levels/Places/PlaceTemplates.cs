/*
 * Describes small scenery models as JSON templates that place builders then refer to by name. All
 * assembles each one from a root node, an optional box collider and child shapes made by Box,
 * Wheel or Kit.Shape, and Root wraps the result. Positions are relative to the template's origin,
 * at ground level in the middle of the piece. The size fields are shared with the placing code, so
 * models and layouts change together.
 */
using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;
using M = Kerbvane.Tools.Levels.Places.PlaceMaterials;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// The new scenery pieces, built of boxes and cylinders, as templates under templates/kit/: a
/// lorry at a loading dock, a fuel pump island, a wash brush, an old-town bollard and a boat.
/// </summary>
internal static class PlaceTemplates
{
    public const string Truck = KitTemplates.Folder + "/truck";
    public const string PumpIsland = KitTemplates.Folder + "/pump-island";
    public const string Bollard = KitTemplates.Folder + "/bollard";
    public const string Boat = KitTemplates.Folder + "/boat";

    /// <summary>The lorry's ground: 2.5 m wide, 10 m from its bumper to the back of its box.</summary>
    public static readonly Vector2 TruckSize = new(2.5f, 10f);

    /// <summary>
    /// X is the width across the lanes and Y the length along them. FuelPlace adds X to the lane
    /// width for its pitch, so a 3.5 m lane repeats every 4.7 m.
    /// </summary>
    public static readonly Vector2 IslandSize = new(1.2f, 4.2f);

    public const float BollardSize = 0.26f;

    public static IEnumerable<(string Name, JObject Json)> All()
    {
        // The front faces +z. The box body runs from z -5 to 2.4 and the cab from 2.75 to 4.95, so
        // both stay within the 10 m collider, whose top at 3.6 m meets the top of the box.
        yield return (Truck, Root(new Node("truck")
            .Component("BoxCollider", new JObject { ["Center"] = Node.Json3(new Vector3(0, 1.8f, 0)), ["Size"] = Node.Json3(new Vector3(TruckSize.X, 3.6f, TruckSize.Y)) })
            .Add(Box("Box", new Vector3(2.5f, 2.9f, 7.4f), M.TruckBox, new Vector3(0, 2.15f, -1.3f)),
                 Box("Chassis", new Vector3(2.2f, 0.4f, 9.6f), KitMaterials.Roof, new Vector3(0, 0.75f, 0)),
                 Box("Cab", new Vector3(2.45f, 2.3f, 2.2f), M.TruckCab, new Vector3(0, 1.95f, 3.85f)),
                 Box("Windscreen", new Vector3(2.2f, 0.9f, 0.05f), M.Glass, new Vector3(0, 2.5f, 4.96f)),
                 Wheel("Wheel FL", -1.1f, 3.6f), Wheel("Wheel FR", 1.1f, 3.6f),
                 Wheel("Wheel RL", -1.1f, -3.3f), Wheel("Wheel RR", 1.1f, -3.3f),
                 Wheel("Wheel RL2", -1.1f, -4.4f), Wheel("Wheel RR2", 1.1f, -4.4f))));
        // The collider stops at 1.9 m, level with the pump tops, while the pillar goes on to 5.2
        // m, where the underside of FuelPlace's canopy sits (5.5 less half of 0.6). The screens
        // are 0.02 m wider than the pumps so that their ends show.
        yield return (PumpIsland, Root(new Node("pump-island")
            .Component("BoxCollider", new JObject { ["Center"] = Node.Json3(new Vector3(0, 0.95f, 0)), ["Size"] = Node.Json3(new Vector3(IslandSize.X, 1.9f, IslandSize.Y)) })
            .Add(Box("Kerb", new Vector3(IslandSize.X, 0.2f, IslandSize.Y), KitMaterials.Pavement, new Vector3(0, 0.1f, 0)),
                 Box("Pump North", new Vector3(0.7f, 1.7f, 0.5f), M.PumpBody, new Vector3(0, 1.05f, 1.1f)),
                 Box("Pump South", new Vector3(0.7f, 1.7f, 0.5f), M.PumpBody, new Vector3(0, 1.05f, -1.1f)),
                 Box("Screen North", new Vector3(0.72f, 0.3f, 0.3f), KitMaterials.LampGlow, new Vector3(0, 1.6f, 1.1f)),
                 Box("Screen South", new Vector3(0.72f, 0.3f, 0.3f), KitMaterials.LampGlow, new Vector3(0, 1.6f, -1.1f)),
                 Kit.Shape("Pillar", Kit.Cylinder(0.16f, 5.2f, 12), KitMaterials.Pole, new Vector3(0, 2.6f, 0)))));
        // The post's radius is half of BollardSize, 0.13 m, so it just fits the square collider;
        // the cap is 0.01 m larger in radius to overhang it.
        yield return (Bollard, Root(new Node("bollard")
            .Component("BoxCollider", new JObject { ["Center"] = Node.Json3(new Vector3(0, 0.45f, 0)), ["Size"] = Node.Json3(new Vector3(BollardSize, 0.9f, BollardSize)) })
            .Add(Kit.Shape("Post", Kit.Cylinder(BollardSize / 2, 0.9f, 12), M.Bollard, new Vector3(0, 0.45f, 0)),
                 Kit.Shape("Cap", Kit.Sphere(BollardSize / 2 + 0.01f, 10), M.Bollard, new Vector3(0, 0.9f, 0)))));
        // The bow is a 2.1 m square turned by 45 degrees, with its corner pointing forward: half
        // its diagonal is about 1.49 m, which puts the tip near z 6. MarinaPlace spaces its berths
        // by that reach, so a longer bow needs wider steps there. Without a collider here, the
        // boat is scenery only.
        yield return (Boat, Root(new Node("boat")
            .Add(Box("Hull", new Vector3(3f, 1.2f, 9f), M.Hull, new Vector3(0, 0.3f, 0)),
                 Box("Bow", new Vector3(2.1f, 1.2f, 2.1f), M.Hull, new Vector3(0, 0.3f, 4.5f)).Pose(new Vector3(0, 0.3f, 4.5f), new Vector3(0, 45, 0)),
                 Box("Deck", new Vector3(2.8f, 0.06f, 8.6f), M.Deck, new Vector3(0, 0.93f, 0)),
                 Box("Cabin", new Vector3(2f, 1.2f, 3f), M.Hull, new Vector3(0, 1.5f, -1f)),
                 Box("Cabin Windows", new Vector3(2.04f, 0.4f, 2.6f), M.Glass, new Vector3(0, 1.7f, -1f)),
                 Kit.Shape("Mast", Kit.Cylinder(0.07f, 8f, 8), KitMaterials.Pole, new Vector3(0, 5f, 1f)))));
    }

    static Node Box(string name, Vector3 size, string material, Vector3 at) => Kit.Shape(name, Kit.BoxMesh(size), material, at);

    /// <summary>A wheel: a cylinder laid on its side across the truck.</summary>
    static Node Wheel(string name, float x, float z) =>
        Kit.Shape(name, Kit.Cylinder(0.5f, 0.35f, 16), M.Tyre, new Vector3(x, 0.5f, z), new Vector3(0, 0, 90));

    static JObject Root(Node root) => new() { ["objects"] = new JArray(root.Json) };
}
