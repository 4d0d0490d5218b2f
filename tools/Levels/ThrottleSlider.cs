using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The slider throttle of the on-screen controls, in the place of the throttle pedal: the settings'
/// throttle style shows one or the other. Pushed up, it holds the throttle open that far.
/// </summary>
internal static class ThrottleSlider
{
    public const string Id = "drive-throttle-slider";
    public const string PedalId = "drive-throttle";

    public static Node Build()
    {
        var place = Place.At(1, 0, -30, 40, 180, 210, 1, 0);
        return Ui.Rect("Throttle Slider", place).Id(Id)
            .Component("Image", new JObject { ["Color"] = "#2A6B3A99", ["Sprite"] = Ui.Rounded(place, 26) })
            .Component("Scrollbar", new JObject
            {
                ["Direction"] = "BottomToTop",
                ["Size"] = 0.3f,
                ["HandleRect"] = Ui.Ref(Id + "-handle", "UIRect"),
                ["TargetGraphic"] = Ui.Ref(Id + "-handle", "Image"),
                ["OnValueChanged"] = new JArray(Ui.Call(SharedIds.Cockpit, "DrivingButtons", "SetThrottle")),
            })
            .Add(Ui.Rect("Handle", Place.Fill()).Id(Id + "-handle")
                .Component("Image", new JObject { ["Color"] = "#3DDC84" })
                .Add(Ui.Label("Caption", Place.Fill(), "GAS", 36, Ui.White, bold: true)));
    }
}
