using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Garage;

/// <summary>
/// The showroom of the main menu: shows one catalogue car on the turntable, steps through the
/// catalogue, buys and selects cars and paints, keeps the menu's fourteen currency labels current
/// and remembers the chosen game mode. Menu buttons call its public operations.
/// </summary>
public sealed partial class Marketing : SingletonBehaviour<Marketing>
{
    /// <summary>The turntable; the car on show follows its position and rotation.</summary>
    public SceneObject? Platform;
    /// <summary>The car's position relative to <see cref="Platform"/>.</summary>
    public Vector3 offset = new(0, 2, 0);
    /// <summary>[0] the right arrow (next car), [1] the left arrow (previous car).</summary>
    public SceneObject?[] Oklar = [];
    public SceneObject? BuyButton;
    public SceneObject? SelectButton;
    public SceneObject? SelectMaterialButon;
    /// <summary>The price; its parent object is the price label, shown and hidden as a whole.</summary>
    public Text? PriceText;
    public SceneObject? GoldIcon;
    public SceneObject? PearlIcon;
    /// <summary>Shown instead of a price for a car that is not for sale.</summary>
    public SceneObject? SpecialCarText;
    /// <summary>The not-enough-currency panel.</summary>
    public SceneObject? nomoney;
    /// <summary>Containers of performance bars: one child per car, named by its catalogue name.</summary>
    public Transform? speedBars;
    public Transform? accBars;
    public Transform? controlBars;
    public SceneObject? MaterialPanel;
    public AracSatinAnim? aracAnim;
    public SceneObject? MainMenu;
    public SceneObject? Levels;
    public SceneObject? startermode;
    public SceneObject? timemode;
    public SceneObject? hardmode;
    public SceneObject? hardcoremode;
    public SceneObject? freemode;
    public Text? GoldText;
    public Text? GarageGoldText;
    public Text? leveldialogueGold;
    public Text? statrmodegold;
    public Text? timemodegold;
    public Text? hardmodegold;
    public Text? hardcoremodegold;
    public Text? PearlText;
    public Text? GaragePearlText;
    public Text? leveldialoguepearltxt;
    public Text? statrmodepearl;
    public Text? timemodepearl;
    public Text? hardmodepearl;
    public Text? hardcoremodepearl;
    /// <summary>Development switch: reset the whole save store when the garage starts.</summary>
    public bool resetDB;

    /// <summary>Catalogue index of the car on show.</summary>
    [ContentIgnore]
    public int selectedBusIndex;
    /// <summary>The car on show; null before the first load.</summary>
    [ContentIgnore]
    public SceneObject? bus;
    /// <summary>The car on show is owned.</summary>
    [ContentIgnore]
    public bool buyed = true;
    /// <summary>What <see cref="Buy"/> would charge now: the car's price or the offered paint's.</summary>
    [ContentIgnore]
    public float price;
    [ContentIgnore]
    public Database? db;

    bool _isPearl;

    /// <summary><see cref="price"/> is in pearls; shows the pearl icon (true) or the money icon (false).</summary>
    public bool isPearl
    {
        get => _isPearl;
        set
        {
            _isPearl = value;
            Show(PearlIcon, value);
            Show(GoldIcon, !value);
        }
    }

    static Database Db => Database.Instance;

    protected override void OnFirstFrame()
    {
        // A second garage is on its way out and must not show a car or listen to the store.
        if (IsDuplicate) return;
        ModeCheck();
        Database.GoldChanged += UpdateGoldandPearlUI;
        Database.PearlChanged += UpdateGoldandPearlUI;
        Database.TestScoreChanged += UpdateGoldandPearlUI;
        UpdateGoldandPearlUI();
        db = Db;
        if (resetDB) db.Reset();
        LoadCurrentBus();
        Select();
        BuildPearlColorList();
    }

    protected override void OnDestroyed()
    {
        Database.GoldChanged -= UpdateGoldandPearlUI;
        Database.PearlChanged -= UpdateGoldandPearlUI;
        Database.TestScoreChanged -= UpdateGoldandPearlUI;
        base.OnDestroyed();
    }

    protected override void OnAfterFrame()
    {
        if (bus == null || Platform == null) return;
        bus.Transform.Position = Platform.Transform.Position + offset;
        bus.Transform.Rotation = Platform.Transform.Rotation;
    }

    /// <summary>A currency amount as every label writes it: grouped thousands, at least two digits, every digit exact.</summary>
    public static string FormatCurrency(long amount) => string.Format(CultureInfo.CurrentCulture, "{0:0,0}", amount);

    /// <summary>Rewrites the seven money and seven pearl labels from the save store.</summary>
    public void UpdateGoldandPearlUI()
    {
        foreach (var label in (Text?[])[GoldText, GarageGoldText, leveldialogueGold, statrmodegold, timemodegold, hardmodegold, hardcoremodegold])
            if (label != null) label.Value = FormatCurrency(Db.Gold);
        foreach (var label in (Text?[])[PearlText, GaragePearlText, leveldialoguepearltxt, statrmodepearl, timemodepearl, hardmodepearl, hardcoremodepearl])
            if (label != null) label.Value = FormatCurrency(Db.Pearl);
    }

    static void Show(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }

    SceneObject? PriceLabel => PriceText == null ? null : PriceText.Transform.Parent?.SceneObject;
}
