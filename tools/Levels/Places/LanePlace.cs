using System.Numerics;
using Kerbvane.Tools.Levels.Files;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// A narrow old-town lane along z: cobbles between house fronts, bollards along both edges instead
/// of kerbs, and cars parked along the edges with gaps; as on a street, each entry of "kerbs" names
/// a side ("right" or "left"), its gap length and where the gaps are, and the gaps are the side's row.
/// </summary>
internal sealed class LanePlace : IPlaceKind
{
    public string Kind => "lane";

    /// <summary>From the lane's edge to the bollards, and on to the house fronts.</summary>
    const float BollardOut = 0.35f, FrontOut = 1.6f, BollardStep = 2.4f;

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        var kit = context.Kit;
        float x = f.Number("x"), z0 = f.Number("z0"), z1 = f.Number("z1"), road = f.Number("road");
        if (z1 <= z0) throw f.Error("z1", $"must be beyond z0 ({z0})");
        float h = road / 2, length = z1 - z0;
        kit.Decor("Cobbles", new JObject { ["Primitive"] = "Plane", ["Size"] = new JArray(Node.Round(road + 2 * FrontOut), Node.Round(length), 0) },
            PlaceMaterials.Cobbles, new Vector3(x, 0.005f, (z0 + z1) / 2), shadows: false);
        int seed = f.Integer("seed", 1);
        foreach (int s in (int[])[-1, 1])
        {
            for (float z = z0 + 1; z < z1 - 0.5f; z += BollardStep)
                kit.Prop("Bollard", PlaceTemplates.Bollard, new Vector3(x + s * (h + BollardOut), 0, z), 0, PlaceTemplates.BollardSize, PlaceTemplates.BollardSize);
            // Narrow house fronts of changing colour and height make the lane's walls.
            var random = new Random(seed + s);
            for (float z = z0; z < z1 - 0.5f;)
            {
                float w = MathF.Min(6 + (float)random.NextDouble() * 4, z1 - z);
                kit.Solid("House", new Vector3(x + s * (h + FrontOut + 4), 0, z + w / 2), new Vector3(8, 7 + random.Next(0, 4) * 2.5f, w), 0, KitMaterials.Facades[random.Next(0, KitMaterials.Facades.Length)]);
                z += w;
            }
            for (float z = z0 + 5; z < z1 - 3; z += 14)
                kit.Lamp(new Vector3(x + s * (h + FrontOut - 0.2f), 0, z), s > 0 ? 270 : 90);
        }
        kit.Barrier(new Vector3(x - h, 0, z0 + 0.4f), new Vector3(x + h, 0, z0 + 0.4f));
        kit.Barrier(new Vector3(x - h, 0, z1 - 0.4f), new Vector3(x + h, 0, z1 - 0.4f));
        var rows = new Dictionary<string, List<Slot>>();
        foreach (var kerb in f.Objects("kerbs"))
        {
            string side = kerb.Text("side");
            if (side is not ("right" or "left")) throw kerb.Error("side", $"'{side}' is neither right nor left");
            if (rows.ContainsKey(side)) throw kerb.Error("side", $"the {side} side is listed twice");
            rows[side] = Venues.Kerbside(kit, x, road, side == "right" ? 1 : -1, z0, z1, kerb.Number("gap"), context.Tolerance.Side, [.. kerb.Numbers("gaps")]);
            kerb.Done();
        }
        return new PlacePiece(rows, new Vector3(x, 0, (z0 + z1) / 2), h + FrontOut + 8, length / 2);
    }
}
