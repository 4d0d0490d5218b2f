/*
 * Reads a garage's measurements, has Venues.Garage build the hall, then parks cars in the two rows
 * it returns and reports the ground covered.
 */
using System.Numerics;
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>A garage hall along z: rows "left" and "right" of boxes either side of its aisle.</summary>
internal sealed class GaragePlace : IPlaceKind
{
    public string Kind => "garage";

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        float x = f.Number("x"), z0 = f.Number("z0"), aisle = f.Number("aisle");
        int boxes = f.Integer("boxes");
        if (boxes < 1) throw f.Error("boxes", "must be at least 1");
        var (left, right, end) = Venues.Garage(context.Kit, x, z0, boxes, f.Number("boxWidth"), aisle, f.Number("depth", 6.4f), f.Number("entry", 12f), f.Number("turn", 9f));
        var rows = new Dictionary<string, List<Slot>> { ["left"] = left, ["right"] = right };
        context.Park(f, rows);
        // Centre and half-depth come from the end that Venues.Garage returns: z0 10 and end 50
        // give centre z 30 and half-depth 20.
        return new PlacePiece(rows, new Vector3(x, 0, (end + z0) / 2), aisle / 2 + 6.6f, (end - z0) / 2);
    }
}
