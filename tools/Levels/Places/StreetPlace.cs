using System.Numerics;
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// A street along z with cars parked along its kerbs: each entry of "kerbs" names a side ("right" or
/// "left"), the length of its gaps and where they are; the gaps of a side are that side's row.
/// </summary>
internal sealed class StreetPlace : IPlaceKind
{
    public string Kind => "street";

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        float x = f.Number("x"), z0 = f.Number("z0"), z1 = f.Number("z1"), road = f.Number("road");
        if (z1 <= z0) throw f.Error("z1", $"must be beyond z0 ({z0})");
        Venues.Street(context.Kit, x, z0, z1, road, f.Number("pavement", 3.5f), f.Flag("centreLine", true));
        var rows = new Dictionary<string, List<Slot>>();
        foreach (var kerb in f.Objects("kerbs"))
        {
            string side = kerb.Text("side");
            if (side is not ("right" or "left")) throw kerb.Error("side", $"'{side}' is neither right nor left");
            if (rows.ContainsKey(side)) throw kerb.Error("side", $"the {side} kerb is listed twice");
            var gaps = kerb.Numbers("gaps");
            rows[side] = Venues.Kerbside(context.Kit, x, road, side == "right" ? 1 : -1, z0, z1, kerb.Number("gap"), context.Tolerance.Side, [.. gaps]);
            kerb.Done();
        }
        return new PlacePiece(rows, new Vector3(x, 0, (z0 + z1) / 2), road / 2 + 4, (z1 - z0) / 2);
    }
}
