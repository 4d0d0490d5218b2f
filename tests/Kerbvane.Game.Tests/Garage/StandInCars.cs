using Kerbvane.Game.Levels;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>
/// A content folder of stand-in car templates, one per catalogue name: a box body painted by a
/// <see cref="Kerbvane.Game.Garage.MaterialLoader"/> with <see cref="PaintCount"/> paints, and
/// <c>CarIsSpecial</c> on the "_special" cars, as the real templates have.
/// </summary>
public static class StandInCars
{
    public const int PaintCount = 6;

    /// <summary>The colour of paint <paramref name="index"/>, distinct per paint.</summary>
    public static string PaintColor(int index) => "#" + (0x20 + index * 0x20).ToString("X2") + "4080";

    public static void WriteTemplates(string contentRoot)
    {
        var dir = Path.Combine(contentRoot, "templates");
        Directory.CreateDirectory(dir);
        foreach (var name in GameConfigs.Busses)
            File.WriteAllText(Path.Combine(dir, name + ".json"), Template(name).ToString());
    }

    /// <summary>A content folder holding one empty scene "Empty", the stand-in cars, and any extra scene files given.</summary>
    public static void WriteFolder(string contentRoot, params (string Name, string Json)[] scenes)
    {
        Directory.CreateDirectory(Path.Combine(contentRoot, "scenes"));
        File.WriteAllText(Path.Combine(contentRoot, "scenes", "Empty.json"), """{ "objects": [ { "name": "Nothing" } ] }""");
        foreach (var (name, json) in scenes) File.WriteAllText(Path.Combine(contentRoot, "scenes", name + ".json"), json);
        var list = new JArray("Empty");
        foreach (var (name, _) in scenes) list.Add(name);
        File.WriteAllText(Path.Combine(contentRoot, "build.json"), new JObject { ["scenes"] = list }.ToString());
        WriteTemplates(contentRoot);
    }

    static JObject Template(string name)
    {
        var paints = new JArray();
        for (int i = 0; i < PaintCount; i++) paints.Add(new JObject { ["Name"] = "paint " + i, ["Color"] = PaintColor(i) });
        var components = new JArray
        {
            new JObject
            {
                ["type"] = "MaterialLoader",
                ["fields"] = new JObject { ["busBody"] = new JObject { ["ref"] = "#body" }, ["colors"] = paints },
            },
        };
        if (name.EndsWith("_special", StringComparison.Ordinal)) components.Add(new JObject { ["type"] = "CarIsSpecial" });
        var body = new JObject
        {
            ["name"] = "Body",
            ["id"] = "body",
            ["components"] = new JArray
            {
                new JObject { ["type"] = "MeshFilter", ["fields"] = new JObject { ["Mesh"] = new JObject { ["Primitive"] = "Box", ["Size"] = new JArray(1.8, 1.2, 4.2) } } },
                new JObject { ["type"] = "MeshRenderer" },
            },
        };
        return new JObject { ["objects"] = new JArray(new JObject { ["name"] = name, ["components"] = components, ["children"] = new JArray(body) }) };
    }
}
