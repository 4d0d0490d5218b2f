/*
 * Builds one menu sheet for each name in the game's car catalogue, joining hand-set performance
 * values with paints read from JSON under the content root. All walks the catalogue once; the
 * position picks the values, while the name gives the title and the template file. Cars without a
 * usable template paint list share a fixed palette and leave a line in the notes writer, so a
 * sheet's paint list is never empty.
 */
using Kerbvane.Game.Levels;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>What the menu shows of each catalogue car: its display name, its three performance values and its paints.</summary>
internal sealed record CarSheet(int Index, string Name, string Title, float Speed, float Acceleration, float Handling, IReadOnlyList<string> Paints)
{
    // Speed, acceleration and handling from 0 to 1, by catalogue position.
    static readonly (float S, float A, float H)[] Stats =
    [
        (0.38f, 0.34f, 0.62f), (0.30f, 0.26f, 0.40f), (0.46f, 0.42f, 0.58f), (0.32f, 0.36f, 0.70f), (0.72f, 0.74f, 0.72f),
        (0.34f, 0.30f, 0.42f), (0.76f, 0.72f, 0.60f), (0.66f, 0.62f, 0.64f), (0.70f, 0.76f, 0.80f), (0.58f, 0.52f, 0.50f),
        (0.62f, 0.60f, 0.46f), (0.74f, 0.70f, 0.58f), (0.60f, 0.54f, 0.62f), (0.72f, 0.86f, 0.64f), (0.80f, 0.78f, 0.60f),
        (0.74f, 0.70f, 0.56f), (0.78f, 0.74f, 0.68f), (0.70f, 0.64f, 0.60f), (0.72f, 0.66f, 0.54f), (0.62f, 0.56f, 0.52f),
        (0.60f, 0.56f, 0.62f), (0.64f, 0.58f, 0.48f), (0.64f, 0.58f, 0.50f), (0.66f, 0.56f, 0.54f), (0.82f, 0.80f, 0.74f),
        (0.92f, 0.92f, 0.84f), (0.94f, 0.90f, 0.80f), (0.92f, 0.88f, 0.82f), (0.98f, 0.96f, 0.80f),
    ];

    static readonly string[] FallbackPaints = ["#C8102E", "#F2F2F2", "#1B1B1E", "#1F4FA8", "#F2B707", "#2E8B57"];

    /// <summary>The sheets of every car; paints come from the car templates under <paramref name="contentRoot"/>.</summary>
    public static IReadOnlyList<CarSheet> All(string contentRoot, TextWriter notes) =>
        [.. GameConfigs.Busses.Select((name, i) =>
        {
            // Stats is matched by position alone, so it must follow the catalogue's order; a car
            // past its 29 entries throws here.
            var (s, a, h) = Stats[i];
            return new CarSheet(i, name, TitleOf(name), s, a, h, PaintsOf(contentRoot, name, notes));
        })];

    /// <summary>
    /// The suffix goes first, while its underscore still matches: "old car 2_special" becomes "OLD
    /// CAR 2".
    /// </summary>
    static string TitleOf(string name) => name.Replace("_special", "", StringComparison.Ordinal).Replace('_', ' ').ToUpperInvariant();

    /// <summary>The paint colours of a car template's paint loader, in order; a stand-in palette when the template has none.</summary>
    static IReadOnlyList<string> PaintsOf(string contentRoot, string car, TextWriter notes)
    {
        var file = Path.Combine(contentRoot, "templates", car + ".json");
        if (!File.Exists(file))
        {
            notes.WriteLine($"note: no template for '{car}'; its colour page uses the stand-in palette");
            return FallbackPaints;
        }
        // Searches at any depth and takes the first match only; malformed JSON throws instead of
        // falling back.
        var loader = JObject.Parse(File.ReadAllText(file)).SelectTokens("$..components[?(@.type == 'MaterialLoader')]").FirstOrDefault();
        // A missing loader, a colors field that is absent or no array, and an empty array all end
        // in the palette.
        if (loader?["fields"]?["colors"] is not JArray colors || colors.Count == 0)
        {
            notes.WriteLine($"note: template '{car}' lists no paints; its colour page uses the stand-in palette");
            return FallbackPaints;
        }
        return [.. colors.Select(c => ColorOf(contentRoot, c))];
    }

    static string ColorOf(string contentRoot, JToken paint)
    {
        // A string names a material file, replaced here by its content; a missing file becomes an
        // empty object and so ends as white below.
        if (paint.Type == JTokenType.String)
        {
            var asset = Path.Combine(contentRoot, "materials", (string)paint! + ".json");
            paint = File.Exists(asset) ? JObject.Parse(File.ReadAllText(asset)) : new JObject();
        }
        // Text passes through unchanged, while an array needs at least three numbers and any
        // fourth is ignored.
        return paint["Color"] switch
        {
            JValue { Type: JTokenType.String } v => (string)v!,
            JArray rgba => Node.Hex((float)rgba[0], (float)rgba[1], (float)rgba[2]),
            _ => "#FFFFFF",
        };
    }
}
