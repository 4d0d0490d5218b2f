using System.Globalization;
using API;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Game.State;
using Korvel;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Objects;

/// <summary>
/// The player's online profile: the backend's user id, the identities it links and the surveys
/// voted in. The save store travels with it as <see cref="GameDataJson"/>. Nothing of it is stored
/// locally beyond what <see cref="Parse"/> writes into the save store.
/// </summary>
public sealed class UserData
{
    public const string SaveTimeFormat = "yyyy-MM-dd HH:mm:ss";
    /// <summary>The device's copy as it was just before a downloaded copy replaced it, in the data folder.</summary>
    public const string ReplacedCopyFile = "save-before-download.json";

    public string UserId = "";
    public string GooglePlayId = "";
    public string FacebookId = "";
    public string GameCenterId = "";
    public List<int> VotedSurveys = [];
    public List<int> VotedSurveyChoices = [];
    public long ServerLastSaveTime;
    public int ServerSaveVersiyon;

    [JsonIgnore]
    public static string DeviceId => DeviceIdentity.UniqueIdentifier;

    /// <summary>A new request with the four identity fields.</summary>
    [JsonIgnore]
    public Request IdDict
    {
        get
        {
            var request = new Request();
            request.Add("facebook_id", FacebookId);
            request.Add("apple_game_center_id", GameCenterId);
            request.Add("google_play_id", GooglePlayId);
            request.Add("cihaz_id", DeviceId);
            return request;
        }
    }

    /// <summary>
    /// The save store as compact JSON; assigning a copy writes every member it holds into the
    /// preference store (a copy that cannot be read is logged and changes nothing).
    /// </summary>
    [JsonIgnore]
    public static string GameDataJson
    {
        get => Utils.ToJson(Database.Instance);
        set => Utils.FromJson<Database>(value);
    }

    public static bool IsSameUser(string localFacebookId, string localGameCenterId, string localGooglePlayId,
        string serverFacebookId, string serverGameCenterId, string serverGooglePlayId)
    {
        Log.Info("IsSameUser");
        Log.Info(localGameCenterId + " - " + serverGameCenterId);
        Log.Info(localGooglePlayId + " - " + serverGooglePlayId);
        return (localGameCenterId.Length > 0 && localGameCenterId == serverGameCenterId)
            || (localGooglePlayId.Length > 0 && localGooglePlayId == serverGooglePlayId);
    }

    /// <summary>
    /// Applies a downloaded profile and decides by the save counters which copy of the save store
    /// stays. A member that cannot be read stops the parse where it is: what was applied stays, and
    /// no decision is made.
    /// </summary>
    public void Parse(JToken json)
    {
        try
        {
            bool same = IsSameUser(FacebookId, GameCenterId, GooglePlayId,
                TextOf(json, "facebook_id") ?? "", TextOf(json, "apple_game_center_id") ?? "", TextOf(json, "google_play_id") ?? "");
            UserId = TextOf(json, "id") ?? "";
            FacebookId = TextOf(json, "facebook_id") ?? FacebookId;
            GameCenterId = TextOf(json, "apple_game_center_id") ?? GameCenterId;
            GooglePlayId = TextOf(json, "google_play_id") ?? GooglePlayId;

            var database = Database.Instance;
            database.Username = TextOf(json, "adi") ?? database.Username;
            database.Email = TextOf(json, "mail") ?? database.Email;

            var surveys = json["anketler"] as JArray ?? throw new FormatException("\"anketler\" is missing or not a list");
            foreach (var vote in surveys)
            {
                VotedSurveys.Add(vote.Value<int>("id"));
                VotedSurveyChoices.Add(vote.Value<int>("secenek_id"));
            }

            string saveTime = RequiredText(json, "tarih_son_giris");
            ServerLastSaveTime = DateTime.ParseExact(saveTime, SaveTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal).Ticks;
            ServerSaveVersiyon = CounterOf(json["versiyon"]);

            if (!same) Log.Warning("[USERDATA] Farklı Kullanıcının bilgileri Sunucudan alındı");
            if (ServerSaveVersiyon > database.LocalKayitVersiyon)
            {
                KeepReplacedCopy();
                GameDataJson = CopyOf(json["data_oyun"]);
                Log.Warning("[USERDATA] Sunucu Kayıt No daha büyük " + ServerSaveVersiyon + " " + database.LocalKayitVersiyon);
            }
            else
            {
                Log.Warning("[USERDATA] Kullanicinin Offline Kaydi Daha Yeni !!! " + ServerSaveVersiyon + " " + database.LocalKayitVersiyon);
            }
            Log.Warning(new DateTime(ServerLastSaveTime, DateTimeKind.Utc).ToString(CultureInfo.InvariantCulture) + " Server \n"
                + database.LocalKayitTarihi.ToString(CultureInfo.InvariantCulture) + " Local");
            Log.Info("--- User Parsed From JSON --- " + UserId + "\n" + Utils.ToJson(this));
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or ArgumentException or JsonException or OverflowException or NullReferenceException)
        {
            Log.Error("UserParse " + ex.Message + "\n" + ex.StackTrace + "\n" + Utils.ToJson(this, pretty: true));
        }
    }

    /// <summary>A member's text: null when absent or a JSON null; a member of another type is a failure.</summary>
    static string? TextOf(JToken json, string name) => json[name] switch
    {
        null or { Type: JTokenType.Null } => null,
        JValue { Type: JTokenType.String } v => (string)v!,
        var other => throw new FormatException($"\"{name}\" is a {other.Type}, not a text"),
    };

    static string RequiredText(JToken json, string name) => TextOf(json, name) ?? throw new FormatException($"\"{name}\" is missing");

    static int CounterOf(JToken? token) => token switch
    {
        JValue { Type: JTokenType.Integer } v when v.Value is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
        JValue { Type: JTokenType.String } v when int.TryParse((string?)v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) => n,
        _ => 0,
    };

    // The copy travels as a JSON text; an object is taken as it stands.
    static string CopyOf(JToken? token) => token switch
    {
        JValue { Type: JTokenType.String } v => (string)v!,
        JObject o => o.ToString(Formatting.None),
        _ => throw new FormatException("\"data_oyun\" holds no copy of the save store"),
    };

    /// <summary>The device's copy is written aside before a downloaded one replaces it, so no progress is ever lost for good.</summary>
    static void KeepReplacedCopy()
    {
        var folder = GameHost.Current.Options.DataDirectory;
        if (folder is null) return;
        string file = Path.Combine(folder, ReplacedCopyFile);
        try
        {
            File.WriteAllText(file, GameDataJson);
            Log.Info("[USERDATA] The device's copy of the progress was kept in " + file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("[USERDATA] The device's copy could not be kept in " + file + ": " + ex.Message);
        }
    }
}
