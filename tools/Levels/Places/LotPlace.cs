/*
 * Builds a car park through Venues.Lot, names its four sets of bays as rows, and fills those the
 * level wants parked.
 */
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>A walled car park: rows "north" and "south", and columns "east" and "west" when asked for.</summary>
internal sealed class LotPlace : IPlaceKind
{
    public string Kind => "lot";

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        var centre = f.Point("centre");
        float width = f.Number("width"), depth = f.Number("depth");
        var bays = Venues.Lot(context.Kit, centre, width, depth, f.Number("bayWidth"), f.Number("bayLength", 5.6f),
            f.Flag("east", true), f.Flag("west", false), WallMaterial.Read(f, "wall", KitMaterials.Wall));
        var rows = new Dictionary<string, List<Slot>> { ["north"] = bays.North, ["south"] = bays.South, ["east"] = bays.East, ["west"] = bays.West };
        // Park looks rows up by these names, so a renamed key breaks level files that list it
        // under "parked".
        context.Park(f, rows);
        return new PlacePiece(rows, centre, width / 2, depth / 2);
    }
}
