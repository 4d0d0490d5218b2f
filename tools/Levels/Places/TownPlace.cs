using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>The buildings, trees and lamps around an earlier piece of the place ("around" is its index).</summary>
internal sealed class TownPlace : IPlaceKind
{
    public string Kind => "town";

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        int around = f.Integer("around");
        if (around < 0 || around >= context.Built.Count) throw f.Error("around", $"must be the index of an earlier piece (0 to {context.Built.Count - 1})");
        var piece = context.Built[around];
        Venues.Town(context.Kit, piece.Centre, piece.HalfWidth, piece.HalfDepth, f.Integer("seed"));
        return piece with { Rows = new Dictionary<string, List<Slot>>() };
    }
}
