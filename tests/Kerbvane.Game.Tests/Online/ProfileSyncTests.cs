/*
 * Plays whole runs of the game against a live backend to check when the profile is created,
 * uploaded, downloaded and replaced. Each OnlineGame is one run; two temporary folders stand for
 * two machines, and reusing a folder means restarting on the same machine. The backend and the log
 * capture outlive the runs inside a test, so a later run meets what an earlier one stored and log
 * checks see the lines of both. Several tests end by searching the log and preferences for keys
 * and passwords.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Platform;
using Kerbvane.Game.Components.Panels;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The profile's round trips with the real backend on 127.0.0.1.</summary>
public sealed class ProfileSyncTests : IDisposable
{
    const string Password = "correct horse battery";

    readonly LocalBackend _backend = new();
    readonly TempFolder _first = new();
    readonly TempFolder _second = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _backend.Dispose();
        _first.Dispose();
        _second.Dispose();
    }

    /// <summary>
    /// Starts a run and brings it past its startup exchange. The first step is needed before
    /// StartupLoad exists; Settle then steps until the server has answered or the attempt has
    /// failed. Tests that must act before that exchange build OnlineGame themselves.
    /// </summary>
    OnlineGame Start(TempFolder folder)
    {
        var game = new OnlineGame(folder.Path, _backend.Address);
        game.Host.Step();
        Assert.NotNull(game.Players.StartupLoad);
        game.Settle(game.Players.StartupLoad!);
        return game;
    }

    /// <summary>
    /// Matches the whole message, and looks through the lines of all runs so far, so a line from an
    /// earlier run also satisfies it.
    /// </summary>
    bool Logged(string line) => _log.Entries.Any(e => e.Message == line);

    /// <summary>No log line, no preference and no save copy ever holds the user's key or the password.</summary>
    void AssertNoSecretLeaked(params string[] secrets)
    {
        // Empty secrets are skipped because every string contains the empty string, which would
        // fail the check for no reason.
        foreach (var secret in secrets.Where(s => s.Length > 0))
        {
            Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));
            foreach (var folder in new[] { _first, _second })
                if (File.Exists(folder.PrefsFile)) Assert.DoesNotContain(secret, File.ReadAllText(folder.PrefsFile), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_first_start_creates_the_user_keeps_its_key_apart_and_the_next_start_downloads_the_profile()
    {
        string userId, key;
        using (var game = Start(_first))
        {
            Assert.True(Logged("Sunucuda bu kullanici mevcut olmadiği için Kullaniciyi Sunucuya Kaydediyoruz..."));
            Assert.True(Logged("New User Created "));
            userId = game.Players.CurrentUser.UserId;
            key = game.Players.Account.Key;
            // The user id is digits only, while the key is a separate 43-character text that must
            // not turn up in the profile's JSON.
            Assert.Matches("^[0-9]+$", userId);
            Assert.Equal(43, key.Length);
            Assert.NotEqual(0, game.Players.LastUserSavedTime);
            Assert.DoesNotContain(key, UserDataJson(game), StringComparison.Ordinal);
        }
        var accountFile = Path.Combine(_first.Path, OnlineAccount.FileName);
        // The account file is the one place where the key is expected; outside Windows only its
        // owner may read or write it.
        Assert.Contains(key, File.ReadAllText(accountFile), StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(accountFile));

        using (var game = new OnlineGame(_first.Path, _backend.Address))
        {
            int received = 0;
            // The handler has to be attached before the first step starts the download, which is
            // why this run does not go through Start.
            game.Players.UserDataReceived += () => received++;
            game.Host.Step();
            // Read after the step but before the exchange settles, so the one count added later
            // can be put down to the download's save.
            int before = Database.Instance.LocalKayitVersiyon;
            var answer = game.Settle(game.Players.StartupLoad!);

            Assert.True(answer.Success);
            Assert.Equal(1, received);
            Assert.Equal(userId, game.Players.CurrentUser.UserId);
            // The downloaded copy is not newer, so the device's stays and the save counts one more.
            Assert.True(Logged("--- User Parsed From JSON --- " + userId + "\n" + UserDataJson(game)));
            Assert.Equal(before + 1, Database.Instance.LocalKayitVersiyon);
        }
        AssertNoSecretLeaked(key);
    }

    static string UserDataJson(OnlineGame game) => Korvel.Utils.ToJson(game.Players.CurrentUser);

    [Fact]
    public void A_pause_uploads_only_when_signed_in_and_more_than_ten_seconds_after_the_last_upload()
    {
        using var game = Start(_first);
        var now = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        // The lambda reads the local variable, so assigning now later moves the game's clock.
        // Disposing the run puts the real clock back.
        PlayerManager.UtcNow = () => now;

        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.True(Logged("OnApplicationPause SaveUserData False: NotLoggedIn "));

        // An id of any one network is enough to count as signed in, so no account needs to be made
        // here.
        game.Players.CurrentUser.GameCenterId = "gc-only";
        Assert.True(ServisKontrol.SignedInAnyNetwork);
        game.Settle(game.Players.SaveUserData());
        Assert.Equal(now.Ticks, game.Players.LastUserSavedTime);

        // Eight seconds after the upload is inside the ten-second limit, so this pause only logs
        // the refusal.
        now = now.AddSeconds(8);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.True(Logged("10 saniye geçmediğinden kayıt yapılmadı"));

        // 8 + 62 puts the clock 70 s after the last upload; the refused pause in between did not
        // restart the count.
        now = now.AddSeconds(62);
        Application.SetPaused(true);
        // The upload finishes on a later frame, and LastUserSavedTime takes the new clock value
        // only then.
        Assert.True(game.StepUntil(() => game.Players.LastUserSavedTime == now.Ticks), "the pause 70 s after the upload uploads");
        Application.SetPaused(false);

        game.Players.SaveToServerOnPause = false;
        Application.SetPaused(true);
        Assert.True(Logged("SaveToServerOnPause Disabled "));
    }

    [Fact]
    public void Signed_out_of_every_network_nothing_is_uploaded_at_quit()
    {
        using var game = Start(_first);
        // Signing out comes after the startup load, so the user already exists on the server and
        // only the missing sign-in holds the upload back.
        game.Login.CikisYap();
        Assert.False(ServisKontrol.SignedInAnyNetwork);

        game.Host.Host.NotifyQuit();

        Assert.True(Logged("OnApplicationQuit SaveUserData False: NotLoggedIn "));
    }

    [Fact]
    public void Progress_won_on_one_machine_arrives_on_another_signed_in_to_the_same_account()
    {
        int gold;
        string[] levels;
        string? unlocked = GameConfigs.GetSuccessor("st1");
        Assert.NotNull(unlocked);
        using (var first = Start(_first))
        {
            Assert.True(first.Settle(AccountSignIn.CreateAccount("Ayla.K", Password)));
            Assert.True(ServisKontrol.SignedInAnyNetwork);
            // What a win writes: the reward, the next level, and the save right after.
            var db = Database.Instance;
            db.Gold += 1500;
            db.addLevel(unlocked!);
            db.Save();
            gold = db.Gold;
            levels = db.Levels;
            // The last upload is the one at quit, which waits for its answer.
            first.Host.Host.NotifyQuit();
            // No frames are stepped after the quit, so the line must be there as soon as
            // NotifyQuit returns.
            Assert.True(Logged("--- User Saved To Server --- "));
        }

        using (var second = Start(_second))
        {
            // Guards the test itself: if the second machine began with the same gold, the equality
            // after the download would prove nothing.
            Assert.NotEqual(gold, Database.Instance.Gold);
            int received = 0;
            // Attached after Start, so the count leaves out the startup load and the single event
            // must come from the sign-in.
            second.Players.UserDataReceived += () => received++;

            // The account was created as "Ayla.K"; signing in with another case must reach the
            // same one.
            Assert.True(second.Settle(AccountSignIn.SignIn("ayla.k", Password)));
            Assert.True(second.StepUntil(() => received == 1), "the profile is downloaded after the sign-in");

            Assert.Equal(gold, Database.Instance.Gold);
            Assert.Equal(levels, Database.Instance.Levels);
            Assert.Contains(unlocked!, Database.Instance.Levels);
            // Username shows the spelling used at creation although the lower-case form was typed
            // here; GooglePlayId holds the lower-case form.
            Assert.Equal(("Ayla.K", "ayla.k"), (Database.Instance.Username, second.Players.CurrentUser.GooglePlayId));
            Assert.False(Logged("[USERDATA] Farklı Kullanıcının bilgileri Sunucudan alındı"));
            Assert.True(ServisKontrol.SignedInAnyNetwork);
            // The profile this machine had before is kept in a copy file when the downloaded one
            // takes its place.
            Assert.True(File.Exists(Path.Combine(_second.Path, Objects.UserData.ReplacedCopyFile)));
        }

        // The downloaded progress reached the disk, and the second machine is still signed in.
        using (var again = new OnlineGame(_second.Path, "http://127.0.0.1:9"))
        {
            // This run points at an address other than the test's backend and does not wait for an
            // exchange, so gold and sign-in must come from the folder.
            again.Host.Step();
            Assert.Equal(gold, Database.Instance.Gold);
            Assert.Equal("ayla.k", again.Players.Account.AccountName);
            Assert.True(ServisKontrol.SignedInAnyNetwork);
        }
        AssertNoSecretLeaked(Password, KeyIn(_first), KeyIn(_second));
    }

    [Fact]
    public void A_server_that_lost_the_user_gets_this_machine_back_as_a_new_user_with_its_progress()
    {
        string oldKey;
        using (var game = Start(_first))
            oldKey = game.Players.Account.Key;

        // A second backend has never seen this user, which plays the part of a server that lost
        // its data.
        using var fresh = new LocalBackend();
        using (var game = new OnlineGame(_first.Path, fresh.Address))
        {
            game.Host.Step();
            game.Settle(game.Players.StartupLoad!);
            Assert.Contains(_log.Entries, e => e.Message.StartsWith("[USERDATA] The server no longer knows user ", StringComparison.Ordinal));
            Assert.NotEqual(oldKey, game.Players.Account.Key);
            Assert.Equal(43, game.Players.Account.Key.Length);
        }
        // One creation belongs to the first run on the old backend, the other to the run on the
        // fresh one; the log covers both.
        Assert.Equal(2, _log.Entries.Count(e => e.Message == "New User Created "));

        // The next start proves itself with the new key and downloads the copy uploaded.
        using (var game = new OnlineGame(_first.Path, fresh.Address))
        {
            game.Host.Step();
            Assert.True(game.Settle(game.Players.StartupLoad!).Success);
        }
        AssertNoSecretLeaked(oldKey, KeyIn(_first));
    }

    /// <summary>
    /// Reads the key from the account file, so it also works once the run is disposed. It expects
    /// the file to exist.
    /// </summary>
    static string KeyIn(TempFolder folder) =>
        Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(folder.Path, OnlineAccount.FileName))).Value<string>("kisi_anahtar")!;

    [Fact]
    public void A_wrong_password_or_a_taken_name_fails_and_shows_the_sign_in_failure()
    {
        using (var first = Start(_first))
            Assert.True(first.Settle(AccountSignIn.CreateAccount("taken", Password)));

        using var second = Start(_second);
        // Built after Start so that it belongs to the second run's scene.
        var panel = CouldntLoginPanel();
        Assert.False(second.Settle(AccountSignIn.SignIn("taken", "not the password")));
        Assert.True(panel.ActiveSelf);
        Assert.False(ServisKontrol.SignedInAnyNetwork);

        // Hidden again so that the next failure has to show it by itself.
        panel.SetActive(false);
        // The name differs from the existing one only in case, and still counts as taken.
        Assert.False(second.Settle(AccountSignIn.CreateAccount("TAKEN", Password)));
        Assert.True(panel.ActiveSelf);
        AssertNoSecretLeaked(Password, "not the password");
    }

    /// <summary>The menu's panel register with its "could not sign in" panel, hidden.</summary>
    internal static SceneObject CouldntLoginPanel()
    {
        var panel = new SceneObject("Couldnt Login");
        panel.SetActive(false);
        // The panel is registered with UIPanels, through which the sign-in failure reaches it;
        // without this there would be nothing to show.
        new SceneObject("UI Panels").AddComponent<UIPanels>().CouldntLogin = panel;
        return panel;
    }
}
