/*
 * Exercises sign-in, sign-out, the sign-in area and the developer keys while nothing answers at
 * the backend's address. Most tests build an OnlineGame on a temporary folder, change state before
 * the first Host.Step, and then step the host so that components start and react. Results are read
 * from the panel's visibility, event counters and the saved player data. Application.ForceOffline
 * is static, so Dispose resets it for later tests.
 */
using System.Net;
using System.Net.Sockets;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The login service and the sign-in area without any backend listening.</summary>
public sealed class LoginTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        Application.ForceOffline = false;
        _folder.Dispose();
    }

    static string NobodyListening()
    {
        // The system picks a free port, and stopping the listener releases it, so requests to the
        // address are refused instead of waiting for a timeout.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    [Fact]
    public void Without_a_server_the_game_plays_on_and_shows_the_sign_in_failure()
    {
        using var game = new OnlineGame(_folder.Path, NobodyListening());
        var panel = ProfileSyncTests.CouldntLoginPanel();
        int failed = 0;
        game.Players.UserDataReceiveFailed += () => failed++;
        Database.Instance.Gold = 1234;

        game.Host.Step();
        // StartupLoad is read after the first step, and the extra steps then give the failure time
        // to reach the panel. The local gold must come through unchanged.
        var answer = game.Settle(game.Players.StartupLoad!);
        game.Host.Step(30);

        Assert.False(answer.Success);
        Assert.Equal(1, failed);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1234, Database.Instance.Gold);
        Assert.False(File.Exists(Path.Combine(_folder.Path, OnlineAccount.FileName)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_start_shows_the_failure_when_offline_or_when_not_signing_in_by_itself(bool offline, bool autoLogin)
    {
        using var game = new OnlineGame(_folder.Path, NobodyListening(), autoLogin);
        var panel = ProfileSyncTests.CouldntLoginPanel();
        // This must be set before the first step, because the start decides there whether to try
        // signing in.
        Application.ForceOffline = offline;
        int before = Database.Instance.LocalKayitVersiyon;
        int failures = 0;
        game.Login.SignInFailed.AddListener(() => failures++);

        game.Host.Step();

        // The panel shows at once when offline or when automatic sign-in is off. The save version
        // instead depends on autoLogin alone: it rises by 1 for (true, true) and (false, true),
        // and by 0 for (false, false). One failure event goes with each shown panel.
        Assert.Equal(!autoLogin || offline, panel.ActiveSelf);
        Assert.Equal(autoLogin ? 1 : 0, Database.Instance.LocalKayitVersiyon - before);
        Assert.Equal(panel.ActiveSelf ? 1 : 0, failures);
    }

    [Fact]
    public void Signing_out_keeps_the_identities_and_the_stored_name_which_cannot_be_emptied()
    {
        using var game = new OnlineGame(_folder.Path, NobodyListening());
        game.Host.Step();
        game.Players.CurrentUser.GameCenterId = "gc-1";
        Database.Instance.Username = "Ayla";
        int signedOut = 0;
        game.Login.SignOut.AddListener(() => signedOut++);

        game.Login.CikisYap();

        // The save store ignores an empty name, so the name stays as well.
        Assert.Equal(("Ayla", 1), (Database.Instance.Username, signedOut));
        // Being signed in is judged from the user's stored identities, so the Game Center id set
        // above still counts after signing out.
        Assert.True(ServisKontrol.SignedInGameCenter);
        Assert.True(ServisKontrol.SignedInAnyNetwork);
        Assert.False(ServisKontrol.SignedInFacebook || ServisKontrol.SignedInGooglePlay);
    }

    [Fact]
    public void The_sign_in_area_shows_the_button_that_fits_and_the_nickname_it_remembers()
    {
        using var game = new OnlineGame(_folder.Path, NobodyListening());
        var signIn = new SceneObject("Sign In");
        var signOut = new SceneObject("Sign Out");
        var area = new SceneObject("Sign-in Area");
        // The object stays inactive while its component is added and wired, so the component does
        // not start with its buttons and text unset.
        area.SetActive(false);
        var ui = area.AddComponent<ServisUI>();
        ui.GirisYapButon = signIn;
        ui.CikisYapButon = signOut;
        ui.NickName = new SceneObject("Nick").AddComponent<Text>();
        area.SetActive(true);
        game.Host.Step();
        Assert.Equal((true, false), (signIn.ActiveSelf, signOut.ActiveSelf));

        Database.Instance.Username = "Ayla";
        ui.GirisYapildi();
        // Signing in also stores the name under UsernameKey, which is where the later menu gets it
        // after the label has been cleared.
        Assert.Equal((false, true, "Ayla", "Ayla"), (signIn.ActiveSelf, signOut.ActiveSelf, ui.NickName.Value, Prefs.GetString(ServisUI.UsernameKey)));

        ui.CikisYapildi();
        Assert.Equal((true, false, ""), (signIn.ActiveSelf, signOut.ActiveSelf, ui.NickName.Value));

        // A new menu while signed in shows the sign-out button and the name remembered.
        game.Players.CurrentUser.GooglePlayId = "ayla";
        var again = new SceneObject("Sign-in Area Again");
        again.SetActive(false);
        var next = again.AddComponent<ServisUI>();
        next.GirisYapButon = signIn;
        next.CikisYapButon = signOut;
        next.NickName = ui.NickName;
        again.SetActive(true);
        game.Host.Step();
        Assert.Equal((false, true, "Ayla"), (signIn.ActiveSelf, signOut.ActiveSelf, ui.NickName.Value));
    }

    /// <summary>
    /// A null Problem means the pair is accepted. Two letters are too few for a name and a space is
    /// refused, while underscore, hyphen, dot and digits pass; the five-letter password fails even
    /// with a good name.
    /// </summary>
    [Theory]
    [InlineData("ab", "long enough pw", false)]
    [InlineData("ayla k", "long enough pw", false)]
    [InlineData("ayla_k-2.x", "short", false)]
    [InlineData("ayla_k-2.x", "long enough pw", true)]
    public void Account_names_and_passwords_are_checked_before_anything_is_sent(string name, string password, bool fine) =>
        Assert.Equal(fine, AccountRules.Problem(name, password) is null);

    [Theory]
    [InlineData("on", false, true)]
    [InlineData("on", true, false)]
    [InlineData(null, false, false)]
    public void The_developer_keys_work_only_when_set_on_and_no_text_field_has_the_keyboard(string? setting, bool typing, bool works)
    {
        // The settings file has to exist before the host is built on this folder. A null setting
        // writes no file, which covers the default of keys being off.
        if (setting is not null)
            File.WriteAllText(Path.Combine(_folder.Path, "settings.json"), $$"""{"developer keys": "{{setting}}"}""");
        using var host = new Kerbvane.Engine.Testing.TestHost(dataDirectory: _folder.Path);
        var players = new SceneObject("PlayerManager").AddComponent<Korvel.Managers.PlayerManager>();
        var field = new SceneObject("Field").AddComponent<InputField>();
        host.Step();
        if (typing) field.ActivateInputField();

        // The key is held across one step so that a frame sees it pressed, then released so it
        // does not stay down.
        Input.Virtual.PressKey(Key.D7);
        host.Step();
        Input.Virtual.ReleaseKey(Key.D7);
        host.Step();

        Assert.Equal(works, players.CurrentUser.GooglePlayId == "gfake_google_pplay_id");
        Assert.Equal(works, Database.Instance.Username == "Quiltorrrr");
    }
}
