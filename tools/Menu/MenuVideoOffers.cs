/*
 * Builds a captioned box of three video buttons. Build gives each offer its height, caption and
 * reward method, and Offer turns them into a button that calls that method on the Marketing
 * component of the "marketing" object.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The garage's rewarded-video offers: each button plays a video and the ad layer pays its reward.</summary>
internal static class MenuVideoOffers
{
    const string Video = "#7A3FD0";

    public static Node Build() =>
        Ui.Rect("Video Offers", Place.At(0, 0, 48, 250, 440, 230, 0, 0)).Add(
            Ui.Label("Caption", Place.At(0, 1, 4, 0, 440, 40, 0, 1), "WATCH A VIDEO", 26, MenuShowroom.Accent, "MiddleLeft", bold: true),
            Offer("Video Pearls", 120, "+10 PEARLS", "RewardVideo1", "videopearls"),
            Offer("Video Gold", 56, "+2000 GOLD +5 PEARLS", "RewardVideo2", "videogold"),
            Offer("Video Jackpot", -8, "+15000 GOLD +50 PEARLS", "RewardVideo", "videojackpot"));

    /// <summary>
    /// The 8 added to y puts the buttons at 128, 64 and 0, so at 56 high they stand 8 apart.
    /// </summary>
    static Node Offer(string name, float y, string caption, string method, string id) =>
        Ui.Button(name, Place.At(0, 0, 0, y + 8, 440, 56, 0, 0), caption, Video,
            [Ui.Call("marketing", "Marketing", method, (JToken?)null)], 26, 18, id: id);
}
