/*
 * Resolves a piece's "kind" text to the one shared builder for it, so builders must keep no state
 * between Build calls.
 */
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>Every kind of piece a level file can name, by its "kind".</summary>
internal static class PlaceKinds
{
    /// <summary>
    /// ToDictionary throws on a repeated Kind, so two builders cannot claim the same name.
    /// </summary>
    static readonly Dictionary<string, IPlaceKind> ByKind = new IPlaceKind[]
    {
        new LotPlace(), new StreetPlace(), new GaragePlace(), new TownPlace(),
        new YardPlace(), new FuelPlace(), new LanePlace(), new MarinaPlace(), new DeckPlace(),
    }.Concat(PropPlaces.All()).ToDictionary(k => k.Kind);

    public static IPlaceKind Find(Fields f)
    {
        string kind = f.Text("kind");
        // Matching is case-sensitive: "Fuel" fails, and the error lists the known kinds.
        return ByKind.TryGetValue(kind, out var found)
            ? found
            : throw f.Error("kind", $"'{kind}' is not a kind of place ({string.Join(", ", ByKind.Keys.Order(StringComparer.Ordinal))})");
    }
}
