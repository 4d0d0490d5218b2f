using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Media;

/// <summary>
/// The full-screen promotional player of a scene: its screen (picture, caption, progress bar, skip
/// button) and the player object with the two clips, 0 the cars and 1 the places.
/// </summary>
internal static class PromoScreen
{
    public const int CarsClip = 0;
    public const int PlacesClip = 1;
    public const string ScreenId = "promoscreen";
    const string PlayerId = "promoplayer";
    const string Accent = "#F2A516";

    /// <summary>The cars the showcase clip shows, in order, with a paint each: five of three seconds.</summary>
    static readonly (string Car, string Paint)[] ShowcaseCars =
        [("golf", "#D63A2F"), ("arteon", "#2D6CDF"), ("camaro", "#F2A516"), ("i8", "#E8ECEF"), ("chiron", "#1F8A70")];

    /// <summary>The clip components, to put on any object that plays them.</summary>
    public static Node WithClips(Node node) => node
        .Component("CarShowcaseClip", new JObject
        {
            ["Cars"] = new JArray(ShowcaseCars.Select(c => c.Car)),
            ["Paints"] = new JArray(ShowcaseCars.Select(c => c.Paint)),
            ["SecondsPerCar"] = 3f,
        })
        .Component("PlacesShowcaseClip", new JObject { ["SecondsPerPlace"] = 5f });

    /// <summary>A listener that plays clip <paramref name="clip"/> on the scene's full-screen player.</summary>
    public static JObject Play(int clip) => Ui.Call(PlayerId, "PromoVideoPlayer", "PlayClip", clip);

    /// <summary>The full-screen player: the picture, the clip's caption, a progress bar and the skip button.</summary>
    public static Node Screen()
    {
        var screen = Ui.Rect("Promo Screen", Place.Fill()).Id(ScreenId).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000", ["RaycastTarget"] = true })
            .Add(
                Ui.Rect("Picture", Place.Center(0, 50, 1600, 900)).Id("promopicture").Component("RawImage", new JObject { ["RaycastTarget"] = false }),
                Ui.Label("Caption", Place.At(0.5f, 0, 0, 60, 1200, 60), "", 44, "#FFFFFF", bold: true).Id("promocaption"),
                Ui.Panel("Track", Place.At(0.5f, 0, 0, 20, 1600, 14, 0.5f, 0), "#2A3647"),
                Ui.Rect("Progress", Place.At(0.5f, 0, 0, 20, 1600, 14, 0.5f, 0)).Id("promoprogress").Component("Image", new JObject
                {
                    ["Color"] = Accent,
                    ["Type"] = "Filled",
                    ["FillAmount"] = 0,
                    ["RaycastTarget"] = false,
                }),
                Ui.Button("Skip", Place.At(1, 1, -40, -40, 220, 80, 1, 1), "SKIP", "#34465E", [Ui.Call(PlayerId, "PromoVideoPlayer", "Skip")], 34, 30, id: "promoskip").Inactive());
        return screen;
    }

    /// <summary>The player and its clips, outside the screen so they stay alive while it is hidden.</summary>
    public static Node Player() =>
        WithClips(new Node("Promo Player").Id(PlayerId))
            .Component("VideoPlayer", new JObject { ["Target"] = Ui.Ref("promopicture", "RawImage"), ["Width"] = 640, ["Height"] = 360 })
            .Component("PromoVideoPlayer", new JObject
            {
                ["Player"] = Ui.Ref(PlayerId, "VideoPlayer"),
                ["Clips"] = new JArray(Ui.Ref(PlayerId, "CarShowcaseClip"), Ui.Ref(PlayerId, "PlacesShowcaseClip")),
                ["Screen"] = Ui.Ref(ScreenId),
                ["SkipButton"] = Ui.Ref("promoskip"),
                ["Progress"] = Ui.Ref("promoprogress", "Image"),
                ["Caption"] = Ui.Ref("promocaption", "Text"),
            });
}
