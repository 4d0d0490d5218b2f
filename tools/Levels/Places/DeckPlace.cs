using System.Numerics;
using Kerbvane.Tools.Levels.Files;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>
/// A multi-storey car park: the ground floor and "floors" decks above it, each with a row of "bays"
/// bays along the south wall ("south0", "south1", ...) and one facing it across the aisle ("north0",
/// ...), numbered west to east. The ramps climb a walled lane along the north side, each from the west
/// end of a floor to the east end of the next, so a car turns round at the west end of every floor to
/// go on up. Cars come in at the west side of the ground floor, and leave by the aisle at its east.
/// </summary>
internal sealed class DeckPlace : IPlaceKind
{
    public string Kind => "deck";

    /// <summary>Floor to floor; the walkable grid of the guide trail reaches 3 m above a floor, under the slab.</summary>
    public const float Storey = 3.6f;

    const float Slab = 0.3f, WallThickness = 0.3f, Parapet = 1f, EndZone = 8f, RowMargin = 0.5f, Pillar = 0.5f;

    /// <summary>Room left clear of the town in front of the entrance.</summary>
    const float Apron = 10f;

    public PlacePiece Build(Fields f, PlaceContext context)
    {
        var kit = context.Kit;
        var c = f.Point("centre");
        int floors = f.Integer("floors", 2);
        if (floors < 1 || floors > 4) throw f.Error("floors", $"{floors} decks: a car park here has 1 to 4 above the ground floor");
        int bays = f.Integer("bays", 9);
        float bayWidth = f.Number("bayWidth", 2.6f), bayLength = f.Number("bayLength", 5.2f), aisle = f.Number("aisle", 7f), rampWidth = f.Number("rampWidth", 4.4f);
        if (bays < 1) throw f.Error("bays", "must be at least 1");
        foreach (var (name, value) in new[] { ("bayWidth", bayWidth), ("bayLength", bayLength), ("aisle", aisle) })
            if (!(value > 0)) throw f.Error(name, $"{value} m: must be above 0");
        float inner = bays * bayWidth;
        if (Storey / inner > 0.2f) throw f.Error("bays", $"{bays} bays of {bayWidth} m make the ramps {inner:0.#} m long, steeper than 1 in 5; give at least {MathF.Ceiling(Storey / 0.2f / bayWidth)} bays");
        if (rampWidth < 3.2f) throw f.Error("rampWidth", $"{rampWidth} m is too narrow for a car to climb; give at least 3.2");

        float width = inner + 2 * EndZone;
        float depth = 2 * RowMargin + 2 * bayLength + aisle + rampWidth + WallThickness;
        float xW = c.X - width / 2, xE = c.X + width / 2, xa = xW + EndZone, xb = xE - EndZone;
        float zS = c.Z - depth / 2, zN = c.Z + depth / 2;
        float aisleSouth = zS + RowMargin + bayLength, aisleNorth = aisleSouth + aisle;
        float zB = aisleNorth + bayLength + RowMargin;
        float zRamp = (zB + zN) / 2;
        float top = floors * Storey;

        var rows = new Dictionary<string, List<Slot>>();
        for (int k = 0; k <= floors; k++)
        {
            float y = k * Storey;
            var first = new Vector3(xa + bayWidth / 2, y, 0);
            var step = new Vector3(bayWidth, 0, 0);
            rows[$"south{k}"] = Venues.Row(first with { Z = zS + RowMargin + bayLength / 2 }, step, bays, 180, bayWidth, bayLength);
            rows[$"north{k}"] = Venues.Row(first with { Z = zB - RowMargin - bayLength / 2 }, step, bays, 0, bayWidth, bayLength);
            Venues.BayLines(kit, rows[$"south{k}"]);
            Venues.BayLines(kit, rows[$"north{k}"]);
            Parapets(kit, k, y, xW, xE, zS, zN, aisleSouth, aisleNorth);
            if (k == 0)
                kit.Decor("Floor", new JObject { ["Primitive"] = "Plane", ["Size"] = new JArray(Node.Round(width), Node.Round(depth), 0) },
                    PlaceMaterials.DeckFloor, new Vector3(c.X, 0.004f, c.Z), shadows: false);
            else
                Deck(kit, y, xW, xE, xa, xb, zS, zB, zN, aisleSouth, aisle);
            if (k < floors) kit.FloorRamp(new Vector3(xa, y, zRamp), 90, rampWidth, inner, Storey, KitMaterials.Ramp);
        }

        // The ramp lane is walled the whole way up; the walls carry the decks with the pillars.
        kit.Wall(new Vector3(xW, 0, zN), new Vector3(xE, 0, zN), top + Parapet, WallThickness, PlaceMaterials.DeckWall);
        kit.Wall(new Vector3(xa, 0, zB), new Vector3(xb, 0, zB), top + Parapet, WallThickness, PlaceMaterials.DeckWall);
        // Under the first ramp's top end there is nowhere to go; on the roof, the lane's west end drops to the ramp below.
        kit.Wall(new Vector3(xb + WallThickness / 2, 0, zB), new Vector3(xb + WallThickness / 2, 0, zN), Storey - Slab, WallThickness, PlaceMaterials.DeckWall);
        kit.Wall(new Vector3(xa - WallThickness / 2, top, zB), new Vector3(xa - WallThickness / 2, top, zN), Parapet, WallThickness, PlaceMaterials.DeckWall);
        for (float x = xa; x <= xb + 0.01f; x += 3 * bayWidth) PillarAt(kit, x, zS, top);
        PillarAt(kit, xW, zS, top);
        PillarAt(kit, xE, zS, top);

        context.Park(f, rows);
        return new PlacePiece(rows, new Vector3(c.X - Apron / 2, 0, c.Z), width / 2 + Apron / 2, depth / 2);
    }

    /// <summary>The low walls round a floor; the ground floor is open at the west to drive in and at the aisle's east end to drive out.</summary>
    static void Parapets(Kit kit, int floor, float y, float xW, float xE, float zS, float zN, float aisleSouth, float aisleNorth)
    {
        kit.Wall(new Vector3(xW, y, zS), new Vector3(xE, y, zS), Parapet, WallThickness, PlaceMaterials.DeckWall);
        if (floor == 0)
        {
            kit.Wall(new Vector3(xW, 0, zS), new Vector3(xW, 0, aisleSouth), Parapet, WallThickness, PlaceMaterials.DeckWall);
            kit.Wall(new Vector3(xE, 0, zS), new Vector3(xE, 0, aisleSouth), Parapet, WallThickness, PlaceMaterials.DeckWall);
            kit.Wall(new Vector3(xE, 0, aisleNorth), new Vector3(xE, 0, zN), Parapet, WallThickness, PlaceMaterials.DeckWall);
            return;
        }
        kit.Wall(new Vector3(xW, y, zS), new Vector3(xW, y, zN), Parapet, WallThickness, PlaceMaterials.DeckWall);
        kit.Wall(new Vector3(xE, y, zS), new Vector3(xE, y, zN), Parapet, WallThickness, PlaceMaterials.DeckWall);
    }

    /// <summary>A deck: the slab over the bays and the aisle, the landings at both ends of the ramp lane, and lights under it.</summary>
    static void Deck(Kit kit, float y, float xW, float xE, float xa, float xb, float zS, float zB, float zN, float aisleSouth, float aisle)
    {
        float width = xE - xW;
        kit.Slab(new Vector3((xW + xE) / 2, 0, (zS + zB) / 2), width, zB - zS, y, Slab, PlaceMaterials.DeckFloor);
        kit.Slab(new Vector3((xW + xa) / 2, 0, (zB + zN) / 2), xa - xW, zN - zB, y, Slab, PlaceMaterials.DeckFloor);
        kit.Slab(new Vector3((xb + xE) / 2, 0, (zB + zN) / 2), xE - xb, zN - zB, y, Slab, PlaceMaterials.DeckFloor);
        foreach (float z in (ReadOnlySpan<float>)[aisleSouth + 1f, aisleSouth + aisle - 1f])
            kit.Decor("Ceiling Light", Kit.BoxMesh(new Vector3(width - 6f, 0.06f, 0.25f)), KitMaterials.LampGlow, new Vector3((xW + xE) / 2, y - Slab - 0.04f, z), shadows: false);
    }

    static void PillarAt(Kit kit, float x, float zS, float top) =>
        kit.Solid("Pillar", new Vector3(x, 0, zS + 0.1f), new Vector3(Pillar, top, Pillar), 0, PlaceMaterials.DeckWall);
}
