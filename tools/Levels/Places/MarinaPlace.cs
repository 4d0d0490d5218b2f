using System.Numerics;
using Kerbvane.Tools.Levels.Files;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// A marina drop-off: a quay whose north edge is the water, lined with mooring bollards and a low
/// stone edge, boats at their berths beyond it, drop-off bays facing the water ("quay") and bays
/// along the harbour office's south wall ("office").
/// </summary>
internal sealed class MarinaPlace : IPlaceKind
{
    public string Kind => "marina";

    const float Margin = 0.5f, BayLength = 5.6f, WaterDepth = 60f, Berths = 16f;

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        var kit = context.Kit;
        var c = f.Point("centre");
        float width = f.Number("width"), depth = f.Number("depth"), bay = f.Number("bayWidth");
        float hw = width / 2, hd = depth / 2, north = c.Z + hd;
        kit.Solid("Quay Edge", new Vector3(c.X, 0, north + 0.3f), new Vector3(width, 0.5f, 0.6f), 0, KitMaterials.Wall);
        for (float x = c.X - hw + 1.5f; x < c.X + hw - 1; x += 6)
            kit.Prop("Bollard", PlaceTemplates.Bollard, new Vector3(x, 0.5f, north + 0.3f), 0, PlaceTemplates.BollardSize, PlaceTemplates.BollardSize);
        kit.Wall(c + new Vector3(-hw, 0, -hd), c + new Vector3(hw, 0, -hd), 1f, 0.3f, KitMaterials.Hedge);
        kit.Wall(c + new Vector3(-hw, 0, -hd), c + new Vector3(-hw, 0, hd + 0.6f), 1f, 0.3f, KitMaterials.Hedge);
        kit.Wall(c + new Vector3(hw, 0, -hd), c + new Vector3(hw, 0, hd + 0.6f), 1f, 0.3f, KitMaterials.Hedge);
        kit.Decor("Water", new JObject { ["Primitive"] = "Plane", ["Size"] = new JArray(Node.Round(width + 120), WaterDepth, 0) },
            PlaceMaterials.Water, new Vector3(c.X, 0.02f, north + 0.6f + WaterDepth / 2), shadows: false);
        // Boats lie alongside the quay at their berths, bows either way, with a jetty halfway between
        // each pair: a boat reaches 6 m from its middle to the tip of its bow, so berths 14 m apart leave room.
        var random = new Random(f.Integer("seed", 1));
        for (float x = c.X - hw + 6; x < c.X + hw - 5;)
        {
            float yaw = 90 + random.Next(0, 2) * 180 + ((float)random.NextDouble() - 0.5f) * 6;
            kit.Scenery.Add(Node.Instance(PlaceTemplates.Boat).Pose(new Vector3(x, 0, north + 3.4f + (float)random.NextDouble()), new Vector3(0, yaw, 0)));
            float step = 14 + (float)random.NextDouble() * 3;
            kit.Decor("Jetty", Kit.BoxMesh(new Vector3(1.2f, 0.15f, 8)), PlaceMaterials.Deck, new Vector3(x + step / 2, 0.35f, north + 4.6f));
            x += step;
        }

        int across = (int)((width - 2 * Margin) / bay);
        float x0 = c.X - (across - 1) * bay / 2;
        var quay = Venues.Row(new Vector3(x0, 0, north - Margin - BayLength / 2), new Vector3(bay, 0, 0), across, 0, bay, BayLength);
        var office = Venues.Row(new Vector3(x0, 0, c.Z - hd + Margin + BayLength / 2), new Vector3(bay, 0, 0), across, 180, bay, BayLength);
        Venues.BayLines(kit, quay);
        Venues.BayLines(kit, office);
        var rows = new Dictionary<string, List<Slot>> { ["quay"] = quay, ["office"] = office };
        context.Park(f, rows);
        // The town stands back beyond the berths, across the water.
        return new PlacePiece(rows, c + new Vector3(0, 0, Berths / 2), hw, hd + Berths / 2);
    }
}
