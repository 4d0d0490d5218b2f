using System.Numerics;
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// A fuel station: a forecourt with pump islands under a canopy, the lanes beside the islands to
/// stop in ("pumps", west to east), and car-wash tunnels along the north wall ("wash", west to
/// east) that a car drives into and stops in under the brushes.
/// </summary>
internal sealed class FuelPlace : IPlaceKind
{
    public string Kind => "fuel";

    const float LaneLength = 6.4f, TunnelLength = 8f, TunnelWall = 0.3f, WashGap = 2f;

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        var kit = context.Kit;
        var c = f.Point("centre");
        float width = f.Number("width"), depth = f.Number("depth"), lane = f.Number("lane"), washWidth = f.Number("washWidth");
        int islands = f.Integer("islands"), tunnels = f.Integer("tunnels", 1);
        if (islands < 1) throw f.Error("islands", "must be at least 1");
        if (tunnels < 0) throw f.Error("tunnels", "must not be negative");
        float hw = width / 2, hd = depth / 2;
        foreach (var (a, b) in Sides(c, hw, hd)) kit.Wall(a, b, 0.8f, 0.3f, KitMaterials.Wall);

        // Islands and lanes alternate across the forecourt, a lane on each side of every island.
        var island = PlaceTemplates.IslandSize;
        float pitch = lane + island.X;
        float firstLane = c.X - islands * pitch / 2;
        float z = c.Z + f.Number("pumpsAt", 0);
        var pumps = Enumerable.Range(0, islands + 1).Select(i => new Slot(new Vector3(firstLane + i * pitch, 0, z), 0, lane, LaneLength)).ToList();
        for (int i = 0; i < islands; i++)
            kit.Prop("Pump Island", PlaceTemplates.PumpIsland, new Vector3(firstLane + i * pitch + pitch / 2, 0, z), 0, island.X, island.Y);
        float canopyWidth = (islands + 1) * pitch;
        kit.Decor("Canopy", Kit.BoxMesh(new Vector3(canopyWidth, 0.6f, LaneLength + 3)), PlaceMaterials.Canopy, new Vector3(c.X, 5.5f, z));
        foreach (var l in pumps) kit.Line(l.Centre - new Vector3(0, 0, LaneLength / 2), l.Centre + new Vector3(0, 0, LaneLength / 2), 0.14f, yellow: true);

        // The wash tunnels stand against the north wall, open at the south to drive in.
        float tunnelPitch = washWidth + TunnelWall + WashGap;
        float firstTunnel = c.X - (tunnels - 1) * tunnelPitch / 2;
        float tz = c.Z + hd - 0.3f - TunnelLength / 2;
        var wash = new List<Slot>();
        for (int i = 0; i < tunnels; i++)
        {
            float x = firstTunnel + i * tunnelPitch;
            wash.Add(new Slot(new Vector3(x, 0, tz), 0, washWidth, TunnelLength - 0.6f));
            foreach (int s in (int[])[-1, 1])
            {
                float wx = x + s * (washWidth + TunnelWall) / 2;
                kit.Wall(new Vector3(wx, 0, tz - TunnelLength / 2), new Vector3(wx, 0, tz + TunnelLength / 2), 3f, TunnelWall, KitMaterials.GarageWall);
                kit.Decor("Brush", Kit.Cylinder(0.35f, 2.6f, 12), PlaceMaterials.WashBrush, new Vector3(wx - s * 0.45f, 1.4f, tz + 1.5f));
            }
            kit.Decor("Wash Roof", Kit.BoxMesh(new Vector3(washWidth + 2 * TunnelWall, 0.3f, TunnelLength)), KitMaterials.Roof, new Vector3(x, 3.15f, tz));
            kit.Decor("Wash Bar", Kit.BoxMesh(new Vector3(washWidth, 0.25f, 0.25f)), PlaceMaterials.WashBrush, new Vector3(x, 2.6f, tz - 1f));
        }
        var rows = new Dictionary<string, List<Slot>> { ["pumps"] = pumps, ["wash"] = wash };
        context.Park(f, rows);
        return new PlacePiece(rows, c, hw, hd);
    }

    static IEnumerable<(Vector3, Vector3)> Sides(Vector3 c, float hw, float hd)
    {
        yield return (c + new Vector3(-hw, 0, hd), c + new Vector3(hw, 0, hd));
        yield return (c + new Vector3(-hw, 0, -hd), c + new Vector3(hw, 0, -hd));
        yield return (c + new Vector3(hw, 0, -hd), c + new Vector3(hw, 0, hd));
        yield return (c + new Vector3(-hw, 0, -hd), c + new Vector3(-hw, 0, hd));
    }
}
