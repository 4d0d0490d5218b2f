/*
 * Names the materials that the place builders and templates refer to, and defines each one as
 * JSON. A constant is the link between the two: scenery code passes the name alone, while All
 * yields that same name with its definition. The definitions come from the helpers in
 * KitMaterials, which M stands for here.
 */
using Newtonsoft.Json.Linq;
using M = Kerbvane.Tools.Levels.KitMaterials;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>The materials of the yard, fuel station, old-town lane, marina and multi-storey car park pieces.</summary>
internal static class PlaceMaterials
{
    /// <summary>
    /// A new name here also needs its own entry in All, or scenery would refer to a material that
    /// All does not define.
    /// </summary>
    public const string TruckCab = "level/truck-cab";
    public const string TruckBox = "level/truck-box";
    public const string Tyre = "level/tyre";
    public const string Glass = "level/glass";
    public const string DockDoor = "level/dock-door";
    public const string Canopy = "level/canopy";
    public const string PumpBody = "level/pump-body";
    public const string WashBrush = "level/wash-brush";
    public const string Cobbles = "level/cobbles";
    public const string Bollard = "level/bollard";
    public const string Water = "level/water";
    public const string Hull = "level/hull";
    public const string Deck = "level/deck";
    public const string DeckFloor = "level/deck-floor";
    public const string DeckWall = "level/deck-wall";

    /// <summary>
    /// An iterator: each definition is made only as the caller reaches it, and enumerating again
    /// makes them anew.
    /// </summary>
    public static IEnumerable<(string Name, JObject Json)> All()
    {
        yield return (TruckCab, M.Plain("Truck cab", "#C8412C", 0.5f));
        yield return (TruckBox, M.Textured("Truck box", M.Stripes(64, 6, true, "#E6E3DA", "#CFCBC0"), 1, 0.3f));
        yield return (Tyre, M.Plain("Tyre", "#1C1C1E", 0.1f));
        // The emission is far darker than the base colour, so the glass gives off only a trace of
        // light of its own.
        yield return (Glass, M.Plain("Glass", "#22303C", 0.9f, emission: "#05080C"));
        yield return (DockDoor, M.Textured("Dock door", M.Stripes(64, 10, false, "#8A929B", "#6C737B"), 1, 0.3f));
        yield return (Canopy, M.Plain("Canopy", "#F4F4F0", 0.4f, emission: "#3A3A36"));
        yield return (PumpBody, M.Textured("Fuel pump", M.Stripes(64, 3, false, "#1F7A4A", "#ECECE6"), 1, 0.4f));
        yield return (WashBrush, M.Textured("Wash brush", M.Noise(64, 12, 17, "#2B6FD6", "#4C8EF0"), 1, 0.1f));
        yield return (Cobbles, M.Textured("Cobbles", M.Tiles(128, 8, "#56504A", "#7A736A", grout: 0.12f), 2, 0.15f));
        yield return (Bollard, M.Textured("Bollard", M.Stripes(32, 3, false, "#2E3136", "#D8D6CF"), 1, 0.5f));
        yield return (Water, M.Textured("Water", M.Noise(128, 6, 23, "#1D4E6E", "#2C6B8C"), 30, 0.9f));
        yield return (Hull, M.Plain("Hull", "#F2F0EA", 0.6f));
        yield return (Deck, M.Plain("Deck", "#9C6B3F", 0.2f));
        yield return (DeckFloor, M.Textured("Car park floor", M.Noise(128, 7, 31, "#6E6C68", "#7C7A75"), 8, 0.05f));
        yield return (DeckWall, M.Textured("Car park wall", M.Stripes(64, 2, true, "#C9C5BB", "#B8B3A8"), 1, 0.05f));
    }
}
