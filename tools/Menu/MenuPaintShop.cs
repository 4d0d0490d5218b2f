/*
 * Builds the paint panel of the garage: a hidden panel with a page per car, and a separate node
 * that marks which paints cost pearls. Prices come from a paint's position in the car's list, not
 * from its colour, so reordering a list changes what its paints cost. Each swatch passes its
 * prices and its index to the Marketing component through event calls.
 */
using System.Globalization;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The colour panel: one page per car, named by the car, each with a "colors" page of paint buttons.
/// Paint 0 comes with the car; the next ones cost money by category; the last one of six or more costs pearls.
/// </summary>
internal static class MenuPaintShop
{
    public const int PearlPrice = 150;

    /// <summary>
    /// Goes by position only and knows nothing of pearls: the last of six paints, index 5, still
    /// gets 20000 here, and callers must ask IsPearlPaint as well.
    /// </summary>
    public static int MoneyPrice(int paint) => paint switch
    {
        0 => 0,
        1 or 2 => 5000,
        3 or 4 => 12000,
        _ => 20000,
    };

    /// <summary>Whether a car's paint is sold for pearls.</summary>
    public static bool IsPearlPaint(CarSheet car, int paint) => car.Paints.Count >= 6 && paint == car.Paints.Count - 1;

    static JObject Garage(string method, JToken? argument = null) => Ui.Call("marketing", "Marketing", method, argument);

    public static Node Build(IReadOnlyList<CarSheet> cars)
    {
        var place = Place.At(1, 0.5f, -40, 60, 620, 600, 1, 0.5f);
        var panel = Ui.Panel("Material Panel", place, MenuShowroom.Dark, 28, catchesPointer: true).Id("materialpanel").Inactive();
        foreach (var car in cars) panel.Add(Ui.Rect(car.Name, Place.Fill()).Add(Page(car)));
        return panel;
    }

    /// <summary>The marks of the pearl-priced paints, one component per car.</summary>
    public static Node PearlPaints(IReadOnlyList<CarSheet> cars)
    {
        var node = new Node("Pearl Paints").Id("pearlpaints");
        // The threshold of six stands here, in IsPearlPaint and in PearlPaintCount, and must be
        // the same in all three, or the captions, the marks and the count will disagree.
        foreach (var car in cars.Where(c => c.Paints.Count >= 6))
            node.Component("GoldluArac", new JObject { ["aracIndex"] = car.Index, ["matIndex"] = car.Paints.Count - 1 });
        return node;
    }

    /// <summary>
    /// Counts cars, which equals the number of pearl paints since a car has at most one.
    /// </summary>
    public static int PearlPaintCount(IReadOnlyList<CarSheet> cars) => cars.Count(c => c.Paints.Count >= 6);

    static Node Page(CarSheet car)
    {
        var page = Ui.Rect("colors", Place.Fill()).Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -50, 560, 60), "PAINT SHOP", 44, MenuShowroom.Accent, bold: true),
            Ui.Label("Car", Place.At(0.5f, 1, 0, -100, 560, 40), car.Title, 30, "#C9D3E0", bold: true));
        const int columns = 4;
        const float cell = 120, gapX = 16, gapY = 56;
        // Centre of the first column: four columns with a step of 136 stand at -204, -68, 68 and
        // 204.
        float left = -(columns - 1) * (cell + gapX) / 2;
        for (int i = 0; i < car.Paints.Count; i++)
        {
            int col = i % columns, row = i / columns;
            // Rows go down by 176, to -150 and -326. The panel is 600 tall, so a third row at -502
            // would run into the Back button; eight paints are what fits.
            float x = left + col * (cell + gapX), y = -150 - row * (cell + gapY);
            bool pearl = IsPearlPaint(car, i);
            int money = MoneyPrice(i);
            // Each swatch passes both prices, whichever applies, and lists them ahead of the
            // SelectColor call.
            page.Add(Swatch(i, car.Paints[i], Place.At(0.5f, 1, x, y, cell, cell),
                [Garage("KategoriFiyatiAta", money), Garage("GoldKategoriFiyatiAta", PearlPrice), Garage("SelectColor", i)]));
            // Pearls are checked first because a pearl paint has a money price too. Paint 0 reads
            // "STANDARD" and paint 3 reads "12,000".
            string caption = pearl ? PearlPrice.ToString(CultureInfo.InvariantCulture) + " PEARLS" : money == 0 ? "STANDARD" : money.ToString("0,0", CultureInfo.InvariantCulture);
            page.Add(Ui.Label("Price " + i, Place.At(0.5f, 1, x, y - cell - 6, cell + 16, 30), caption, 20, pearl ? "#BFD7F5" : "#F7C331", bold: true));
        }
        page.Add(Ui.Button("Back", Place.At(0.5f, 0, 0, 36, 260, 80, 0.5f, 0), "BACK", "#34465E", [Garage("ColorGeri"), Garage("HideMaterialPanel")], 36));
        return page;
    }

    static Node Swatch(int index, string color, Place place, JObject[] calls)
    {
        var frame = Ui.Button("Paint " + index, place, "", "#E6EBF2", calls, radius: 20);
        // The colour is inset by 8 on every side, so 16 comes off each dimension: a 120 swatch
        // shows 104 of colour inside its pale frame.
        return frame.Add(Ui.Panel("Colour", Place.Fill(8), color, 14, size: place.Size - new System.Numerics.Vector2(16, 16)));
    }
}
