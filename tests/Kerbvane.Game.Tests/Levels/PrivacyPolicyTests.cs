/*
 * Runs the real Start scene and checks how its policy panel holds back the "Game" object. With a
 * fresh store the game stays hidden until Continue is clicked; with the agreement already stored
 * it shows without a click. AcceptedEarlier therefore has to run before the scene is loaded.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Platform.Ads;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class PrivacyPolicyTests : StartSceneTest
{
    Button PolicyButton(string name) => Host.Find(name).GetComponent<Button>()!;

    [Fact]
    public void A_first_start_waits_on_the_policy_screen()
    {
        Host.LoadScene("Start");
        Host.Step(30);
        Assert.False(Host.Find("Game").ActiveSelf);
        Assert.True(Host.Find("Panel").ActiveInHierarchy);
        Assert.Equal("Start", Engine.Scenes.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Continue_shows_the_game_records_the_consent_and_remembers_the_agreement()
    {
        Host.LoadScene("Start");
        Host.Step();
        Host.Click(PolicyButton("Continue Button"));
        Assert.True(Host.Find("Game").ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrivacyPolicy.AgreedKey));
        Assert.Equal("true", NetBConsent.Get("gdpr", "consent"));
    }

    [Fact]
    public void A_later_start_shows_the_game_on_the_first_frame()
    {
        AcceptedEarlier();
        Host.LoadScene("Start");
        Host.Step();
        Assert.True(Host.Find("Game").ActiveSelf);
        // The consent is recorded by the click on Continue, not by a start that finds the
        // agreement stored.
        Assert.Null(NetBConsent.Get("gdpr", "consent"));
    }

    [Fact]
    public void The_policy_button_opens_the_policy_address_and_quit_ends_the_game()
    {
        Host.LoadScene("Start");
        Host.Step();
        Host.Click(PolicyButton("Policy Button"));
        // The recording starter receives the address in place of a browser, and the one-element
        // list also rules out a second opening.
        Assert.Equal([Settings.Current.Require(PrivacyPolicy.LinkSetting)], Opened.Addresses);
        Assert.False(Host.Host.QuitRequested);
        Host.Click(PolicyButton("Quit Button"));
        Assert.True(Host.Host.QuitRequested);
        // Neither reading the policy nor quitting counts as agreeing.
        Assert.Equal(0, Prefs.GetInt(PrivacyPolicy.AgreedKey));
    }
}
