using Kerbvane.Tools.Media;
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// The in-game promotional player: beside the pause panel's card a small screen loops the places
/// clip while the game stands, and its button plays the cars clip over the whole screen.
/// </summary>
internal static class LevelPromo
{
    public static Node Window() =>
        Ui.Panel("Promo Window", Place.Center(620, 0, 460, 360), "#0F1824", 24).Add(
            PromoScreen.WithClips(Ui.Rect("Picture", Place.At(0.5f, 1, 0, -16, 428, 241, 0.5f, 1)))
                .Component("RawImage", new JObject { ["RaycastTarget"] = false })
                .Component("VideoPlayer", new JObject
                {
                    ["Clip"] = Ui.Ref("promowindowpicture", "PlacesShowcaseClip"),
                    ["Target"] = Ui.Ref("promowindowpicture", "RawImage"),
                    ["Width"] = 320,
                    ["Height"] = 180,
                    ["Loop"] = true,
                    ["PlayOnEnable"] = true,
                })
                .Id("promowindowpicture"),
            Ui.Button("Watch", Place.At(0.5f, 0, 0, 14, 300, 76, 0.5f, 0), "WATCH THE CARS", Hud.Accent, [PromoScreen.Play(PromoScreen.CarsClip)], 28, id: "promowatch"));
}
