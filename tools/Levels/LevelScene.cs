/*
 * Assembles the JSON of the two level scenes. All splits the levels by scene name and calls Build
 * for each, which resets Ui, builds the canvas and the selector, lists the root objects and adds
 * the sounds last. Nodes point at one another through the ids in SharedIds, so an id used in a
 * reference must belong to a node built somewhere in the same scene. The levels' own contents are
 * not included, only a node for each that names its contents file.
 */
using System.Numerics;
using Kerbvane.Tools.Scenes;
using Kerbvane.Tools.Levels.Files;
using Newtonsoft.Json.Linq;
using Parked = Kerbvane.Tools.Cars.ParkedCarTemplateWriter;

namespace Kerbvane.Tools.Levels;

/// <summary>
/// A level scene: the pieces every level shares (sky and sun, the ground, the chasing camera, the
/// user interface with the driving controls and the end screens, the level loader, the parked-car
/// templates, the sounds, the console) and a level selector whose switched-off children are the levels.
/// </summary>
internal static class LevelScene
{
    /// <summary>
    /// Compared exactly, case included, with each level entry's Scene, and also yielded as the name
    /// of the finished scene.
    /// </summary>
    public const string MainScene = "1-ASIL BOLUM";
    public const string FunScene = "MEGA UPDATE";

    /// <summary>The two scenes with their levels, in the order the build list names them.</summary>
    public static IEnumerable<(string Name, JObject Scene)> All(IReadOnlyList<LevelEntry> levels)
    {
        // An entry whose Scene equals neither name is dropped without an error, and a scene with
        // no matching levels is still built, with an empty selector. Levels keep their order from
        // the list.
        foreach (var scene in (string[])[MainScene, FunScene])
            yield return (scene, Build(levels.Where(l => l.Scene == scene).Select(l => l.Level)));
    }

    /// <summary>
    /// The order of steps counts, since Ui holds shared state: one scene has to be finished before
    /// the next one starts.
    /// </summary>
    public static JObject Build(IEnumerable<Level> levels)
    {
        // Must come before the first Ui call, so that nothing recorded for the previous scene
        // carries over into this one.
        Ui.Reset();
        var canvas = new Node("Canvas").Id(SharedIds.Canvas).Component("Canvas")
            .Component("EndScreenCaptions", EndScreens.Captions())
            .Add(Hud.Build())
            .Add(AidsHud.Build())
            .Add(EndScreens.Pause().Add(LevelPromo.Window()), EndScreens.Win(), EndScreens.Lose(), EndScreens.Demo())
            .Add(Options.SettingsScreen.Build(inMenu: false))
            .Add(AidsHud.OverEndScreens())
            .Add(Media.PromoScreen.Screen(), Achievements.AchievementList.Toast());
        // The two results belong together: the trackers node goes into the scene as a root, and
        // the references to it go to the achievement manager.
        var (trackers, trackerRefs) = Achievements.AchievementList.LevelTrackers();
        var selector = new Node("Levels").Id(SharedIds.Levels)
            .Component("LevelSelector", new JObject { ["FreeIcinKapanacakButon"] = Ui.Ref(SharedIds.SkipButton) });
        // Each child is switched off and holds only the path of its contents, such as "levels/ID",
        // so level identifiers must be unique for the paths to stay apart.
        foreach (var level in levels) selector.Add(LevelNode.Build(level));

        // The canvas, trackers and selector are complete before their JSON is taken here; add
        // further children above this point.
        var objects = new JArray
        {
            Environment().Json,
            new Node("Sun").Pose(Vector3.Zero, new Vector3(50, 35, 0))
                .Component("Light", new JObject { ["Intensity"] = 1.1f, ["Color"] = "#FFF4E2", ["ShadowStrength"] = 0.65f }).Json,
            Ground().Json,
            LevelCamera.Build().Json,
            Hud.Cockpit().Json,
            AidsHud.World().Json,
            canvas.Json,
            Loader().Json,
            Options.SettingsScreen.Applier().Json,
            Achievements.AchievementList.Manager(trackerRefs).Json,
            Media.PromoScreen.Player().Json,
            trackers.Json,
            new Node("Parked Car Spawner").Component("SpawnPointController", new JObject
            {
                ["ParkedCars"] = new JArray(Parked.Cars.Select(c => new JObject { ["template"] = Parked.TemplateName(c.Car) })),
            }).Json,
            selector.Json,
            new Node("Demo").Component("LevelDemo", new JObject { ["banner"] = Ui.Ref(SharedIds.DemoBanner) }).Json,
            Node.Instance(Console.ConsoleTemplate.Name).Json,
            Scenes.Translators.Node().Json,
        };
        // Kept last because the click sound lists the button ids Ui knows at that moment, so every
        // screen with buttons has to be built by now.
        foreach (var sound in Sounds()) objects.Add(sound.Json);
        return new JObject { ["objects"] = objects };
    }

    /// <summary>
    /// Fog is complete at 300 m, short of the 320 m far clip plane that LevelCamera gives its
    /// camera, so distant pieces fade out before they are cut off. The fog colour lies close to the
    /// sky's horizon colour, which hides the join.
    /// </summary>
    static Node Environment() => new Node("Environment").Component("EnvironmentSettings", new JObject
    {
        ["AmbientColor"] = "#8A93A0",
        ["SkyTopColor"] = "#4F86C6",
        ["SkyHorizonColor"] = "#C9DDF0",
        ["SkyGroundColor"] = "#6D6A62",
        ["FogEnabled"] = true,
        ["FogColor"] = "#C9D6E3",
        ["FogStartDistance"] = 90,
        ["FogEndDistance"] = 300,
    });

    /// <summary>One wide asphalt floor under every level: a static box whose top is at y = 0.</summary>
    static Node Ground() =>
        Kit.Shape("Ground", new JObject { ["Primitive"] = "Plane", ["Size"] = new JArray(600, 600, 0) }, KitMaterials.Asphalt, Vector3.Zero, shadows: false)
            .Component("BoxCollider", new JObject { ["Center"] = new JArray(0, -0.5, 0), ["Size"] = new JArray(600, 1, 600) });

    /// <summary>
    /// References carry only ids, so the loader can name the win sound although Sounds creates that
    /// node later. The slider and pedal ids must stay those of the throttle controls in the cockpit
    /// interface.
    /// </summary>
    static Node Loader() =>
        new Node("Level Loader").Id(SharedIds.LevelLoader).Component("LevelLoader", new JObject
        {
            ["winSes"] = Ui.Ref(SharedIds.WinSound),
            ["SecilenKalite"] = Hud.Accent,
            ["KaliteButonlar"] = Options.SettingsScreen.QualityButtons(),
            ["SoundImaj"] = new JArray(Ui.Ref("soundon"), Ui.Ref("soundoff")),
            ["oyunIciMi"] = true,
            ["KaydirmaliGaz"] = Ui.Ref(ThrottleSlider.Id),
            ["ButonluGaz"] = Ui.Ref(ThrottleSlider.PedalId),
            ["QualityChanged"] = DrawDistance.OnQualityChanged(SharedIds.Camera),
        });

    /// <summary>
    /// As an iterator it does nothing until Build loops over it, and that delay is what lets it see
    /// the complete set of buttons.
    /// </summary>
    static IEnumerable<Node> Sounds()
    {
        // One-shot effects are named "sound...", so that a pause stops them instead of holding them.
        yield return new Node("sound Win").Id(SharedIds.WinSound)
            .Component("SoundSource", new JObject { ["Volume"] = 0.8f })
            .Component("GarageSound", new JObject { ["Preset"] = "purchase" });
        // One sound node serves all the buttons: ClickOf holds a reference to the Button component
        // of each id, so no button needs a sound of its own.
        yield return new Node("sound Click")
            .Component("SoundSource", new JObject { ["Volume"] = 0.7f })
            .Component("MenuSound", new JObject { ["Preset"] = "click", ["ClickOf"] = new JArray(Ui.ButtonIds.Select(id => Ui.Ref(id, "Button"))) });
    }
}
