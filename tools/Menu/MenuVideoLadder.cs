using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// Under the mode cards: the ladder of five reward videos, which open one after the other during a
/// run, and the native advert's icon beside it.
/// </summary>
internal static class MenuVideoLadder
{
    const string Video = "#7A3FD0";
    const float Width = 270, Gap = 18;

    static readonly (string Caption, string Method)[] Steps =
    [
        ("+100 GOLD", "RewardVideo1"),
        ("+250 GOLD +5 PEARLS", "RewardVideo2"),
        ("+500 GOLD +5 PEARLS", "RewardVideo3"),
        ("+750 GOLD", "RewardVideo4"),
        ("+10 PEARLS", "RewardVideo5"),
    ];

    public static Node Build()
    {
        float total = Steps.Length * Width + (Steps.Length - 1) * Gap;
        var row = Ui.Rect("Video Ladder", Place.At(0.5f, 0, 60, 130, total, 110, 0.5f, 0)).Id("videoladder");
        row.Add(Ui.Label("Caption", Place.At(0, 1, 0, 0, total, 34, 0, 1), "WATCH VIDEOS, ONE AFTER ANOTHER", 24, MenuShowroom.Accent, "MiddleLeft", bold: true));
        var buttons = new JArray();
        for (int i = 0; i < Steps.Length; i++)
        {
            string id = "videostep" + (i + 1);
            var step = Ui.Button("Step " + (i + 1), Place.At(0, 0, i * (Width + Gap), 0, Width, 66, 0, 0), Steps[i].Caption, Video,
                [Ui.Call("videoladder", "VideoAd", Steps[i].Method)], 22, 18, id);
            // Every step starts closed; the ladder opens the one the run has reached.
            foreach (var c in (JArray)step.Json["components"]!)
                if ((string?)c["type"] == "Button") ((JObject)c["fields"]!)["Interactable"] = false;
            row.Add(step);
            buttons.Add(Ui.Ref(id));
        }
        return row.Component("VideoAd", new JObject { ["VideoAdsBtn"] = buttons });
    }

    /// <summary>Transparent until a native advert arrives; the ad layer then draws its icon here.</summary>
    public static Node NativeIcon() =>
        // The icon with its caption above it, in one box.
        Ui.Rect("Native Ad Box", Place.At(0.5f, 0, -800, 130, 160, 130, 0.5f, 0)).Add(
            Ui.Rect("Native Ad", Place.At(0.5f, 0, 0, 0, 96, 96, 0.5f, 0)).Id("nativead")
                .Component("RawImage", new JObject { ["Color"] = "#FFFFFF00" })
                .Component("NativeAd", new JObject { ["AdsText"] = Ui.Ref("nativeadtext") }),
            Ui.Label("Sponsored", Place.At(0.5f, 1, 0, 0, 160, 28, 0.5f, 1), "SPONSORED", 20, "#FFFFFF90", bold: true).Id("nativeadtext"));
}
