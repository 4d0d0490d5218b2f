using System.Numerics;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// One level as a child of the scene's level selector, named by its identifier and switched off; its
/// contents (the start point with the level controller, the brief, the stops, and the level's pieces)
/// lie in a file of their own that is built when the level is first switched on, so the scene opens
/// as fast however many levels it holds.
/// </summary>
internal static class LevelNode
{
    /// <summary>The folder, below the scenes folder, of the files holding the levels' contents.</summary>
    public const string ContentsFolder = "levels";

    /// <summary>The name, below the scenes folder, of the file holding a level's contents.</summary>
    public static string ContentsName(Level level) => $"{ContentsFolder}/{level.Id}";

    public static Node Build(Level level) =>
        new Node(level.Id).Inactive().Component("DeferredChildren", new JObject { ["Source"] = ContentsName(level) });

    /// <summary>The file of the level's contents: its roots become the children of the level's object.</summary>
    public static JObject Contents(Level level)
    {
        var stops = new Node("Stops");
        for (int i = 0; i < level.Stops.Count; i++) stops.Add(StopNode.Build(level, i, level.Stops[i]));
        var objects = new JArray();
        foreach (var node in Pieces(level, stops))
            if (node is not null) objects.Add(node.Json);
        return new JObject { ["objects"] = objects };
    }

    static IEnumerable<Node?> Pieces(Level level, Node stops) =>
        [
            StartPoint(level),
            new Node("Brief").Component("LevelBrief", new JObject
            {
                ["target"] = Ui.Ref(SharedIds.BriefText),
                ["panel"] = Ui.Ref(SharedIds.BriefPanel),
                ["brief"] = level.Brief,
                ["seconds"] = 5,
            }),
            stops,
            level.Kit.ParkedCars,
            level.Kit.Obstacles,
            level.Kit.Scenery,
            GuideTrail.Build(level),
        ];

    static Node StartPoint(Level level)
    {
        var fields = new JObject
        {
            ["time"] = Node.Round(level.Time),
            ["gain"] = level.Gain,
            ["life"] = level.Life,
            ["lifetext"] = Ui.Ref(SharedIds.Lives),
            ["camera"] = Ui.Ref(SharedIds.Camera),
            ["canvas"] = Ui.Ref(SharedIds.Canvas),
            ["busStops"] = new JArray(level.Stops.Select((_, i) => Ui.Ref($"{level.Id}-stop{i + 1}"))),
            ["input"] = Ui.Ref(SharedIds.Cockpit),
            ["loseScreen"] = Ui.Ref(SharedIds.LoseScreen),
            ["winScreen"] = Ui.Ref(SharedIds.WinScreen),
            ["winScreenGainText"] = Ui.Ref(SharedIds.WinGain),
            ["loseScreenGainText"] = Ui.Ref(SharedIds.LoseGain),
            ["newLevel"] = Ui.Ref(SharedIds.NewLevel),
        };
        if (level.IsFreeMap)
        {
            fields["isFreeMap"] = true;
            fields["timeGain"] = level.TimeGain;
        }
        // The plate shows where the car will stand; the level controller hides it when the car is there.
        return new Node("Start Point").Id(level.Id + "-start").Pose(level.Start + new Vector3(0, 0.05f, 0), level.StartYaw == 0 ? null : new Vector3(0, level.StartYaw, 0))
            .Component("MeshFilter", new JObject { ["Mesh"] = Kit.BoxMesh(new Vector3(2.2f, 0.02f, 4.8f)) })
            .Component("MeshRenderer", new JObject { ["SharedMaterials"] = new JArray(KitMaterials.StartPlate), ["CastShadows"] = false })
            .Component("StartPointScript", fields);
    }
}
