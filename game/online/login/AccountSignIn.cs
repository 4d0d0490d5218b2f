using API;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Networking;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;
using Korvel.Managers;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Online;

/// <summary>
/// The sign-in panel: an account on the game's own backend, named by the player and guarded by a
/// password, stands in for the login networks this game cannot reach. Creating the account names
/// this machine's user; signing in from another machine fetches that user, and with it the
/// progress. The account name, lower-cased as the server compares it, fills the profile's Google Play identity, so the signed-in rules
/// (uploads at pause and quit) hold. The password is sent and forgotten, never stored or logged.
/// </summary>
public sealed class AccountSignIn : Component
{
    [PlayerText] const string SigningIn = "Signing in...", Creating = "Creating the account...";
    [PlayerText] const string SignInFailed = "Could not sign in: wrong name or password, or the server cannot be reached.";

    public InputField? NameField;
    public InputField? PasswordField;
    /// <summary>Tells the player what is happening or what went wrong.</summary>
    public Text? Status;

    bool _busy;

    /// <summary>Signs in with the account typed into the fields.</summary>
    public void SignIn()
    {
        if (Fields() is not { } typed) return;
        var (name, password) = typed;
        Begin(SigningIn);
        SignIn(name, password).Then(ok => End(ok, SignInFailed));
    }

    /// <summary>Makes this machine's user an account with the name and password typed into the fields.</summary>
    public void CreateAccount()
    {
        if (Fields() is not { } typed) return;
        var (name, password) = typed;
        Begin(Creating);
        CreateAccount(name, password).Then(ok => End(ok, Status?.Value ?? ""));
    }

    /// <summary>Signs in: this machine takes the account's user and a key of its own, then downloads the profile.</summary>
    public static Promise<bool> SignIn(string name, string password)
    {
        var request = new Request();
        request.Add("hesap_adi", name);
        request.Add("sifre", password);
        return Manager.SignIn(request).Then(response =>
        {
            if (!response.Success || Players() is not { } manager)
            {
                Failed(response);
                return false;
            }
            manager.Account.Store(response.Json.Value<string>("kisi_id") ?? "", response.Json.Value<string>("kisi_anahtar") ?? "", name);
            // No save before the download: it would count against the account's copy, which the counters compare.
            SignedIn(manager, name, save: false);
            manager.LoadUserData().Then(download =>
            {
                if (!download.Success) Database.Instance.Save();
            });
            return true;
        });
    }

    /// <summary>Names this machine's user (created first when the server has none yet) as an account.</summary>
    public static Promise<bool> CreateAccount(string name, string password)
    {
        if (Players() is not { } manager) return Promise<bool>.Resolved(false);
        if (manager.Account.HasCredentials) return NameAccount(manager, name, password);
        var result = new Promise<bool>();
        manager.SaveUserData().Then(created =>
        {
            if (created.Success && manager.Account.HasCredentials) NameAccount(manager, name, password).Then(result.Resolve);
            else
            {
                Failed(created);
                result.Resolve(false);
            }
        });
        return result;
    }

    static Promise<bool> NameAccount(PlayerManager manager, string name, string password)
    {
        var request = new Request();
        manager.Account.AddTo(request);
        request.Add("hesap_adi", name);
        request.Add("sifre", password);
        return Manager.SetAccount(request).Then(response =>
        {
            if (!response.Success)
            {
                Failed(response);
                return false;
            }
            manager.Account.StoreAccountName(name);
            SignedIn(manager, name, save: true);
            // The server's profile learns the identity at once, so another machine sees the same player.
            manager.SaveUserData();
            return true;
        });
    }

    static void SignedIn(PlayerManager manager, string name, bool save)
    {
        manager.CurrentUser.GooglePlayId = AccountRules.Identity(name);
        Database.Instance.Username = name;
        ServisKontrol.Instance?.SignIn.Invoke();
        if (save) Database.Instance.Save();
        Log.Info("[USERDATA] Signed in as " + name);
    }

    static void Failed(Response response)
    {
        Log.Warning("[USERDATA] Sign-in failed: " + response.Desc);
        ServisKontrol.Instance?.SignInFailed.Invoke();
    }

    static PlayerManager? Players() => PlayerManager.Instance;

    (string Name, string Password)? Fields()
    {
        if (_busy) return null;
        string name = NameField?.Text.Trim() ?? "";
        string password = PasswordField?.Text ?? "";
        if (AccountRules.Problem(name, password) is { } problem)
        {
            Show(problem);
            return null;
        }
        return (name, password);
    }

    void Begin(string message)
    {
        _busy = true;
        Show(message);
    }

    void End(bool ok, string failure)
    {
        _busy = false;
        if (PasswordField is { IsDestroyed: false } field) field.Text = "";
        Show(ok ? "" : failure);
        if (ok) SceneObject.SetActive(false);
    }

    void Show(string message)
    {
        if (Status is { IsDestroyed: false } status) status.localizedText(message);
    }
}
