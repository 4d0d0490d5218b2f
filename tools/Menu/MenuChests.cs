using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The menu's two chests beside the showroom: the timed chest with its countdown and the gold chest
/// with its price, each glowing when it can be opened, and the panel that reveals what came out.
/// </summary>
internal static class MenuChests
{
    public const string Reveal = "chestreveal";
    const string Wood = "#8A5522";
    const string DarkWood = "#5E3913";
    const string Brass = "#E3B23C";
    const string Glow = "#F2A51666";

    /// <summary>The chests, for the main menu panel.</summary>
    public static Node Chests() =>
        Ui.Rect("Chests", Place.At(1, 0.5f, -50, 30, 250, 640, 1, 0.5f)).Add(Timed(), Gold());

    static Node Timed()
    {
        var chest = ChestButton("Timed Chest", "timedchest", Place.At(0.5f, 1, 0, -20, 220, 190, 0.5f, 1), "ChestTimer", "timed")
            .Component("ChestTimer", new JObject
            {
                ["Hediyeler"] = TimedGifts(),
                ["ChestButton"] = Ui.Ref("timedchest", "Button"),
                ["TimeText"] = Ui.Ref("timedcountdown", "Text"),
                ["MoneyAmount"] = Ui.Ref("revealmoney", "Text"),
                ["GoldAmount"] = Ui.Ref("revealpearls", "Text"),
                ["CarImage"] = Ui.Ref("revealcar", "Image"),
                ["FreeMapNote"] = Ui.Ref("revealfreemap"),
                ["HediyeninKilidAcildi"] = new JArray(Ui.Show("timedglow", true), Ui.Show("timedlock", false), Ui.Show("timedready", true)),
                ["HediyeKullanildiVeKilitlendi"] = new JArray(Ui.Show("timedglow", false), Ui.Show("timedlock", true), Ui.Show("timedready", false), Ui.Show(Reveal, true)),
            });
        // Locked until its first update says otherwise, so a waiting chest never flashes open.
        ButtonFields(chest)["Interactable"] = false;
        return Ui.Rect("Timed", Place.At(0.5f, 1, 0, 0, 250, 310, 0.5f, 1)).Add(
            chest,
            Ui.Label("Title", Place.At(0.5f, 1, 0, -225, 250, 34), "FREE CHEST", 26, "#FFFFFF", bold: true),
            Ui.Panel("Countdown Back", Place.At(0.5f, 1, 0, -262, 190, 40), "#000000A0", 20)
                .Add(Ui.Label("Countdown", Place.Fill(), "", 28, MenuShowroom.Accent, bold: true).Id("timedcountdown"),
                     Ui.Label("Ready", Place.Fill(), "OPEN ME!", 28, MenuShowroom.Green, bold: true).Id("timedready").Inactive()));
    }

    static Node Gold()
    {
        var chest = ChestButton("Gold Chest", "goldchest", Place.At(0.5f, 1, 0, -20, 220, 190, 0.5f, 1), "ChestWithGold", "gold")
            .Component("ChestWithGold", new JObject
            {
                ["Hediyeler"] = GoldGifts(),
                ["GoldPrice"] = 30,
                ["FreeTextObject"] = Ui.Ref("goldfree"),
                ["ChestButton"] = Ui.Ref("goldchest", "Button"),
                ["PriceText"] = Ui.Ref("goldprice", "Text"),
                ["MoneyAmount"] = Ui.Ref("revealmoney", "Text"),
                ["GoldAmount"] = Ui.Ref("revealpearls", "Text"),
                ["CarImage"] = Ui.Ref("revealcar", "Image"),
                ["FreeMapNote"] = Ui.Ref("revealfreemap"),
                ["HediyeninKilidAcildi"] = new JArray(Ui.Show("goldglow", true), Ui.Show("goldlock", false)),
                ["HediyeKilitlendi"] = new JArray(Ui.Show("goldglow", false), Ui.Show("goldlock", true)),
                ["HediyeKullanildi"] = new JArray(Ui.Show(Reveal, true)),
            });
        return Ui.Rect("Gold", Place.At(0.5f, 0, 0, 0, 250, 310, 0.5f, 0)).Add(
            chest,
            Ui.Label("Title", Place.At(0.5f, 1, 0, -225, 250, 34), "PEARL CHEST", 26, "#FFFFFF", bold: true),
            Ui.Panel("Price Back", Place.At(0.5f, 1, 0, -262, 190, 40), "#000000A0", 20).Add(
                Ui.Pearl("Pearl", Place.At(0, 0.5f, 14, 0, 30, 30, 0, 0.5f)),
                Ui.Label("Price", BesidePearl, "", 28, "#E8F1FB", bold: true).Id("goldprice"),
                Ui.Label("Free", BesidePearl, "FREE", 28, MenuShowroom.Green, bold: true).Id("goldfree").Inactive()));
    }

    static JObject ButtonFields(Node button)
    {
        foreach (var c in (JArray)button.Json["components"]!)
            if ((string?)c["type"] == "Button") return (JObject)c["fields"]!;
        throw new InvalidOperationException("The chest has no button.");
    }

    /// <summary>A chest drawn from boxes: glow behind, body, lid, brass band and lock plate; a padlock while locked.</summary>
    static Node ChestButton(string name, string id, Place place, string component, string prefix)
    {
        var button = Ui.Button(name, place, "", "#1B2838CC", [Ui.Call(id, component, "Kullan")], radius: 28, id: id);
        return button.Add(
            // The glow stands 12 out on every side of the button.
            Ui.Panel("Glow", Place.Fill(-12), Glow, 40, size: place.Size + new System.Numerics.Vector2(24, 24)).Id(prefix + "glow").Inactive().Component("ChestGlow"),
            ChestPicture(Place.At(0.5f, 0, 0, 18, 150, 110, 0.5f, 0), open: false),
            Ui.Padlock("Padlock", Place.At(0.5f, 0, 0, 36, 46, 56, 0.5f, 0), Wood).Id(prefix + "lock"));
    }

    /// <summary>A chest of boxes; open, its lid stands up behind a golden light.</summary>
    public static Node ChestPicture(Place place, bool open)
    {
        float w = place.Size.X, h = place.Size.Y;
        var picture = Ui.Rect("Chest Picture", place);
        if (open) picture.Add(Ui.Panel("Light", Place.At(0.5f, 0, 0, h * 0.45f, w * 0.9f, h * 0.8f, 0.5f, 0), "#FFE27ACC", w * 0.4f));
        picture.Add(
            Ui.Panel("Body", Place.At(0.5f, 0, 0, 0, w, h * 0.6f, 0.5f, 0), Wood, 10),
            Ui.Panel("Lid", open ? Place.At(0.5f, 0, 0, h * 0.62f, w * 0.92f, h * 0.22f, 0.5f, 0) : Place.At(0.5f, 0, 0, h * 0.6f, w, h * 0.4f, 0.5f, 0), DarkWood, 14),
            Ui.Panel("Band Left", Place.At(0.18f, 0, 0, 0, w * 0.09f, h * (open ? 0.6f : 1f), 0.5f, 0), Brass),
            Ui.Panel("Band Right", Place.At(0.82f, 0, 0, 0, w * 0.09f, h * (open ? 0.6f : 1f), 0.5f, 0), Brass),
            Ui.Panel("Plate", Place.At(0.5f, 0, 0, h * 0.42f, w * 0.2f, h * 0.28f, 0.5f, 0), Brass, 6));
        return picture;
    }

    /// <summary>What came out of a chest: the opened chest pops in over the amounts paid, the car won or the free map.</summary>
    public static Node RevealPanel()
    {
        var card = Place.Center(0, 0, 900, 720);
        return Ui.Rect("Chest Reveal", Place.Fill()).Id(Reveal).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000C0" })
            .Add(Ui.Panel("Card", card, "#182536", 36, catchesPointer: true)
                .Component("CelebrationClip", new JObject { ["length"] = 1.6f, ["startSize"] = 0.2f })
                .Add(
                    ChestPicture(Place.At(0.5f, 1, 0, -30, 190, 130, 0.5f, 1), open: true),
                    Ui.Label("Title", Place.At(0.5f, 1, 0, -205, 840, 60), "YOU GOT", 50, MenuShowroom.Accent, bold: true),
                    Ui.Rect("Car", Place.At(0.5f, 1, 0, -240, 300, 150, 0.5f, 1)).Id("revealcar").Inactive()
                        .Component("Image", new JObject { ["RaycastTarget"] = false, ["PreserveAspect"] = true }),
                    Amount("Money", "revealmoney", -200, pearls: false),
                    Amount("Pearls", "revealpearls", 200, pearls: true),
                    FreeMapNote(),
                    Ui.Button("Collect", Place.At(0.5f, 0, 0, 36, 320, 90, 0.5f, 0), "COLLECT", MenuShowroom.Green, [Ui.Show(Reveal, false)], 40, id: "revealcollect")));
    }

    // The icon is the label's child, so hiding an amount that was not paid hides its icon too.
    static Node Amount(string name, string id, float x, bool pearls) =>
        Ui.Label(name, Place.At(0.5f, 0, x + 40, 280, 260, 70), "", 54, "#FFFFFF", "MiddleLeft", bold: true).Id(id).Inactive()
            .Add(pearls ? Ui.Pearl("Icon", Place.At(0, 0.5f, -70, 0, 64, 64, 0, 0.5f)) : Ui.Coin("Icon", Place.At(0, 0.5f, -70, 0, 64, 64, 0, 0.5f)));

    // A little road map: green ground, two roads crossing and a pin.
    static Node FreeMapNote() =>
        Ui.Rect("Free Map", Place.At(0.5f, 0, 0, 180, 560, 100)).Id("revealfreemap").Inactive().Add(
            Ui.Panel("Map Picture", Place.At(0, 0.5f, 0, 0, 130, 100, 0, 0.5f), "#4E9A4A", 14).Add(
                Ui.Panel("Road Across", Place.Center(0, -8, 130, 18), "#3B3F46"),
                Ui.Panel("Road Up", Place.Center(22, 0, 18, 100), "#3B3F46"),
                Ui.Panel("Pin", Place.Center(-30, 22, 24, 24), "#D9423A", 12)),
            Ui.Label("Text", Place.At(0, 0.5f, 150, 0, 410, 100, 0, 0.5f), "FREE DRIVE MAP UNLOCKED", 28, "#FFFFFF", "MiddleLeft", bold: true));

    static JArray TimedGifts() =>
    [
        Gift(money: 500),
        Gift(money: 1000),
        Gift(pearls: 5),
        Gift(money: 300, pearls: 3),
        Gift(pearls: 10),
        Gift(car: "old car 2_special"),
    ];

    // Gift 0 is the free first opening; the paid openings draw from the rest.
    static JArray GoldGifts() =>
    [
        Gift(money: 1000, pearls: 5),
        Gift(money: 3000),
        Gift(pearls: 40),
        Gift(money: 1500, pearls: 15),
        Gift(money: 500, freeMap: true),
        Gift(car: "m4_special"),
        Gift(car: "subaru_special"),
    ];

    static JObject Gift(int money = 0, int pearls = 0, string? car = null, bool freeMap = false)
    {
        var gift = new JObject();
        if (money > 0) gift["Money"] = money;
        if (pearls > 0) gift["Gold"] = pearls;
        if (car is not null) gift["CarId"] = car;
        if (freeMap) gift["FreeMap"] = true;
        return gift;
    }

    // The price keeps clear of the pearl at the pill's left end, however long its word is.
    static readonly Place BesidePearl = new(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new(0.5f, 0.5f), new(-54, 0), new(23, 0));
}
