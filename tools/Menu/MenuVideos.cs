using Kerbvane.Tools.Media;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The promotional videos: a panel of offers that pay for watching (each marked NEW until its reward
/// is taken), and the full-screen player with its progress bar and skip button.
/// </summary>
internal static class MenuVideos
{
    public const string PanelId = "videos";

    sealed record Offer(string Id, string Title, int Clip, int Money, int Pearls);

    static readonly Offer[] Offers =
    [
        new("cars", "THE CARS", PromoScreen.CarsClip, 500, 5),
        new("places", "THE PLACES", PromoScreen.PlacesClip, 500, 5),
    ];

    public static Node OpenButton() =>
        Ui.Button("Videos Button", Place.At(0, 0, 392, 150, 200, 80, 0, 0), "VIDEOS", "#5B2C83", [Ui.Show(PanelId, true)], 30, 30, id: "openvideos");

    public static Node Panel()
    {
        var card = Ui.Panel("Card", Place.Center(0, 0, 1100, 620), "#182536", 34, catchesPointer: true).Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -70, 900, 80), "WATCH AND EARN", 60, MenuShowroom.Accent, bold: true),
            Ui.Label("Hint", Place.At(0.5f, 1, 0, -145, 900, 40), "Watch a video about the game to earn money and pearls.", 28, "#C9D3E0"),
            Ui.Button("Close", Place.At(1, 1, -30, -30, 90, 90, 1, 1), "X", "#C62A2A", [Ui.Show(PanelId, false)], 44, 45, id: "closevideos"));
        for (int i = 0; i < Offers.Length; i++) card.Add(OfferButton(Offers[i], -250 + i * 500));
        return Ui.Rect("Videos", Place.Fill()).Id(PanelId).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000A0" })
            .Add(card);
    }

    // The caption is the button's first child; the reward holder its second, with the marker as its second child.
    static Node OfferButton(Offer offer, float x)
    {
        string id = "video" + offer.Id;
        // The holder spans the button's lower part and its top right corner, where the marker sits.
        var reward = Ui.Rect("Reward", Place.At(0.5f, 0, 0, 150, 440, 260)).Add(
            Ui.Label("Reward Text", Place.At(0.5f, 0, 0, 50, 420, 60), "+" + offer.Money + " MONEY  +" + offer.Pearls + " PEARLS", 28, "#FFFFFF", bold: true),
            Ui.Panel("New Marker", Place.At(1, 1, 0, 0, 110, 50, 1, 1), "#C62A2A", 25).Add(Ui.Label("Text", Place.Fill(), "NEW", 28, bold: true)));
        return Ui.Button(offer.Title, Place.Center(x, -60, 440, 300), offer.Title, MenuShowroom.Blue,
                [Ui.Call(id, "VideoOdul", "VideoOdulu"), PromoScreen.Play(offer.Clip)], 44, 30, id: id)
            .Component("VideoOdul", new JObject { ["VideoID"] = offer.Id })
            .Component("StartEvent", new JObject
            {
                ["OnStart"] = new JArray(Ui.Call(id, "VideoOdul", "OdulBelirle", offer.Money), Ui.Call(id, "VideoOdul", "AltinlBelirle", offer.Pearls)),
            })
            .Add(reward);
    }
}
