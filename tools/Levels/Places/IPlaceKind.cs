using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// One kind of piece a level file's "place" list can hold, named by the piece's "kind": it lays its
/// walls, markings and props into the level's kit and hands back its rows of slots.
/// </summary>
internal interface IPlaceKind
{
    string Kind { get; }

    PlacePiece Build(Fields fields, PlaceContext context);
}
