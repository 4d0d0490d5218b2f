/*
 * Pairs each level material's name with the JSON that describes its look, handed out by All as a
 * lazy sequence. Level code refers to a look by its constant, so a constant and its entry in All
 * belong together. Plain, Unlit and Textured each build a whole material object, while Noise,
 * Tiles and Stripes build only the nested texture recipe that Textured takes. No pixels are made
 * here: a recipe is just a generator name with its settings.
 */
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The shared materials of the level scenes, written as content/materials/level/NAME.json: one
/// asset per look, so the scene files name them instead of repeating them.
/// </summary>
internal static class KitMaterials
{
    /// <summary>
    /// Each name serves twice: as the key All yields and as the material reference that shapes in
    /// the kit carry. A new constant also needs a yield in All, or the reference has no material
    /// behind it from here.
    /// </summary>
    public const string Asphalt = "level/asphalt";
    public const string Pavement = "level/pavement";
    public const string Grass = "level/grass";
    public const string LineWhite = "level/line-white";
    public const string LineYellow = "level/line-yellow";
    public const string Wall = "level/wall";
    public const string GarageWall = "level/garage-wall";
    public const string Roof = "level/roof";
    public const string Trunk = "level/trunk";
    public const string Leaves = "level/leaves";
    public const string Pole = "level/pole";
    public const string LampGlow = "level/lamp-glow";
    public const string Cone = "level/cone";
    public const string ConeBand = "level/cone-band";
    public const string Barrier = "level/barrier";
    public const string Ramp = "level/ramp";
    public const string StartPlate = "level/start-plate";
    public const string AreaFloor = "level/area-floor";
    public const string Marker = "level/marker";
    public const string Guide = "level/guide";
    public const string Arrow = "level/arrow";
    public const string Hedge = "level/hedge";

    /// <summary>Facades: wall colour with rows of windows.</summary>
    public static readonly string[] Facades = ["level/facade-brick", "level/facade-cream", "level/facade-slate", "level/facade-sand", "level/facade-white"];

    /// <summary>
    /// Runs afresh on each enumeration and builds new objects each time, so a caller may change
    /// what it receives without touching a later run. The single looks come first, then the facades
    /// in the order of the Facades array.
    /// </summary>
    public static IEnumerable<(string Name, JObject Json)> All()
    {
        // LevelScene lays this look on its 600 by 600 ground plane, hence a texture scale of 120
        // where the other textured looks have 1 or 4.
        yield return (Asphalt, Textured("Asphalt", Noise(128, 8, 3, "#3B3C3F", "#4A4B4F"), 120, 0.05f));
        yield return (Pavement, Textured("Pavement", Tiles(128, 4, "#B9B6AE", "#8E8B84"), 1, 0.1f));
        yield return (Grass, Textured("Grass", Noise(128, 10, 7, "#3E6B2C", "#557F37"), 4, 0.02f));
        yield return (LineWhite, Plain("White line", "#ECECE6", 0.1f, emission: "#202020"));
        yield return (LineYellow, Plain("Yellow line", "#F2C230", 0.1f, emission: "#2A2000"));
        yield return (Wall, Textured("Concrete wall", Noise(64, 6, 11, "#A9A59C", "#928E85"), 1, 0.05f));
        yield return (GarageWall, Textured("Garage wall", Stripes(64, 2, false, "#D8D4CB", "#3A3D42"), 1, 0.1f));
        yield return (Roof, Plain("Roof", "#35383D", 0.2f));
        yield return (Trunk, Plain("Trunk", "#5B3E26", 0.05f));
        yield return (Leaves, Textured("Leaves", Noise(64, 5, 5, "#2D5A22", "#4A7F32"), 1, 0.05f));
        yield return (Hedge, Textured("Hedge", Noise(64, 9, 9, "#2A4F1F", "#3C6A2A"), 1, 0.05f));
        yield return (Pole, Plain("Lamp pole", "#4A4F57", 0.6f));
        yield return (LampGlow, Plain("Lamp", "#FFF4D6", 0.3f, emission: "#D8C89A"));
        yield return (Cone, Plain("Cone", "#F2731A", 0.3f));
        yield return (ConeBand, Plain("Cone band", "#F4F4F0", 0.4f));
        yield return (Barrier, Textured("Barrier", Stripes(64, 4, true, "#D42A22", "#F2F2EC"), 1, 0.3f));
        yield return (Ramp, Textured("Ramp", Stripes(64, 8, false, "#8C8A84", "#6F6D68"), 1, 0.05f));
        yield return (StartPlate, Plain("Start plate", "#2D7FF9", 0.2f, emission: "#0C2A5A"));
        yield return (AreaFloor, Plain("Stop area", "#3DDC84", 0.1f, emission: "#0E4A2A"));
        yield return (Marker, Unlit("Stop marker", "#FFC81E"));
        yield return (Guide, Unlit("Stop guide", "#FFD23A"));
        yield return (Arrow, Unlit("Guide arrow", "#36E07A"));
        // Rows run parallel to Facades: row i holds the display name, the wall colour and the
        // window colour for Facades[i]. A facade added there needs a row here at the same index,
        // or the loop below runs past the end of this array.
        string[][] facades =
        [
            ["Brick facade", "#8E3B2E", "#2B3A4A"],
            ["Cream facade", "#D9CBA6", "#34495E"],
            ["Slate facade", "#5E6975", "#1F2A36"],
            ["Sand facade", "#C29A62", "#2E3B48"],
            ["White facade", "#E4E4DE", "#3A4C5E"],
        ];
        // The window colour goes in as A and the wall colour as B, the reverse of their order in
        // the row: facade 0 gets A = #2B3A4A and B = #8E3B2E. The grout of 0.3, five times the
        // default 0.06, leaves broad bands of wall between the windows.
        for (int i = 0; i < Facades.Length; i++)
            yield return (Facades[i], Textured(facades[i][0], Tiles(128, 4, facades[i][2], facades[i][1], grout: 0.3f), 1, 0.15f));
    }

    /// <summary>
    /// Without an emission colour the key is left out altogether, not written as null.
    /// </summary>
    internal static JObject Plain(string name, string color, float smoothness, string? emission = null)
    {
        var m = new JObject { ["Name"] = name, ["Color"] = color, ["Smoothness"] = smoothness };
        if (emission is not null) m["Emission"] = emission;
        return m;
    }

    /// <summary>
    /// Carries no smoothness, since shading does not apply to an unlit look.
    /// </summary>
    static JObject Unlit(string name, string color) => new() { ["Name"] = name, ["Color"] = color, ["Unlit"] = true };

    /// <summary>
    /// The base colour is fixed at white because the look's own colours sit in the texture's A and
    /// B. One scale fills both axes, so the pattern repeats equally in each.
    /// </summary>
    internal static JObject Textured(string name, JObject texture, float scale, float smoothness) => new()
    {
        ["Name"] = name,
        ["Color"] = "#FFFFFF",
        ["Texture"] = texture,
        ["TextureScale"] = new JArray(scale, scale),
        ["Smoothness"] = smoothness,
    };

    /// <summary>
    /// The seed picks the pattern, and the noise looks in All each use a different one, so two of
    /// them with the same size and scale would still differ.
    /// </summary>
    internal static JObject Noise(int size, float scale, int seed, string a, string b) =>
        new() { ["Generate"] = "Noise", ["Size"] = size, ["Scale"] = scale, ["Seed"] = seed, ["A"] = a, ["B"] = b };

    /// <summary>
    /// Pavement keeps the thin default grout; only the facades pass their own.
    /// </summary>
    internal static JObject Tiles(int size, int tiles, string a, string b, float grout = 0.06f) =>
        new() { ["Generate"] = "Tiles", ["Size"] = size, ["Tiles"] = tiles, ["Grout"] = grout, ["A"] = a, ["B"] = b };

    internal static JObject Stripes(int size, int count, bool vertical, string a, string b) =>
        new() { ["Generate"] = "Stripes", ["Size"] = size, ["Count"] = count, ["Vertical"] = vertical, ["A"] = a, ["B"] = b };
}
