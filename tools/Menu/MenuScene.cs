/*
 * Assembles the complete menu scene as one JSON object with an "objects" array. Build makes the
 * canvas with its panels first, then appends the room, the canvas and the objects that run them,
 * such as the garage, the level loader and the sounds. Objects find each other through string ids:
 * Ui.Ref, Ui.Show and Ui.Call name an id that some other builder has set, so an id must be changed
 * at both ends. Ui also holds static state for the build, which is reset at the start and read
 * again for the click sound.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The whole main-menu scene "0-MENU": the garage room, the showroom and its panels, sounds and the components that run them.</summary>
internal static class MenuScene
{
    public const string Name = "0-MENU";

    public static JObject Build(IReadOnlyList<CarSheet> cars)
    {
        // Ui's static state outlives a build, so it is reset before the first panel is made.
        // Moving this below the canvas would act on the state of the current build.
        Ui.Reset();
        // Order matters here: later children of a canvas are drawn over earlier ones, so the main
        // menu comes first and messages and dialogs follow.
        var canvas = new Node("Canvas").Id("menucanvas").Component("Canvas").Add(
            MenuShowroom.Build(cars).Add(MenuOnline.SignInArea(), MenuSurveys.OpenButton()),
            MenuPaintShop.Build(cars),
            MenuLevels.Build(),
            MenuSettings.Build(),
            NoMoney(),
            MenuChests.RevealPanel(),
            Celebration())
            .Add(MenuDialogs.Dialogs())
            .Add(MenuOnline.Panels())
            .Add(MenuSurveys.Panel(cars), MenuDailyReward.Panel(), MenuDailyReward.Flight())
            // The toast last, so it shows over every panel.
            .Add(MenuAchievements.Page(), MenuVideos.Panel(), MenuSocial.Panel(), MenuQuiz.Panel(), Media.PromoScreen.Screen(), MenuAchievements.Toast());
        var objects = new JArray();
        foreach (var o in MenuRoom.Build()) objects.Add(o.Json);
        objects.Add(canvas.Json);
        // Takes the same cars as Garage, which refers to this object's components by index up to
        // the count for those cars.
        objects.Add(MenuPaintShop.PearlPaints(cars).Json);
        objects.Add(Garage(cars).Json);
        objects.Add(LevelLoader().Json);
        objects.Add(Options.SettingsScreen.Applier().Json);
        objects.Add(MenuAchievements.Manager().Json);
        objects.Add(MenuSocial.Manager().Json);
        objects.Add(MenuQuiz.System().Json);
        objects.Add(Media.PromoScreen.Player().Json);
        foreach (var o in MenuDialogs.Askers()) objects.Add(o.Json);
        foreach (var o in MenuOnline.Services()) objects.Add(o.Json);
        objects.Add(MenuTime.NtpCommand().Json);
        objects.Add(MenuSurveys.System().Json);
        objects.Add(MenuSurveys.Command().Json);
        foreach (var o in MenuDailyReward.Services()) objects.Add(o.Json);
        objects.Add(new Node("Connectivity Check").Component("DetectInternetSpeed").Json);
        objects.Add(Translators.Node().Json);
        objects.Add(Node.Instance(Console.ConsoleTemplate.Name).Json);
        // Sounds is an iterator, so its body runs in this loop, when the canvas and its buttons
        // already exist. The click sound reads Ui.ButtonIds at that moment.
        foreach (var o in Sounds()) objects.Add(o.Json);
        return new JObject { ["objects"] = objects };
    }

    /// <summary>
    /// The sound has no caller: PlayOnEnable starts it when the message is made active. Marketing
    /// gets the message through its "nomoney" field.
    /// </summary>
    static Node NoMoney() =>
        MenuLevels.Message("No Money", "nomoney", "NOT ENOUGH MONEY", "Win levels to earn more, then come back.")
            .Component("SoundSource", new JObject { ["PlayOnEnable"] = true })
            .Component("GarageSound", new JObject { ["Preset"] = "nomoney" });

    static Node Celebration()
    {
        // Kept in a local because the inner panel needs its size: an inset of 12 on each side
        // takes 24 off both, so 960 x 300 becomes 936 x 276.
        var place = Place.Center(0, 120, 960, 300);
        return Ui.Panel("Celebration", place, MenuShowroom.Accent, 40).Id("celebration").Inactive()
            .Component("CelebrationClip", new JObject { ["length"] = 2.4f })
            .Add(
                Ui.Panel("Inner", Place.Fill(12), "#1B2838", 30, size: place.Size - new System.Numerics.Vector2(24, 24)).Add(
                    Ui.Label("Title", Place.Center(0, 35, 900, 120), "NEW CAR!", 96, MenuShowroom.Accent, bold: true),
                    Ui.Label("Text", Place.Center(0, -75, 900, 60), "It is yours - take it for a drive", 36, "#FFFFFF")));
    }

    static Node Garage(IReadOnlyList<CarSheet> cars)
    {
        // Pairs each balance field of Marketing with the id of the label it fills. The field names
        // are matched as text, so their odd spelling has to stay.
        var labels = new (string Field, string Id)[]
        {
            ("GoldText", "goldtext"), ("GarageGoldText", "garagegold"), ("leveldialogueGold", "dialoguegold"),
            ("statrmodegold", "startergold"), ("timemodegold", "timegold"), ("hardmodegold", "hardgold"), ("hardcoremodegold", "hardcoregold"),
            ("PearlText", "pearltext"), ("GaragePearlText", "garagepearl"), ("leveldialoguepearltxt", "dialoguepearl"),
            ("statrmodepearl", "starterpearl"), ("timemodepearl", "timepearl"), ("hardmodepearl", "hardpearl"), ("hardcoremodepearl", "hardcorepearl"),
        };
        var fields = new JObject
        {
            ["Platform"] = Ui.Ref("platform"),
            ["offset"] = new JArray(0, MenuRoom.PlatformTop, 0),
            ["Oklar"] = new JArray(Ui.Ref("right"), Ui.Ref("left")),
            ["BuyButton"] = Ui.Ref("buy"),
            ["SelectButton"] = Ui.Ref("select"),
            ["SelectMaterialButon"] = Ui.Ref("selectpaint"),
            ["PriceText"] = Ui.Ref("pricetext"),
            ["GoldIcon"] = Ui.Ref("goldicon"),
            ["PearlIcon"] = Ui.Ref("pearlicon"),
            ["SpecialCarText"] = Ui.Ref("specialtext"),
            ["nomoney"] = Ui.Ref("nomoney"),
            ["speedBars"] = Ui.Ref("speedbars"),
            ["accBars"] = Ui.Ref("accbars"),
            ["controlBars"] = Ui.Ref("controlbars"),
            ["MaterialPanel"] = Ui.Ref("materialpanel"),
            ["aracAnim"] = Ui.Ref("purchase", "AracSatinAnim"),
            ["MainMenu"] = Ui.Ref("mainmenu"),
            ["Levels"] = Ui.Ref("levels"),
        };
        // Each mode's id serves twice, as the field name on Marketing and as the id of the object
        // it points to.
        foreach (var mode in MenuLevels.Modes) fields[mode.Id] = Ui.Ref(mode.Id);
        foreach (var (field, id) in labels) fields[field] = Ui.Ref(id);
        var pearlPaints = new JArray();
        // One node carries several GoldluArac components, so the index tells them apart. A count
        // of 3 gives indexes 0, 1 and 2; a count of zero leaves the array empty.
        for (int i = 0; i < MenuPaintShop.PearlPaintCount(cars); i++)
            pearlPaints.Add(new JObject { ["ref"] = "#pearlpaints", ["component"] = "GoldluArac", ["index"] = i });
        fields["goldlular"] = pearlPaints;
        // The purchase animation drives the celebration through its events: the start shows the
        // panel and plays the purchase sound, the finish hides the panel again. Marketing reaches
        // the animation through the id "purchase".
        return new Node("Garage").Id("marketing").Component("Marketing", fields)
            .Add(new Node("Purchase Animation").Id("purchase").Component("AracSatinAnim", new JObject
            {
                ["klip"] = Ui.Ref("celebration", "CelebrationClip"),
                ["lut"] = Ui.Ref("camera", "ColorGrading"),
                ["AnimationStarted"] = new JArray(Ui.Show("celebration", true), Ui.Call("purchasesound", "SoundSource", "Play")),
                ["AnimationFinished"] = new JArray(Ui.Show("celebration", false)),
            }));
    }

    /// <summary>
    /// Quality buttons are found by level, so level 2 needs a button with the id "quality2".
    /// SoundImaj lists the on image before the off one, while the music's MuzikButonlar lists off
    /// first.
    /// </summary>
    static Node LevelLoader() =>
        new Node("Level Loader").Id("levelloader").Component("LevelLoader", new JObject
        {
            ["KaliteButonlar"] = new JArray(MenuSettings.Qualities.Select(q => Ui.Ref("quality" + q.Level, "Button"))),
            ["SecilenKalite"] = MenuShowroom.Accent,
            ["SoundImaj"] = new JArray(Ui.Ref("soundon"), Ui.Ref("soundoff")),
            ["oyunIciMi"] = false,
            ["QualityChanged"] = DrawDistance.OnQualityChanged("camera"),
        });

    static IEnumerable<Node> Sounds()
    {
        yield return new Node("Menu Music").Id("menumusic")
            .Component("SoundSource", new JObject { ["Loop"] = true, ["Volume"] = 0.5f })
            .Component("MenuSound", new JObject { ["Preset"] = "music" })
            .Component("MenuMuzik", new JObject { ["MuzikButonlar"] = new JArray(Ui.Ref("musicoff"), Ui.Ref("musicon")) });
        // One-shot effects are named "sound...", so a pause stops them instead of holding them.
        yield return new Node("sound Click")
            .Component("SoundSource", new JObject { ["Volume"] = 0.7f })
            .Component("MenuSound", new JObject { ["Preset"] = "click", ["ClickOf"] = new JArray(Ui.ButtonIds.Select(id => Ui.Ref(id, "Button"))) });
        yield return new Node("sound Purchase").Id("purchasesound")
            .Component("SoundSource", new JObject { ["Volume"] = 0.8f })
            .Component("GarageSound", new JObject { ["Preset"] = "purchase" });
    }
}
