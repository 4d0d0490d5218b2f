/*
 * Turns the finish named in a level file's field into the kit material for a wall.
 */
using Kerbvane.Tools.Levels.Files;

namespace Kerbvane.Tools.Levels.Places;

/// <summary>The wall finishes a level file may name.</summary>
internal static class WallMaterial
{
    /// <summary>
    /// Keys match by exact case, so "Hedge" is refused.
    /// </summary>
    static readonly Dictionary<string, string> Names = new()
    {
        ["wall"] = KitMaterials.Wall,
        ["hedge"] = KitMaterials.Hedge,
        ["barrier"] = KitMaterials.Barrier,
        ["garage"] = KitMaterials.GarageWall,
    };

    public static string Read(Fields f, string name, string fallback)
    {
        // The fallback is returned without a lookup, so it must be a material, not a key.
        if (!f.Has(name)) return fallback;
        string value = f.Text(name);
        return Names.TryGetValue(value, out var material) ? material : throw f.Error(name, $"'{value}' is not a wall ({string.Join(", ", Names.Keys)})");
    }
}
