using System.Numerics;
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// A loading yard: a warehouse with dock doors along the north side, lorries backed up to some of
/// the doors (the "trucks", bays of the "dock" row), so the bays between them are deep and narrow,
/// and a row of bays along the south fence ("fence").
/// </summary>
internal sealed class YardPlace : IPlaceKind
{
    public string Kind => "yard";

    const float Margin = 0.5f, BayLength = 5.6f, WarehouseDepth = 8f;

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        var kit = context.Kit;
        var c = f.Point("centre");
        float width = f.Number("width"), depth = f.Number("depth"), bay = f.Number("bayWidth");
        float hw = width / 2, hd = depth / 2;
        if (bay < PlaceTemplates.TruckSize.X + 0.3f) throw f.Error("bayWidth", $"must leave room for a lorry ({PlaceTemplates.TruckSize.X + 0.3f} m or more)");
        // The warehouse wall is the yard's north side; a fence closes the other three.
        kit.Solid("Warehouse", c + new Vector3(0, 0, hd + WarehouseDepth / 2), new Vector3(width + 0.6f, 7f, WarehouseDepth), 0, KitMaterials.Facades[2]);
        kit.Wall(c + new Vector3(-hw, 0, -hd), c + new Vector3(hw, 0, -hd), 1.8f, 0.2f, KitMaterials.Barrier);
        kit.Wall(c + new Vector3(-hw, 0, -hd), c + new Vector3(-hw, 0, hd), 1.8f, 0.2f, KitMaterials.Barrier);
        kit.Wall(c + new Vector3(hw, 0, -hd), c + new Vector3(hw, 0, hd), 1.8f, 0.2f, KitMaterials.Barrier);

        int across = (int)((width - 2 * Margin) / bay);
        float x0 = c.X - (across - 1) * bay / 2;
        var dock = Venues.Row(new Vector3(x0, 0, c.Z + hd - Margin - BayLength / 2), new Vector3(bay, 0, 0), across, 0, bay, BayLength);
        var fence = Venues.Row(new Vector3(x0, 0, c.Z - hd + Margin + BayLength / 2), new Vector3(bay, 0, 0), across, 180, bay, BayLength);
        Venues.BayLines(kit, dock);
        Venues.BayLines(kit, fence);
        foreach (var door in dock)
            kit.Decor("Dock Door", Kit.BoxMesh(new Vector3(bay - 0.6f, 3.6f, 0.06f)), PlaceMaterials.DockDoor, new Vector3(door.Centre.X, 1.8f, c.Z + hd - 0.03f));

        var trucks = f.Integers("trucks", optional: true);
        for (int i = 0; i < trucks.Count; i++)
        {
            if (trucks[i] < 0 || trucks[i] >= dock.Count) throw f.Error($"trucks[{i}]", $"bay {trucks[i]} is outside the dock's {dock.Count} bays");
            // Backed up to the door: the box's back is at the wall, the cab faces the yard.
            var at = new Vector3(dock[trucks[i]].Centre.X, 0, c.Z + hd - 0.2f - PlaceTemplates.TruckSize.Y / 2);
            kit.Prop("Truck", PlaceTemplates.Truck, at, 180, PlaceTemplates.TruckSize.X, PlaceTemplates.TruckSize.Y);
        }
        var rows = new Dictionary<string, List<Slot>> { ["dock"] = dock, ["fence"] = fence };
        // A lorry's door keeps its number along the dock, but no car is parked in it.
        context.Park(f, rows, new Dictionary<string, IReadOnlySet<int>> { ["dock"] = trucks.ToHashSet() });
        return new PlacePiece(rows, c, hw, hd + WarehouseDepth);
    }
}
