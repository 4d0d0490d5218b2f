/*
 * Builds the main menu's own panel, which lies over the 3D showroom. Build lays out the parts and
 * wires the buttons, while CarNames, Stats and PriceLabel make the parts that depend on the car on
 * show. The car list is read once, while building: each car gets its own name and bar rows, and
 * the components choose among them at run time. Most of the garage's actions go through the Garage
 * helper to the Marketing component, which in turn refers to these controls by id.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The main menu panel over the showroom: balances, the car's name and bars, arrows, price and the buy, select, paint and play buttons.</summary>
internal static class MenuShowroom
{
    public const string Accent = "#F2A516";
    public const string Green = "#2FA84F";
    public const string Blue = "#2D6CDF";
    /// <summary>
    /// The last two hex digits are the alpha: D9 is 217 of 255, about 85 percent opaque.
    /// </summary>
    public const string Dark = "#101A26D9";

    /// <summary>
    /// Makes a click action that calls the named method on the Marketing component; the name is
    /// plain text, so a typing error isn't caught by the compiler.
    /// </summary>
    static JObject Garage(string method, JToken? argument = null) => Ui.Call("marketing", "Marketing", method, argument);

    /// <summary>
    /// BUY asks through BuyQuestion instead of calling Marketing, and PLAY calls the PlayButton on
    /// its own node, which holds the message for a car not owned. BUY and SELECT occupy the same
    /// rectangle, as do the centres of the price and the special-car note, so these start inactive
    /// and are meant to be shown in turn.
    /// </summary>
    public static Node Build(IReadOnlyList<CarSheet> cars)
    {
        var menu = Ui.Rect("MainMenu", Place.Fill()).Id("mainmenu");
        menu.Add(
            Ui.Panel("Top Shade", Place.TopBand(120), "#0B1220B0"),
            Ui.Label("Game Title", Place.At(0, 1, 48, -60, 700, 90, 0, 0.5f), "KERBVANE 2", 62, "#FFFFFF", "MiddleLeft", bold: true),
            Ui.Label("Subtitle", Place.At(0, 1, 52, -106, 700, 30, 0, 0.5f), "PARKING GARAGE", 24, "#F2A516", "MiddleLeft", bold: true),
            Ui.Chip("Money", Place.At(1, 1, -420, -60, 330, 76, 1, 0.5f), pearls: false, "goldtext"),
            Ui.Chip("Pearls", Place.At(1, 1, -50, -60, 330, 76, 1, 0.5f), pearls: true, "pearltext"),
            CarNames(cars),
            MenuChests.Chests(),
            Stats(cars),
            MenuVideoOffers.Build(),
            Ui.RoundButton("Left Arrow", Place.At(0.5f, 0, -600, 330, 130, 130), "<", "#1B2838E6", [Garage("BackBus")], id: "left"),
            Ui.RoundButton("Right Arrow", Place.At(0.5f, 0, 600, 330, 130, 130), ">", "#1B2838E6", [Garage("NextBus")], id: "right"),
            PriceLabel(),
            Ui.Panel("Special Car Note", Place.At(0.5f, 0, 0, 215, 620, 80), "#5B2C83E6", 40).Id("specialtext").Inactive()
                .Add(Ui.Label("Text", Place.Fill(), "SPECIAL CAR - ONLY AS A GIFT", 32, bold: true)),
            Ui.Button("Buy Button", Place.At(0.5f, 0, 0, 100, 340, 100), "BUY", Green, [Ui.Call("buyquestion", "BuyQuestion", "Ask")], 48, id: "buy").Inactive(),
            Ui.Button("Select Button", Place.At(0.5f, 0, 0, 100, 340, 100), "SELECT", Accent, [Garage("Select")], 48, id: "select").Inactive(),
            Ui.Button("Paint Button", Place.At(0.5f, 0, 330, 100, 250, 100), "PAINT", Blue, [Garage("ShowColors")], 40, id: "paint"),
            Ui.Button("Use Paint Button", Place.At(1, 0, -760, 100, 300, 100), "USE PAINT", Green, [Garage("SelectMaterial")], 38, id: "selectpaint").Inactive(),
            Ui.Button("Settings Button", Place.At(1, 1, -790, -60, 230, 76, 1, 0.5f), "SETTINGS", "#34465E", [Ui.Show("settings", true)], 30, 38, id: "opensettings"),
            MenuDialogs.ConsoleButton(),
            MenuAchievements.OpenButton(),
            MenuVideos.OpenButton(),
            MenuDialogs.Version(),
            Ui.Button("Play Button", Place.At(1, 0, -60, 90, 400, 140, 1, 0), "PLAY", Accent, [Ui.Call("play", "PlayButton", "Click")], 64, 30, id: "play")
                .Component("PlayButton", new JObject
                {
                    ["garage"] = Ui.Ref("marketing", "Marketing"),
                    ["menu"] = Ui.Ref("mainmenu"),
                    ["levels"] = Ui.Ref("levels"),
                    ["notOwned"] = Ui.Ref("carnotowned"),
                }),
            MenuLevels.Message("Car Not Owned", "carnotowned", "NOT YOUR CAR YET", "Buy this car first, or pick one of your own cars to drive."));
        return menu.Add(MenuQuiz.OpenButton());
    }

    // One name per car, shown by IfCarIs while that car is on show.
    static Node CarNames(IReadOnlyList<CarSheet> cars)
    {
        // The names fill the same area on top of each other, so exactly one should match. IfCarIs
        // compares by car.Name, the key, while the label shows car.Title.
        var names = Ui.Rect("Car Names", Place.At(0.5f, 1, 0, -200, 1000, 110));
        foreach (var car in cars)
            names.Add(Ui.Rect(car.Name, Place.Fill())
                .Component("IfCarIs", new JObject { ["marketing"] = Ui.Ref("marketing", "Marketing"), ["car"] = car.Name })
                .Add(Ui.Label("Name", Place.Fill(), car.Title, 72, bold: true)));
        return names;
    }

    // Three containers with one row per car: label, empty bar and the filled part.
    static Node Stats(IReadOnlyList<CarSheet> cars)
    {
        // High enough on the left that the car arrow below stays clear of the bars.
        var panel = Ui.Rect("Performance", Place.At(0, 0.5f, 48, 130, 500, 330, 0, 0.5f));
        (string Id, string Title, Func<CarSheet, float> Value, float Y)[] rows =
        [
            ("speedbars", "SPEED", c => c.Speed, 110),
            ("accbars", "ACCELERATION", c => c.Acceleration, 0),
            ("controlbars", "HANDLING", c => c.Handling, -110),
        ];
        // The number and the bar come from the same value, taken as a fraction from 0 to 1: 0.73
        // is written as 73 and fills 0.73 of the 452 wide track. Rows sit at 110, 0 and -110 and
        // are 100 high, which leaves gaps of 10 within the panel's 330.
        foreach (var (id, title, value, y) in rows)
        {
            // The id is what Marketing's speedBars, accBars and controlBars refer to. Children
            // follow the order of cars and overlap completely, so the container shows one car's
            // row at a time.
            var container = Ui.Rect(title + " Bars", Place.Center(0, y, 500, 100)).Id(id);
            foreach (var car in cars)
                container.Add(Ui.Panel(car.Name, Place.Fill(), Dark, 18, size: new System.Numerics.Vector2(500, 100)).Add(
                    Ui.Label("Title", Place.At(0, 1, 24, -28, 300, 36, 0, 0.5f), title, 26, "#B8C4D6", "MiddleLeft", bold: true),
                    Ui.Label("Value", Place.At(1, 1, -24, -28, 120, 36, 1, 0.5f), ((int)Math.Round(value(car) * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, "#FFFFFF", "MiddleRight", bold: true),
                    Ui.Panel("Track", Place.At(0.5f, 0, 0, 20, 452, 22, 0.5f, 0), "#2A3647", 11),
                    Ui.Rect("Fill", Place.At(0.5f, 0, 0, 20, 452, 22, 0.5f, 0)).Component("Image", new JObject
                    {
                        ["Color"] = Accent,
                        ["Sprite"] = Ui.Rounded(Place.At(0, 0, 0, 0, 452, 22), 11),
                        ["Type"] = "Filled",
                        ["FillAmount"] = Node.Round(value(car)),
                        ["RaycastTarget"] = false,
                    })));
            panel.Add(container);
        }
        return panel;
    }

    static Node PriceLabel()
    {
        var place = Place.At(0.5f, 0, 0, 215, 420, 86);
        // Both icons share one spot and end at 14 + 64 = 78. The text is 110 narrower than the
        // label and shifted 30 to the right, so in a width of 420 it runs from 85 to 395 and
        // clears them. The corner radius of 43 is half the height, which makes the ends round.
        return Ui.Panel("Price Label", place, "#000000B0", 43).Id("pricelabel").Inactive().Add(
            Ui.Coin("Gold Icon", Place.At(0, 0.5f, 14, 0, 64, 64, 0, 0.5f)).Id("goldicon"),
            Ui.Pearl("Pearl Icon", Place.At(0, 0.5f, 14, 0, 64, 64, 0, 0.5f)).Id("pearlicon"),
            Ui.Label("Price", new Place(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-110, 0), new(30, 0)), "", 46, "#FFFFFF", bold: true).Id("pricetext"));
    }
}
