/*
 * Drives the menu's sign-in area and account panel through the clicks and typing a player would
 * use, then checks both what the scene shows and what the game state holds. The base class opens
 * the menu against a live backend, so results that come from the server are awaited by stepping
 * frames. A log capture runs beside the scene to show that secrets stay out of the log.
 */
using Kerbvane.Engine.Input;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

/// <summary>The menu scene's sign-in, operated by clicks and typing against the real backend.</summary>
public sealed class MenuSignInTests : MenuServerTest
{
    const string Area = "Canvas/MainMenu/Sign-in Area";
    const string Panel = "Canvas/Account Panel";
    readonly LogCapture _log = new();

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The click comes first because typed text is aimed at no path: it goes to whatever the click
    /// left focused. The two frames let the fields take it in.
    /// </summary>
    void Type(string path, string text)
    {
        Click(path);
        Input.Virtual.TypeText(text);
        Host.Step(2);
    }

    [Fact]
    public void A_new_account_made_in_the_menu_signs_the_player_in_and_shows_the_nickname()
    {
        // The startup profile load must settle before the sign-in area is judged, since it runs
        // against the server over several frames.
        Assert.True(StepUntil(() => PlayerManager.Instance!.StartupLoad?.IsSettled == true));
        Assert.False(At("Canvas/Couldnt Login").ActiveSelf);
        Assert.True(At(Area + "/Sign In Button").ActiveSelf);

        Click(Area + "/Sign In Button");
        Assert.True(At(Panel).ActiveSelf);
        Type(Panel + "/Card/Account Name", "menu.player");
        Type(Panel + "/Card/Password", "a long password");
        // "a long password" has 15 characters, so the field must show 15 asterisks and none of the
        // text.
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
        // The key is read only after the "userdata" command has printed the profile, so the check
        // also covers what that command logged.
        string key = PlayerManager.Instance!.Account.Key;
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(key, StringComparison.Ordinal) || e.Message.Contains("a long password", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_the_server_would_refuse_is_explained_in_the_panel_and_nothing_is_sent()
    {
        // The name breaks the rule by its spaces while the password is the one accepted elsewhere,
        // so only the name can cause the message.
        Click(Area + "/Sign In Button");
        Type(Panel + "/Card/Account Name", "no spaces allowed");
        Type(Panel + "/Card/Password", "a long password");
        Click(Panel + "/Card/Sign In");

        Assert.True(At(Panel).ActiveSelf);
        Assert.Contains("letters, digits", At(Panel + "/Card/Status").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.False(ServisKontrol.SignedInAnyNetwork);
    }
}
