/*
 * Builds the static 3D surroundings of the main menu as Node trees whose components are JSON
 * objects. Build yields the root nodes in turn: environment, camera, light, then the trees from
 * Room and Platform. Shape joins a mesh, a material and a pose into a node, and Box, Cylinder and
 * Material make the JSON it takes. MenuScene refers to the camera and the platform by id and reads
 * PlatformTop, so those have to stay in step with it.
 */
using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The garage room in 3D: floor, walls, ceiling lamps, shelves of tyres and the turning platform.</summary>
internal static class MenuRoom
{
    /// <summary>
    /// Height of the disc's upper face. The disc, its stripes and the offset MenuScene hands to
    /// Marketing derive from it, so one change moves them together.
    /// </summary>
    public const float PlatformTop = 0.3f;

    public static IEnumerable<Node> Build()
    {
        // The fog starts 18 units out. The back wall's inner face is 8.8 + 9.4 = 18.2 ahead of the
        // camera along z, so the room in between stays practically clear.
        yield return new Node("Environment").Component("EnvironmentSettings", new JObject
        {
            ["AmbientColor"] = "#5A6170",
            ["SkyTopColor"] = "#1A2230",
            ["SkyHorizonColor"] = "#2C3646",
            ["SkyGroundColor"] = "#15181E",
            ["FogEnabled"] = true,
            ["FogColor"] = "#1C2230",
            ["FogStartDistance"] = 18,
            ["FogEndDistance"] = 60,
        });
        // MenuScene finds this object by its id, for the purchase animation's ColorGrading and for
        // the draw distance on a quality change; renaming it breaks both.
        yield return new Node("Main Camera").Id("camera").Tag("MainCamera")
            .Pose(new Vector3(0, 2.6f, -9.4f), new Vector3(10, 0, 0))
            .Component("Camera", new JObject { ["FieldOfView"] = 46, ["FarClipPlane"] = 120 })
            .WithQualityDistances("camera")
            .Component("ColorGrading", new JObject { ["Contrast"] = 1.1f, ["Saturation"] = 1.25f, ["Exposure"] = 0.15f });
        yield return new Node("Sun").Pose(Vector3.Zero, new Vector3(55, 25, 0))
            .Component("Light", new JObject { ["Intensity"] = 1.1f, ["Color"] = "#FFF3E0", ["ShadowStrength"] = 0.7f });
        yield return Room();
        yield return Platform();
    }

    static Node Platform()
    {
        // The shapes are children of the Turntable's node, so they turn together. The disc is
        // centred at half its height, 0.15, to span 0 to 0.3. A stripe 0.02 thick, centred at
        // 0.305, rises 0.015 above it.
        return new Node("Platform").Id("platform").Pose(Vector3.Zero)
            .Component("Turntable", new JObject { ["degreesPerSecond"] = 14 })
            .Add(
                Shape("Disc", Cylinder(3.3f, PlatformTop, 64), new Vector3(0, PlatformTop / 2, 0), Material("Turntable", "#3A3F48", 0.85f)),
                Shape("Stripe", Box(6.4f, 0.02f, 0.25f), new Vector3(0, PlatformTop + 0.005f, 0), Material("Turntable stripe", "#F2A516", 0.3f, emission: "#6B4500")),
                Shape("Stripe 2", Box(0.25f, 0.02f, 6.4f), new Vector3(0, PlatformTop + 0.005f, 0), Material("Turntable stripe", "#F2A516", 0.3f, emission: "#6B4500")));
    }

    static Node Room()
    {
        var floor = new JObject
        {
            ["Name"] = "Garage floor",
            ["Color"] = "#FFFFFF",
            ["Texture"] = new JObject { ["Generate"] = "Tiles", ["Size"] = 256, ["Tiles"] = 4, ["A"] = "#4A4E56", ["B"] = "#2E3138" },
            ["TextureScale"] = new JArray(12, 12),
            ["Smoothness"] = 0.65f,
        };
        // Several shapes take the same material object. A JSON token has one parent, so Json.NET
        // stores a copy for each later use; editing the local after its first use would reach the
        // first shape alone.
        var wall = Material("Garage wall", "#39404C", 0.1f);
        var trim = Material("Wall trim", "#20242B", 0.4f);
        var lamp = Material("Ceiling lamp", "#FFFFFF", 0.1f, emission: "#E8F0FF");
        var neon = Material("Neon strip", "#FFB02E", 0.1f, emission: "#FF9A00");
        var tyre = Material("Tyre", "#141416", 0.3f);
        var door = new JObject
        {
            ["Name"] = "Roller door",
            ["Color"] = "#FFFFFF",
            ["Texture"] = new JObject { ["Generate"] = "Stripes", ["Size"] = 128, ["Count"] = 16, ["Vertical"] = false, ["A"] = "#8B929C", ["B"] = "#6C727B" },
            ["TextureScale"] = new JArray(1, 2),
            ["Smoothness"] = 0.5f,
        };
        var shelf = Material("Shelf", "#8C2F2F", 0.5f);
        // Thin parts sit flush on their neighbours: the back wall's inner face is at 9 - 0.2 =
        // 8.8, where a strip 0.1 deep centred at 8.75 ends. The glow has 0.12 more radius than the
        // disc and is outside the Platform node, so it forms a ring that doesn't turn.
        var room = new Node("Garage Room").Add(
            Shape("Floor", new JObject { ["Primitive"] = "Plane", ["Size"] = new JArray(40, 40, 1) }, Vector3.Zero, floor),
            Shape("Back Wall", Box(30, 9, 0.4f), new Vector3(0, 4.5f, 9), wall),
            Shape("Left Wall", Box(0.4f, 9, 30), new Vector3(-11, 4.5f, 0), wall),
            Shape("Right Wall", Box(0.4f, 9, 30), new Vector3(11, 4.5f, 0), wall),
            Shape("Back Skirting", Box(30, 0.5f, 0.5f), new Vector3(0, 0.25f, 8.8f), trim),
            Shape("Back Neon Left", Box(0.14f, 5, 0.1f), new Vector3(-5.5f, 3, 8.75f), neon),
            Shape("Back Neon Right", Box(0.14f, 5, 0.1f), new Vector3(5.5f, 3, 8.75f), neon),
            Shape("Back Neon Low", Box(11, 0.12f, 0.1f), new Vector3(0, 0.9f, 8.75f), neon),
            Shape("Left Neon", Box(0.1f, 0.12f, 14), new Vector3(-10.75f, 3.4f, 1), neon),
            Shape("Right Neon", Box(0.1f, 0.12f, 14), new Vector3(10.75f, 3.4f, 1), neon),
            Shape("Ceiling", Box(30, 0.3f, 30), new Vector3(0, 7.2f, 0), trim),
            Shape("Roller Door", Box(10, 4.6f, 0.1f), new Vector3(0, 2.3f, 8.75f), door),
            Shape("Door Frame", Box(10.6f, 0.3f, 0.3f), new Vector3(0, 4.75f, 8.7f), trim),
            Shape("Platform Glow", Cylinder(3.42f, 0.04f, 64), new Vector3(0, 0.02f, 0), Material("Platform glow", "#FF9A1F", 0.1f, emission: "#A85A00")));
        // Lamps at z -3, 1.5 and 6. Their tops reach 7.05, the underside of the ceiling (7.2 -
        // 0.15).
        for (int i = 0; i < 3; i++)
            room.Add(Shape("Ceiling Lamp " + (i + 1), Box(4.5f, 0.1f, 0.8f), new Vector3(0, 7, -3 + i * 4.5f), lamp));
        foreach (float side in (float[])[-1, 1])
        {
            string s = side < 0 ? "Left" : "Right";
            room.Add(Shape(s + " Shelf", Box(1.2f, 0.12f, 5), new Vector3(side * 9.9f, 1.6f, 4), shelf));
            room.Add(Shape(s + " Shelf Low", Box(1.2f, 0.12f, 5), new Vector3(side * 9.9f, 0.3f, 4), shelf));
            for (int t = 0; t < 4; t++)
            {
                // The quarter turn about x brings the cylinder's axis from y to z, so the tyre
                // stands on its tread instead of lying flat.
                room.Add(Shape($"{s} Tyre {t + 1}", Cylinder(0.45f, 0.32f, 28), new Vector3(side * 9.8f, 2.0f, 2.2f + t * 1.1f), tyre, new Vector3(90, 0, 0)));
                room.Add(Shape($"{s} Tyre Low {t + 1}", Cylinder(0.45f, 0.32f, 28), new Vector3(side * 9.8f, 0.7f, 2.2f + t * 1.1f), tyre, new Vector3(90, 0, 0)));
            }
            room.Add(Shape(s + " Tool Chest", Box(1.6f, 1.3f, 0.8f), new Vector3(side * 7.5f, 0.65f, 8.2f), Material("Tool chest", "#B0241F", 0.6f)));
            room.Add(Shape(s + " Tool Chest Top", Box(1.6f, 0.5f, 0.8f), new Vector3(side * 7.5f, 1.55f, 8.2f), Material("Tool chest top", "#22262C", 0.6f)));
        }
        return room;
    }

    static Node Shape(string name, JObject mesh, Vector3 position, JToken material, Vector3? rotation = null) =>
        new Node(name).Pose(position, rotation)
            .Component("MeshFilter", new JObject { ["Mesh"] = mesh })
            .Component("MeshRenderer", new JObject { ["SharedMaterials"] = new JArray(material) });

    static JObject Box(float x, float y, float z) => new() { ["Primitive"] = "Box", ["Size"] = new JArray(Node.Round(x), Node.Round(y), Node.Round(z)) };

    static JObject Cylinder(float radius, float height, int segments) => new() { ["Primitive"] = "Cylinder", ["Radius"] = Node.Round(radius), ["Height"] = Node.Round(height), ["Segments"] = segments };

    static JObject Material(string name, string color, float smoothness, string? emission = null)
    {
        var m = new JObject { ["Name"] = name, ["Color"] = color, ["Smoothness"] = Node.Round(smoothness) };
        // Without an emission the key is left out, so the JSON carries no null entry for it.
        if (emission is not null) m["Emission"] = emission;
        return m;
    }
}
