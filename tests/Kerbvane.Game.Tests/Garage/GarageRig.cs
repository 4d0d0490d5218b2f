/*
 * Assembles the showroom's object tree without a scene and wires it into one Marketing component,
 * so tests can press its methods and look at the widgets. The constructor works in order: widgets
 * first, then the celebration, then Marketing and its references. Nothing is started here; the
 * host's next step runs the garage's first frame, and a test may still change references before
 * that. The properties hand out the same objects Marketing holds, while Bus, Loader and BodyPaint
 * are looked up on each read and so follow the car on show.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>A garage built in code with every reference the showroom uses, bar containers and a colour panel.</summary>
public sealed class GarageRig
{
    public GarageRig()
    {
        // Must come first, because Widget parents to the canvas when it is given no parent.
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Platform = new SceneObject("Platform");
        Right = Widget("Right");
        Left = Widget("Left");
        BuyButton = Widget("Buy");
        SelectButton = Widget("Select");
        SelectMaterialButton = Widget("SelectMaterial");
        PriceLabel = Widget("PriceLabel");
        // The text and both icons are children of the price label, so hiding the label takes them
        // off the screen without changing their own active flags.
        PriceText = Widget("Price", PriceLabel).AddComponent<Text>();
        GoldIcon = Widget("GoldIcon", PriceLabel);
        PearlIcon = Widget("PearlIcon", PriceLabel);
        SpecialCarText = Widget("Special");
        NoMoney = Widget("NoMoney");
        NoMoney.SetActive(false);
        SpeedBars = Bars("SpeedBars");
        AccBars = Bars("AccBars");
        ControlBars = Bars("ControlBars");
        MaterialPanel = Widget("MaterialPanel");
        // One page per catalogue car, named after it, because the tests find a car's page by name.
        // The second child, "other", lets a test see that only "colors" is opened.
        foreach (var car in GameConfigs.Busses)
        {
            var page = Widget(car, MaterialPanel);
            Widget("colors", page);
            Widget("other", page);
        }
        // Switched off only after its pages are built; the pages keep their own active flags and
        // are sorted out when the panel opens.
        MaterialPanel.SetActive(false);
        MainMenu = Widget("MainMenu");
        Levels = Widget("Levels");
        Levels.SetActive(false);
        // The order matters: the tuple assignment further down hands these to Marketing by index,
        // as starter, time, hard, hardcore and free.
        Modes = [.. new[] { "starter", "time", "hard", "hardcore", "free" }.Select(n =>
        {
            var o = Widget(n, Levels);
            o.SetActive(false);
            return o;
        })];
        var animObject = Widget("Celebration");
        Clip = animObject.AddComponent<CelebrationClip>();
        // The celebration tests work out their waiting times from this length, in seconds.
        Clip.length = 1.5f;
        Grading = new SceneObject("Camera").AddComponent<ColorGrading>();
        Anim = animObject.AddComponent<AracSatinAnim>();
        Anim.klip = Clip;
        Anim.lut = Grading;

        var garage = new SceneObject("Garage");
        // The component is added before its references are set, so the assignments below must
        // finish before the host steps.
        Marketing = garage.AddComponent<Marketing>();
        var m = Marketing;
        m.Platform = Platform;
        // Right comes first and left second.
        m.Oklar = [Right, Left];
        m.BuyButton = BuyButton;
        m.SelectButton = SelectButton;
        m.SelectMaterialButon = SelectMaterialButton;
        m.PriceText = PriceText;
        m.GoldIcon = GoldIcon;
        m.PearlIcon = PearlIcon;
        m.SpecialCarText = SpecialCarText;
        m.nomoney = NoMoney;
        m.speedBars = SpeedBars.Transform;
        m.accBars = AccBars.Transform;
        m.controlBars = ControlBars.Transform;
        m.MaterialPanel = MaterialPanel;
        m.aracAnim = Anim;
        m.MainMenu = MainMenu;
        m.Levels = Levels;
        (m.startermode, m.timemode, m.hardmode, m.hardcoremode, m.freemode) = (Modes[0], Modes[1], Modes[2], Modes[3], Modes[4]);
        // Seven labels for each currency, handed out by index in the tuples below: 0 is the main
        // label, 1 the garage's, 2 the level dialogue's and 3 to 6 those of the starter, time,
        // hard and hardcore modes. Both arrays must keep the same order as those tuples.
        GoldLabels = [.. Enumerable.Range(0, 7).Select(i => Widget("gold" + i).AddComponent<Text>())];
        PearlLabels = [.. Enumerable.Range(0, 7).Select(i => Widget("pearl" + i).AddComponent<Text>())];
        (m.GoldText, m.GarageGoldText, m.leveldialogueGold, m.statrmodegold, m.timemodegold, m.hardmodegold, m.hardcoremodegold) =
            (GoldLabels[0], GoldLabels[1], GoldLabels[2], GoldLabels[3], GoldLabels[4], GoldLabels[5], GoldLabels[6]);
        (m.PearlText, m.GaragePearlText, m.leveldialoguepearltxt, m.statrmodepearl, m.timemodepearl, m.hardmodepearl, m.hardcoremodepearl) =
            (PearlLabels[0], PearlLabels[1], PearlLabels[2], PearlLabels[3], PearlLabels[4], PearlLabels[5], PearlLabels[6]);
    }

    public SceneObject Canvas { get; }
    public Marketing Marketing { get; }
    public SceneObject Platform { get; }
    public SceneObject Right { get; }
    public SceneObject Left { get; }
    public SceneObject BuyButton { get; }
    public SceneObject SelectButton { get; }
    public SceneObject SelectMaterialButton { get; }
    public SceneObject PriceLabel { get; }
    public Text PriceText { get; }
    public SceneObject GoldIcon { get; }
    public SceneObject PearlIcon { get; }
    public SceneObject SpecialCarText { get; }
    public SceneObject NoMoney { get; }
    public SceneObject SpeedBars { get; }
    public SceneObject AccBars { get; }
    public SceneObject ControlBars { get; }
    public SceneObject MaterialPanel { get; }
    public SceneObject MainMenu { get; }
    public SceneObject Levels { get; }
    public SceneObject[] Modes { get; }
    public CelebrationClip Clip { get; }
    public ColorGrading Grading { get; }
    public AracSatinAnim Anim { get; }
    public Text[] GoldLabels { get; }
    public Text[] PearlLabels { get; }

    /// <summary>
    /// Read from Marketing each time, so it changes when an arrow brings up another car. It throws
    /// while no car is shown, which gives a clearer failure than a null reference later in a test.
    /// </summary>
    public SceneObject Bus => Marketing.bus ?? throw new InvalidOperationException("No car on show.");
    /// <summary>
    /// Belongs to the car on show, so a loader kept in a variable goes on pointing at the earlier
    /// car after a change.
    /// </summary>
    public MaterialLoader Loader => Bus.GetComponent<MaterialLoader>() ?? throw new InvalidOperationException("The car has no paint loader.");
    /// <summary>
    /// Null when the loader has no renderer, but it still throws when there is no car or no loader.
    /// </summary>
    public Material? BodyPaint => Loader.render?.SharedMaterial;

    /// <summary>The performance bars shown in each of the three containers, by car name.</summary>
    public IEnumerable<string> ShownBars(SceneObject container) =>
        container.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name);

    /// <summary>
    /// Makes an active object with a UIRect under the given parent, or under the canvas when the
    /// parent is null. Callers that need it hidden switch it off themselves.
    /// </summary>
    SceneObject Widget(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent((parent ?? Canvas).Transform, false);
        o.AddComponent<UIRect>();
        return o;
    }

    /// <summary>
    /// Gives the container one child per catalogue car, named after the car, which is how ShownBars
    /// can report the visible bars by car name.
    /// </summary>
    SceneObject Bars(string name)
    {
        var container = Widget(name);
        foreach (var car in GameConfigs.Busses) Widget(car, container);
        return container;
    }
}
