/*
 * Builds the JSON of the reusable scenery templates, each a small node tree under a single root,
 * paired with the name it is placed by. All yields them lazily, taking shapes from Kit and looks
 * from KitMaterials, and Root wraps each finished tree. Pieces stand with their base at y = 0, so
 * a level places them directly at ground height. Building turns a style number into one of the
 * names All yields.
 */
using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The scenery pieces that stand in every level by the dozen, written once as templates
/// (content/templates/kit/NAME.json) so a level file places them in one short line each. Pieces
/// of many sizes (buildings, road lines) are one metre across and scaled where they stand.
/// </summary>
internal static class KitTemplates
{
    public const string Folder = "kit";
    public const string Tree = Folder + "/tree";
    public const string Lamp = Folder + "/lamp";
    public const string Cone = Folder + "/cone";
    public const string LineWhite = Folder + "/line-white";
    public const string LineYellow = Folder + "/line-yellow";
    public const string SpawnPoint = Folder + "/parked-car";

    /// <summary>
    /// Styles wrap round the facade count: with five facades, style 7 gives 7 % 5 = 2, so
    /// "kit/building-2". Pass zero or more, because % keeps a negative sign and would form a name
    /// that All does not yield.
    /// </summary>
    public static string Building(int style) => $"{Folder}/building-{style % KitMaterials.Facades.Length}";

    public static IEnumerable<(string Name, JObject Json)> All()
    {
        // The collider fits the trunk alone, 2 × 0.18 = 0.36 m wide and 2.4 m high, so the crown
        // adds nothing to it.
        yield return (Tree, Root(new Node("tree")
            .Component("BoxCollider", new JObject { ["Center"] = Node.Json3(new Vector3(0, 1.2f, 0)), ["Size"] = Node.Json3(new Vector3(0.36f, 2.4f, 0.36f)) })
            .Add(Kit.Shape("Trunk", Kit.Cylinder(0.18f, 2.4f, 8), KitMaterials.Trunk, new Vector3(0, 1.2f, 0)),
                 Kit.Shape("Crown", Kit.Sphere(1.5f, 10), KitMaterials.Leaves, new Vector3(0, 3.1f, 0)))));
        // Arm and head reach out along +z, the head to 1.1 + 0.3 = 1.4 m, so the yaw given at
        // placement decides which side the lamp hangs over. The collider covers only the pole.
        yield return (Lamp, Root(new Node("lamp")
            .Component("BoxCollider", new JObject { ["Center"] = Node.Json3(new Vector3(0, 2.5f, 0)), ["Size"] = Node.Json3(new Vector3(0.2f, 5f, 0.2f)) })
            .Add(Kit.Shape("Pole", Kit.Cylinder(0.08f, 5f, 8), KitMaterials.Pole, new Vector3(0, 2.5f, 0)),
                 Kit.Shape("Arm", Kit.BoxMesh(new Vector3(0.08f, 0.08f, 1.2f)), KitMaterials.Pole, new Vector3(0, 4.95f, 0.55f)),
                 Kit.Shape("Head", Kit.BoxMesh(new Vector3(0.35f, 0.12f, 0.6f)), KitMaterials.LampGlow, new Vector3(0, 4.88f, 1.1f)))));
        // The band's radius is 5 mm more than the body's 0.16, which keeps the two surfaces from
        // coinciding and flickering.
        yield return (Cone, Root(new Node("cone")
            .Component("BoxCollider", new JObject { ["Center"] = Node.Json3(new Vector3(0, 0.35f, 0)), ["Size"] = Node.Json3(new Vector3(0.4f, 0.7f, 0.4f)) })
            .Add(Kit.Shape("Body", Kit.Cylinder(0.16f, 0.7f, 12), KitMaterials.Cone, new Vector3(0, 0.35f, 0)),
                 Kit.Shape("Base", Kit.BoxMesh(new Vector3(0.42f, 0.05f, 0.42f)), KitMaterials.Cone, new Vector3(0, 0.025f, 0)),
                 Kit.Shape("Band", Cylinder(0.165f, 0.12f), KitMaterials.ConeBand, new Vector3(0, 0.43f, 0)))));
        yield return (LineWhite, Root(Flat("line-white", KitMaterials.LineWhite)));
        yield return (LineYellow, Root(Flat("line-yellow", KitMaterials.LineYellow)));
        // Holds no mesh or collider, just the marker component for a place where a parked car can
        // stand.
        yield return (SpawnPoint, Root(new Node("parked-car").Component("SpawnPoint")));
        // Counting by Facades keeps this range equal to the one Building wraps into, so a new
        // facade extends both.
        for (int i = 0; i < KitMaterials.Facades.Length; i++)
        {
            string leaf = "building-" + i;
            // A unit cube raised by half its height, so scaling it grows the building up from the
            // ground. The roof plate scales along with it: at 20 m wide and 10 m high it overhangs
            // 0.3 m on each side and is 0.4 m thick.
            yield return (Building(i), Root(new Node(leaf)
                .Component("BoxCollider", new JObject { ["Center"] = Node.Json3(new Vector3(0, 0.5f, 0)), ["Size"] = Node.Json3(Vector3.One) })
                .Add(Kit.Shape("Walls", Kit.BoxMesh(Vector3.One), KitMaterials.Facades[i], new Vector3(0, 0.5f, 0)),
                     Kit.Shape("Roof", Kit.BoxMesh(Vector3.One), KitMaterials.Roof, new Vector3(0, 1f, 0)).Pose(new Vector3(0, 1f, 0), scale: new Vector3(1.03f, 0.04f, 1.03f)))));
        }
    }

    /// <summary>
    /// Fixes 12 sides to match the cone's body, so the band's flat faces line up with those
    /// beneath.
    /// </summary>
    static JObject Cylinder(float radius, float height) => Kit.Cylinder(radius, height, 12);

    /// <summary>A painted mark one metre square and two centimetres thick, lying on the road.</summary>
    static Node Flat(string name, string material) =>
        new Node(name)
            .Component("MeshFilter", new JObject { ["Mesh"] = Kit.BoxMesh(new Vector3(1, 0.02f, 1)) })
            .Component("MeshRenderer", new JObject { ["SharedMaterials"] = new JArray(material), ["CastShadows"] = false });

    static JObject Root(Node root) => new() { ["objects"] = new JArray(root.Json) };
}
