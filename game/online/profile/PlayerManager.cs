using API;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Networking;
using Kerbvane.Game.Console;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;
using Objects;

namespace Korvel.Managers;

/// <summary>
/// Holds the player's online profile and keeps it in step with the backend: downloads it, lets the
/// save counters decide which copy of the progress stays, uploads the device's copy (creating the
/// user when the server knows none) and uploads again when the game is paused or quit while the
/// player is signed in. Kept across scene loads.
/// </summary>
public sealed partial class PlayerManager : SingletonBehaviour<PlayerManager>
{
    /// <summary>How long the last upload at quit may take before the game closes anyway.</summary>
    public static readonly TimeSpan QuitUploadLimit = TimeSpan.FromSeconds(5);

    const long UploadSpacingTicks = 10 * TimeSpan.TicksPerSecond;

    public UserData CurrentUser = new();
    public string databaseJson = "";
    public bool SaveToServerOnPause = true;
    public long LastUserSavedTime;

    OnlineAccount? _account;

    /// <summary>Raised after a downloaded profile has been applied, or the device's copy uploaded as a new user's.</summary>
    public event Action? UserDataReceived;

    /// <summary>Raised when the download failed, or the upload creating the user the server did not know.</summary>
    public event Action? UserDataReceiveFailed;

    /// <summary>The current UTC time; tests move it.</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>This machine's credentials and account name, read from the data folder on first use.</summary>
    public OnlineAccount Account => _account ??= OnlineAccount.Load();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate) return;
        SceneObject.KeepAcrossSceneLoads();
        SignedInIdentity();
    }

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        _developerKeys = Settings.Current.Get(DeveloperKeysSetting) == "on";
        CConsole.ActionsNoArg["userdata"] = () => CConsole.Log(Utils.ToJson(CurrentUser, pretty: true), CConsole.Cyan);
        if (!Manager.Configured)
        {
            Log.Info("[USERDATA] No backend address is set (\"" + Manager.BaseAddressSetting + "\"): the game plays offline.");
            return;
        }
        // The menu is up: the profile is fetched once per run, and the answer comes in a later frame,
        // when every listener of the scene has subscribed.
        StartupLoad = LoadUserData();
    }

    // The account signed in with on this machine is its identity, whatever a downloaded profile says.
    void SignedInIdentity()
    {
        if (Account.AccountName.Length > 0) CurrentUser.GooglePlayId = AccountRules.Identity(Account.AccountName);
    }

    /// <summary>The download the manager started when the menu came up; null before its first frame.</summary>
    public Promise<Response>? StartupLoad { get; private set; }

    /// <summary>
    /// Downloads the profile; a user the server does not know is created by an upload. The promise
    /// settles with the download's answer once everything that follows it (the upload) settled.
    /// </summary>
    public Promise<Response> LoadUserData()
    {
        var request = CurrentUser.IdDict;
        Account.AddTo(request);
        var done = new Promise<Response>();
        Manager.GetUserData(request).Then(response =>
        {
            if (response.Success)
            {
                CurrentUser.Parse(response.Json);
                SignedInIdentity();
                Database.Instance.Save();
                done.Resolve(response);
                UserDataReceived?.Invoke();
            }
            else if (response.Desc == "no_user")
            {
                Log.Info("Sunucuda bu kullanici mevcut olmadiği için Kullaniciyi Sunucuya Kaydediyoruz...");
                // The device's copy is the profile now: once it is uploaded, it counts as received.
                SaveUserData().Then(saved =>
                {
                    done.Resolve(response);
                    if (saved.Success) UserDataReceived?.Invoke();
                    else UserDataReceiveFailed?.Invoke();
                });
            }
            else
            {
                done.Resolve(response);
                UserDataReceiveFailed?.Invoke();
            }
        });
        return done;
    }

    /// <summary>Uploads the profile with the device's copy of the progress; without credentials the server creates the user.</summary>
    public Promise<Response> SaveUserData()
    {
        var database = Database.Instance;
        var request = CurrentUser.IdDict;
        request.Add("adi", database.Username);
        request.Add("mail", database.Email);
        request.Add("versiyon", database.LocalKayitVersiyon.ToString(System.Globalization.CultureInfo.InvariantCulture));
        request.Add("data_oyun", UserData.GameDataJson);
        bool proven = Account.HasCredentials;
        Account.AddTo(request);
        var done = new Promise<Response>();
        Manager.SetUserData(request).Then(response =>
        {
            if (response.Success)
            {
                Saved(response);
            }
            else if (proven && response.Desc == "no_user")
            {
                // The server lost this user (a new database): this machine starts over as a new user, keeping its progress.
                Log.Warning("[USERDATA] The server no longer knows user " + Account.UserId + "; this machine uploads as a new user.");
                Account.Forget();
                CurrentUser.UserId = "";
                SaveUserData().Then(done.Resolve);
                return;
            }
            else
            {
                Log.Error("--- User Couldnt Saved To the Server ---\n" + response.Desc);
            }
            done.Resolve(response);
        });
        return done;
    }

    void Saved(Response response)
    {
        string userId = response.Json.Value<string>("kisi_id") ?? "";
        if (response.Desc == "yeni_kisi_id")
        {
            // The key is sent this once: it is stored before anything else happens.
            Account.Store(userId, response.Json.Value<string>("kisi_anahtar") ?? "");
        }
        LastUserSavedTime = UtcNow().Ticks;
        CurrentUser.UserId = userId;
        Log.Info("--- User Saved To Server --- ");
        if (response.Desc == "yeni_kisi_id") Log.Info("New User Created ");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate) return;
        if (!SaveToServerOnPause)
        {
            Log.Info("SaveToServerOnPause Disabled ");
            return;
        }
        if (!ServisKontrol.SignedInAnyNetwork)
        {
            Log.Info("OnApplicationPause SaveUserData False: NotLoggedIn ");
            return;
        }
        if (!GameManager.AppStarted || !paused) return;
        if (UtcNow().Ticks - LastUserSavedTime > UploadSpacingTicks) SaveUserData();
        else Log.Info("10 saniye geçmediğinden kayıt yapılmadı");
    }

    protected override void OnApplicationQuit()
    {
        if (IsDuplicate) return;
        if (!ServisKontrol.SignedInAnyNetwork)
        {
            Log.Info("OnApplicationQuit SaveUserData False: NotLoggedIn ");
            return;
        }
        var upload = SaveUserData();
        // No frame follows the quit: the answer is waited for here, for a short while, so the upload is not cut off.
        if (!GameHost.Current.MainThread.RunUntil(() => upload.IsSettled, QuitUploadLimit))
            Log.Warning("[USERDATA] The upload at quit got no answer within " + QuitUploadLimit.TotalSeconds + " s; the progress stays on this machine.");
    }
}
