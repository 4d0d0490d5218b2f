using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The menu scene's sign-in, operated by clicks and typing against the real backend.</summary>
public sealed class MenuSignInTests : IDisposable
{
    const string Area = "Canvas/MainMenu/Sign-in Area";
    const string Panel = "Canvas/Account Panel";
    readonly LocalBackend _backend = new();
    readonly TempFolder _data = new();
    readonly LogCapture _log = new();
    readonly IDisposable _address;
    readonly TestHost _host;

    public MenuSignInTests()
    {
        _address = OfflineByDefault.Backend(_backend.Address);
        _host = new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path);
        _host.LoadScene(GameConfigs.MainMenuScene);
        _host.Step(2);
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        _address.Dispose();
        _backend.Dispose();
        _data.Dispose();
    }

    static SceneObject At(string path)
    {
        var parts = path.Split('/', 2);
        var root = SceneManager.ActiveScene.RootObjects.First(r => r.Name == parts[0]);
        return root.Transform.Find(parts[1])?.SceneObject ?? throw new InvalidOperationException($"No object at '{path}'.");
    }

    void Click(string path)
    {
        var target = At(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be clicked.");
        _host.Click(target);
    }

    void Type(string path, string text)
    {
        Click(path);
        Input.Virtual.TypeText(text);
        _host.Step(2);
    }

    bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    [Fact]
    public void A_new_account_made_in_the_menu_signs_the_player_in_and_shows_the_nickname()
    {
        Assert.True(StepUntil(() => PlayerManager.Instance!.StartupLoad?.IsSettled == true));
        Assert.False(At("Canvas/Couldnt Login").ActiveSelf);
        Assert.True(At(Area + "/Sign In Button").ActiveSelf);

        Click(Area + "/Sign In Button");
        Assert.True(At(Panel).ActiveSelf);
        Type(Panel + "/Card/Account Name", "menu.player");
        Type(Panel + "/Card/Password", "a long password");
        Assert.Equal("***************", At(Panel + "/Card/Password/Text").GetComponent<Text>()!.Value);
        Click(Panel + "/Card/Create Account");

        Assert.True(StepUntil(() => !At(Panel).ActiveSelf), "the panel closes once the account is made");
        Assert.True(ServisKontrol.SignedInAnyNetwork);
        Assert.False(At(Area + "/Sign In Button").ActiveSelf);
        Assert.True(At(Area + "/Sign Out Button").ActiveSelf);
        Assert.Equal("menu.player", At(Area + "/Nickname").GetComponent<Text>()!.Value);
        Assert.Equal("menu.player", Database.Instance.Username);
        Assert.Equal("", At(Panel + "/Card/Password").GetComponent<InputField>()!.Text);

        Kerbvane.Game.Console.CConsole.Send("userdata");
        var shown = Assert.Single(Kerbvane.Game.Console.CConsole.Instance!.WaitingLines, l => l.Text.Contains("\"GooglePlayId\": \"menu.player\"", StringComparison.Ordinal));
        Assert.Equal(Kerbvane.Game.Console.CConsole.Cyan, shown.Color);
        string key = PlayerManager.Instance!.Account.Key;
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal) || e.Message.Contains("a long password", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_the_server_would_refuse_is_explained_in_the_panel_and_nothing_is_sent()
    {
        Click(Area + "/Sign In Button");
        Type(Panel + "/Card/Account Name", "no spaces allowed");
        Type(Panel + "/Card/Password", "a long password");
        Click(Panel + "/Card/Sign In");

        Assert.True(At(Panel).ActiveSelf);
        Assert.Contains("letters, digits", At(Panel + "/Card/Status").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.False(ServisKontrol.SignedInAnyNetwork);
    }
}
