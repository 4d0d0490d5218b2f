using System.Numerics;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// A built piece of a level's place: its named rows of slots (stops pick a row and a bay in it) and
/// the ground it covers, a rectangle of half-widths around a centre, which the town is laid around.
/// </summary>
internal sealed record PlacePiece(IReadOnlyDictionary<string, List<Slot>> Rows, Vector3 Centre, float HalfWidth, float HalfDepth)
{
    public static PlacePiece Prop(Vector3 at) => new(new Dictionary<string, List<Slot>>(), at, 0, 0);
}
