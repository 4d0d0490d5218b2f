/*
 * Builds the social panel, the button that opens it and the manager that pays its bonuses. The
 * Pages table feeds both sides: Panel turns each entry into a button that opens its page and then
 * calls the entry's gift method on the manager, and Manager takes the amounts from the same
 * entries.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The social pages, reached from the settings: each button opens its page and earns its one-off money bonus.</summary>
internal static class MenuSocial
{
    public const string PanelId = "social";
    const string ManagerId = "dbmanager";

    /// <summary>
    /// Manager reads the amounts by position, so reordering entries would swap the bonuses. Gift is
    /// the exact name of a DBManager method and Setting the name of a setting, not an address.
    /// </summary>
    static readonly (string Caption, string Setting, string Gift, int Money)[] Pages =
    [
        ("FOLLOW OUR PAGE", "social page address", "GiftFacebook", 500),
        ("SEE OUR PHOTOS", "photo page address", "GifInsta", 500),
        ("TRY OUR OTHER GAME", "other game address", "GiftAnotherGame", 1000),
    ];

    /// <summary>The settings card's button to the panel.</summary>
    public static Node OpenButton(float y) =>
        Ui.Button("Social Button", Place.Center(350, y, 220, 80), "FOLLOW US", MenuShowroom.Blue, [Ui.Show(PanelId, true)], 30, id: "opensocial");

    public static Node Panel()
    {
        var card = Ui.Panel("Card", Place.Center(0, 0, 900, 620), "#182536", 34, catchesPointer: true).Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -70, 800, 80), "FOLLOW US", 60, MenuShowroom.Accent, bold: true),
            Ui.Button("Close", Place.At(1, 1, -30, -30, 90, 90, 1, 1), "X", "#C62A2A", [Ui.Show(PanelId, false)], 44, 45, id: "closesocial"));
        // Buttons land at y 90, -40 and -170. A fourth would reach down to -350, past the card's
        // edge at -310.
        for (int i = 0; i < Pages.Length; i++)
        {
            var (caption, setting, gift, money) = Pages[i];
            string id = "social" + i;
            card.Add(Ui.Button(caption, Place.Center(0, 90 - i * 130, 640, 100), caption + "  +" + money, MenuShowroom.Green,
                    [Ui.Call(id, "SocialLink", "Open"), Ui.Call(ManagerId, "DBManager", gift)], 34, id: id)
                .Component("SocialLink", new JObject { ["Setting"] = setting }));
        }
        return Ui.Rect("Social", Place.Fill()).Id(PanelId).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000A0" })
            .Add(card);
    }

    /// <summary>The bonuses' amounts, before the gold rate, match the captions.</summary>
    public static Node Manager() => new Node("DB Manager").Id(ManagerId).Component("DBManager", new JObject
    {
        ["fg_facebook"] = Pages[0].Money,
        ["fg_insta"] = Pages[1].Money,
        ["fg_anotherGame"] = Pages[2].Money,
    });
}
