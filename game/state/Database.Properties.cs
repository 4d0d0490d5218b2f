using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.State;

// The properties stay in this one file, in this order: it is the member order of the JSON copy.
public sealed partial class Database
{
    /// <summary>In-game money.</summary>
    public int Gold
    {
        get => StoredRange.AtLeastZero("Gold", Prefs.GetInt("Gold", 2000));
        set
        {
            Prefs.SetInt("Gold", value);
            Raise(GoldChanged, nameof(GoldChanged));
        }
    }

    /// <summary>Pearls, the second currency.</summary>
    public int Pearl
    {
        get => StoredRange.AtLeastZero("Pearl", Prefs.GetInt("Pearl", 50));
        set
        {
            Prefs.SetInt("Pearl", value);
            Raise(PearlChanged, nameof(PearlChanged));
        }
    }

    /// <summary>Multiplier of money rewards; a stored 1 or less reads as 1.</summary>
    public int GoldRate { get => ReadRate("GoldRate"); set => Prefs.SetInt("GoldRate", value); }

    /// <summary>Multiplier of pearl gifts; a stored 1 or less reads as 1.</summary>
    public int PearlRate { get => ReadRate("PearlRate"); set => Prefs.SetInt("PearlRate", value); }

    /// <summary>Multiplier of a level's lives; a stored 1 or less reads as 1.</summary>
    public int LifeRate { get => ReadRate("LifeRate"); set => Prefs.SetInt("LifeRate", value); }

    /// <summary>Adverts allowed: true when the stored integer is above 0.</summary>
    public bool ADSEnabled { get => Prefs.GetInt("ADSEnabled", 1) > 0; set => WriteFlag("ADSEnabled", value); }

    public int CurrentCamera { get => Prefs.GetInt("CurrentCamera", 1); set => Prefs.SetInt("CurrentCamera", value); }

    /// <summary>Position of the selected car in the catalogue's car list; a stored position outside the list reads as the first car.</summary>
    public int CurrentBus
    {
        get => StoredRange.Index("CurrentBus", Prefs.GetInt("CurrentBus"), GameConfigs.Busses.Count, 0);
        set => Prefs.SetInt("CurrentBus", value);
    }

    public bool fg_facebook { get => ReadFlag("fg_facebook", false); set => WriteFlag("fg_facebook", value); }

    public bool fg_insta { get => ReadFlag("fg_insta", false); set => WriteFlag("fg_insta", value); }

    public bool first { get => ReadFlag("first", false); set => WriteFlag("first", value); }

    /// <summary>Parking-sensor sound on.</summary>
    public bool Sensor { get => ReadFlag("Sensor", true); set => WriteFlag("Sensor", value); }

    public bool fg_twitter { get => ReadFlag("fg_twitter", false); set => WriteFlag("fg_twitter", value); }

    public bool fg_youtube { get => ReadFlag("fg_youtube", false); set => WriteFlag("fg_youtube", value); }

    public bool fg_vote { get => ReadFlag("fg_vote", false); set => WriteFlag("fg_vote", value); }

    public bool fg_anotherGame { get => ReadFlag("fg_anotherGame", false); set => WriteFlag("fg_anotherGame", value); }

    /// <summary>Catalogue names of the owned cars. A fresh array on every read.</summary>
    public string[] Busses { get => PrefsArray.GetString("Busses"); set => WriteList("Busses", value); }

    /// <summary>Identifiers of the unlocked levels. A fresh array on every read.</summary>
    public string[] Levels { get => PrefsArray.GetString("Levels"); set => WriteList("Levels", value); }

    public string[] FreeMaps { get => PrefsArray.GetString("FreeMaps"); set => WriteList("FreeMaps", value); }

    /// <summary>Graphics quality index; setting it also switches the engine's quality level.</summary>
    public int QualityLevel
    {
        get => Prefs.GetInt("QualityLevel");
        set
        {
            Prefs.SetInt("QualityLevel", value);
            ApplyQualityLevel(value);
        }
    }

    public bool Mute { get => ReadFlag("Mute", false); set => WriteFlag("Mute", value); }

    public bool MuteMusic { get => ReadFlag("MuteMusic", false); set => WriteFlag("MuteMusic", value); }

    /// <summary>Language index.</summary>
    public int Lang { get => Prefs.GetInt("Lang"); set => Prefs.SetInt("Lang", value); }

    /// <summary>Throttle control: 0 slider, 1 button.</summary>
    public int GasType { get => Prefs.GetInt("GasType"); set => Prefs.SetInt("GasType", value); }

    public int ControllerType { get => Prefs.GetInt("ControllerType"); set => Prefs.SetInt("ControllerType", value); }

    /// <summary>1 when the free-drive map is unlocked.</summary>
    public int FreeMap { get => Prefs.GetInt("FreeMap"); set => Prefs.SetInt("FreeMap", value); }

    /// <summary>Player name; the system's user name until one is set. Null or empty text is ignored.</summary>
    public string Username { get => Prefs.GetString("Username", Environment.UserName); set => WriteText("Username", value); }

    /// <summary>Account e-mail. Null or empty text is ignored.</summary>
    public string Email { get => Prefs.GetString("Email"); set => WriteText("Email", value); }

    /// <summary>Account picture address. Null or empty text is ignored.</summary>
    public string PhotoUrl { get => Prefs.GetString("PhotoUrl"); set => WriteText("PhotoUrl", value); }

    /// <summary>Total score.</summary>
    public int ToplamSkor
    {
        get => Prefs.GetInt("ToplamSkor");
        set
        {
            Prefs.SetInt("ToplamSkor", value);
            Raise(TestScoreChanged, nameof(TestScoreChanged));
        }
    }

    /// <summary>The days on which the game was entered; empty when absent or unreadable.</summary>
    public int[] OyunaGirilenGunler { get => ReadJsonList<int>("Gunler"); set => WriteJsonList("Gunler", value); }

    /// <summary>Surveys voted on.</summary>
    public int[] OylananAnketler
    {
        get => PrefsArray.GetInt("OylananAnketler");
        set
        {
            if (IsNullList("OylananAnketler", value)) return;
            PrefsArray.SetInt("OylananAnketler", value);
        }
    }

    public int GoldSandikKullanimAdedi { get => Prefs.GetInt("GoldSandikKullanimAdedi"); set => Prefs.SetInt("GoldSandikKullanimAdedi", value); }

    /// <summary>When the gift chest was last given; the minimum date when absent or not a date.</summary>
    public DateTime HediyeSandigiSonVerilmeTarihi
    {
        get => StoredDate.Parse(Prefs.GetString("HediyeSandigiSonVerilmeTarihi"));
        set => Prefs.SetString("HediyeSandigiSonVerilmeTarihi", StoredDate.Format(value));
    }

    /// <summary>Local save date; the minimum date when absent or not a date.</summary>
    public DateTime LocalKayitTarihi
    {
        get => StoredDate.Parse(Prefs.GetString("LocalKayitTarihi"));
        private set => Prefs.SetString("LocalKayitTarihi", StoredDate.Format(value));
    }

    /// <summary>Local save counter; every <see cref="Save"/> adds 1.</summary>
    public int LocalKayitVersiyon { get => Prefs.GetInt("LocalKayitVersiyon"); set => Prefs.SetInt("LocalKayitVersiyon", value); }

    /// <summary>Keys of once-per-lifetime triggers already fired.</summary>
    public string[] StoredCustomParams { get => PrefsArray.GetString("StoredCustomParams"); set => WriteList("StoredCustomParams", value); }

    /// <summary>Paints owned, each "C_" + car index + "_" + paint index.</summary>
    public string[] CarColors { get => ReadJsonList<string>("CarColors"); set => WriteJsonList("CarColors", value); }

    /// <summary>The paint selected for each car, same form as <see cref="CarColors"/>.</summary>
    public string[] ActiveCarColors { get => ReadJsonList<string>("ActiveCarColors"); set => WriteJsonList("ActiveCarColors", value); }

    static int ReadRate(string key)
    {
        int stored = Prefs.GetInt(key, 1);
        return stored <= 1 ? 1 : stored;
    }

    static bool ReadFlag(string key, bool absent) => Prefs.GetInt(key, absent ? 1 : 0) != 0;

    static void WriteFlag(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    static void WriteText(string key, string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        Prefs.SetString(key, value);
    }

    static void WriteList(string key, string[]? value)
    {
        if (IsNullList(key, value)) return;
        PrefsArray.SetString(key, value!);
    }

    static T[] ReadJsonList<T>(string key) => global::Korvel.Utils.FromJson<T[]>(Prefs.GetString(key, "[]"), []);

    static void WriteJsonList<T>(string key, T[]? value)
    {
        if (IsNullList(key, value)) return;
        Prefs.SetString(key, global::Korvel.Utils.ToJson(value, pretty: false));
    }

    // A missing list (a null from code or from a JSON copy) must not wipe the stored one.
    static bool IsNullList<T>(string key, T[]? value)
    {
        if (value is not null) return false;
        Log.Warning("[DATABASE] Ignored a null list for " + key + "; the stored list is kept.");
        return true;
    }
}
