using System.Runtime.CompilerServices;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Korvel.Managers;
using Newtonsoft.Json;

namespace Kerbvane.Game.State;

/// <summary>
/// The game's whole persistent state. It holds no values of its own: every property reads its key
/// from the running host's preference store when read and writes it when set, so the one instance
/// serves whichever store is running. The first use against a store initialises that store.
/// </summary>
[JsonConverter(typeof(DatabaseJsonConverter))]
public sealed partial class Database
{
    const string CreatedKey = "DatabaseCreated";
    const string DefaultsKey = "DefaultValuesSetted";
    const int OldMaterialSlots = 70;

    static readonly ConditionalWeakTable<PreferenceStore, object> InitialisedStores = [];
    static readonly object Initialised = new();
    static Database? _instance;

    /// <summary>Raised after every assignment of <see cref="Gold"/>, also when the value does not change.</summary>
    public static event Action? GoldChanged;
    /// <summary>Raised after every assignment of <see cref="Pearl"/>.</summary>
    public static event Action? PearlChanged;
    /// <summary>Raised after <see cref="addBus"/> added a car.</summary>
    public static event Action? OwnedCarsChanged;
    /// <summary>Raised after every assignment of <see cref="ToplamSkor"/>.</summary>
    public static event Action? TestScoreChanged;

    // Made for each JSON copy read back: the first-use steps run again and find the store set up.
    Database() : this(runFirstUse: true) { }

    Database(bool runFirstUse)
    {
        if (runFirstUse) RunFirstUse();
    }

    /// <summary>The single instance; the first use against a preference store initialises that store.</summary>
    public static Database Instance
    {
        get
        {
            // The instance exists before the store is set up, so listeners called during set-up find it.
            _instance ??= new Database(runFirstUse: false);
            if (!InitialisedStores.TryGetValue(GameHost.Current.Prefs, out _)) _instance.RunFirstUse();
            return _instance;
        }
    }

    internal static Database CreateForJsonCopy() => new();

    /// <summary>Counts a save; flushes the preference store to disk only while the application counts as started.</summary>
    public void Save()
    {
        LocalKayitVersiyon += 1;
        if (!GameManager.AppStarted) return;
        Log.Info("[DATABASE] LocalKayitTarihi " + LocalKayitTarihi + " -  KayitNo: " + LocalKayitVersiyon);
        // A failed write is logged by the store, which keeps the values for the next save.
        Prefs.Save();
    }

    /// <summary>
    /// Deletes every key of the preference store (other subsystems' too) and writes the defaults
    /// through the property setters, so events fire and the quality level is applied.
    /// </summary>
    public void Reset()
    {
        Prefs.DeleteAll();
        Gold = 2000;
        Pearl = 50;
        GoldRate = 1;
        PearlRate = 1;
        LifeRate = 1;
        CurrentBus = 0;
        Busses = ["golf"];
        Levels = ["FunMap1"];
        FreeMaps = [];
        fg_facebook = false;
        fg_twitter = false;
        fg_youtube = false;
        fg_vote = false;
        fg_anotherGame = false;
        fg_insta = false;
        ADSEnabled = true;
        QualityLevel = 2;
        Mute = false;
        MuteMusic = false;
        Lang = 0;
        ControllerType = 2;
        GasType = 0;
        Sensor = true;
        first = true;
        for (int i = 0; i < GameConfigs.Busses.Count; i++)
        {
            Prefs.SetInt("Car_" + i + "_Material", 0);
            for (int j = 0; j < OldMaterialSlots; j++) Prefs.SetInt("Car_" + i + "_Material_" + j, 0);
            Prefs.SetInt("Car_" + i + "_Material_0", 1);
        }
        // A reset store is a set-up store: without these the next start would reset it again and
        // throw away everything played since.
        Prefs.SetInt(CreatedKey, 1);
        Prefs.SetInt(DefaultsKey, 1);
    }

    void RunFirstUse()
    {
        InitialisedStores.AddOrUpdate(GameHost.Current.Prefs, Initialised);
        if (Prefs.GetInt(CreatedKey) == 0)
        {
            Reset();
            Prefs.SetInt(CreatedKey, 1);
        }
        if (Prefs.GetInt(DefaultsKey) == 0)
        {
            // Stores from before this flag existed get a one-time top-up of empty purses.
            if (Gold == 0) Gold = 100;
            if (Pearl == 0) Pearl = 100;
            Prefs.SetInt(DefaultsKey, 1);
        }
    }

    // The one place where a stored quality level reaches the engine; the renderer follows the switch,
    // and the materials that depend on the level are swapped at once.
    static void ApplyQualityLevel(int level)
    {
        QualitySettings.SetQualityLevel(level);
        foreach (var lod in SceneSearch.FindComponents<LODMaterial>()) lod.Check();
    }

    static void Raise(Action? handlers, string eventName)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                // One failing listener must not stop the others or the write that raised the event.
                Log.Error("[DATABASE] A listener of " + eventName + " failed: " + ex);
            }
        }
    }
}
