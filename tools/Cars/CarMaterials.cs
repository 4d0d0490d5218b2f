/*
 * Defines the palette that car templates refer to by name: body paints plus glass, trim, lights,
 * plate, tyre and rim materials. The constants give the part names to the template writers and the
 * car catalogue, and All lists the same constants beside the paints with their colour, glow and
 * smoothness. Paints have no constants, so the catalogue spells them out and IsKnown can tell
 * whether such a name exists. Colours stay as hex text in the table until Parse converts them.
 */
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Tools.Cars;

/// <summary>The shared materials of the car templates: paints and the parts every car has.</summary>
public static class CarMaterials
{
    /// <summary>
    /// These values are written into the templates as material names, so changing one leaves
    /// existing template files pointing at the old name until they are written again. Each constant
    /// also needs its row in All, or IsKnown answers false for it.
    /// </summary>
    public const string Glass = "car-glass";
    public const string Trim = "car-trim";
    public const string Chrome = "car-chrome";
    public const string Headlight = "car-headlight";
    public const string Taillight = "car-taillight";
    public const string Plate = "car-plate";
    public const string Tyre = "car-tyre";
    /// <summary>
    /// The rim is the one part that varies by car: the writers take it from the design, and
    /// catalogue rows pass DarkRim or GoldRim to replace the usual one.
    /// </summary>
    public const string Rim = "car-rim";
    public const string DarkRim = "car-rim-dark";
    public const string GoldRim = "car-rim-gold";
    /// <summary>
    /// Written as the third tyre material for every car, including those whose shape turns
    /// WhiteWalls off, so the slots keep the same positions.
    /// </summary>
    public const string Whitewall = "car-whitewall";

    /// <summary>Name, colour, glow and smoothness of every material the generator writes.</summary>
    public static readonly IReadOnlyList<(string Name, string Title, string Color, string Emission, float Smoothness)> All =
    [
        ("paint-white", "White Paint", "#EDEDEA", "#000000", 0.8f),
        ("paint-black", "Black Paint", "#141518", "#000000", 0.9f),
        ("paint-silver", "Silver Paint", "#A8ADB3", "#000000", 0.85f),
        ("paint-graphite", "Graphite Paint", "#474B51", "#000000", 0.85f),
        ("paint-red", "Red Paint", "#C0171D", "#000000", 0.8f),
        ("paint-blue", "Blue Paint", "#1E4FAA", "#000000", 0.85f),
        ("paint-navy", "Navy Paint", "#1A2642", "#000000", 0.85f),
        ("paint-sky", "Sky Blue Paint", "#5EA7D6", "#000000", 0.8f),
        ("paint-yellow", "Yellow Paint", "#F0BE12", "#000000", 0.8f),
        ("paint-orange", "Orange Paint", "#E5611A", "#000000", 0.8f),
        ("paint-green", "Green Paint", "#2E8050", "#000000", 0.8f),
        ("paint-racing-green", "Racing Green Paint", "#1C4A2A", "#000000", 0.85f),
        ("paint-lime", "Lime Paint", "#8CC63F", "#000000", 0.8f),
        ("paint-purple", "Purple Paint", "#5A2A88", "#000000", 0.85f),
        ("paint-burgundy", "Burgundy Paint", "#6A1A2B", "#000000", 0.85f),
        ("paint-cream", "Cream Paint", "#E6DBBC", "#000000", 0.7f),
        ("paint-mint", "Mint Paint", "#9ED6C2", "#000000", 0.7f),
        ("paint-pink", "Pink Paint", "#E06C98", "#000000", 0.75f),
        ("paint-teal", "Teal Paint", "#177D80", "#000000", 0.85f),
        ("paint-copper", "Copper Paint", "#B3643A", "#000000", 0.85f),
        ("paint-brown", "Brown Paint", "#5B3B29", "#000000", 0.8f),
        ("paint-gold", "Gold Paint", "#C8A028", "#000000", 0.9f),
        (Glass, "Car Glass", "#1C2834", "#000000", 0.8f),
        (Trim, "Black Trim", "#18191B", "#000000", 0.25f),
        (Chrome, "Chrome", "#D5D8DD", "#000000", 0.95f),
        (Headlight, "Headlight", "#F2F2EA", "#5A5A50", 0.9f),
        (Taillight, "Taillight", "#B5141A", "#4A0307", 0.8f),
        (Plate, "Number Plate", "#E8E8E0", "#000000", 0.3f),
        (Tyre, "Tyre", "#1B1B1D", "#000000", 0.08f),
        (Rim, "Silver Rim", "#B7BBC1", "#000000", 0.8f),
        (DarkRim, "Dark Rim", "#3A3C41", "#000000", 0.7f),
        (GoldRim, "Gold Rim", "#C9A437", "#000000", 0.85f),
        (Whitewall, "Whitewall", "#ECEBE3", "#000000", 0.2f),
    ];

    /// <summary>
    /// The match is exact and case-sensitive: "paint-red" is known, while "Paint-Red", an empty
    /// name or null is not.
    /// </summary>
    public static bool IsKnown(string name) => All.Any(m => m.Name == name);

    /// <summary>
    /// Text that does not parse as a colour throws with the text quoted, so a mistyped table entry
    /// stops the work instead of yielding a default colour.
    /// </summary>
    internal static Color Parse(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour.");
}
