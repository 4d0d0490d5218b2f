/*
 * Opens the survey panel by its menu button and compares the shares it shows with votes placed
 * beforehand on the backend. The votes go straight over HTTP as newly created users, so the game
 * has to fetch the results from the server.
 */
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Korvel;
using Xunit;

namespace Kerbvane.Game.Tests.Online.Surveys;

/// <summary>The menu's survey panel, opened by its button, against the real backend.</summary>
public sealed class MenuSurveyPanelTests : MenuServerTest
{
    const string Panel = "Canvas/Surveys";

    /// <summary>
    /// Creates a fresh user, then votes with the id and key the server returned for it. A new user
    /// per call lets the same choice be voted for twice, and the final check stops the test early
    /// if a vote was not taken.
    /// </summary>
    void VoteAsSomeoneElse(int choice)
    {
        using var http = new HttpClient { BaseAddress = new Uri(Backend.Address) };
        using var create = new FormUrlEncodedContent([new("versiyon", "1"), new("data_oyun", "{}")]);
        var created = Newtonsoft.Json.Linq.JObject.Parse(http.PostAsync("/vtm2/set_this_user", create).Result.Content.ReadAsStringAsync().Result)["data"]!;
        using var vote = new FormUrlEncodedContent([new("kisi_id", (string)created["kisi_id"]!), new("secenek_id", choice.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("kisi_anahtar", (string)created["kisi_anahtar"]!)]);
        Assert.Contains("oy_kullanildi", http.PostAsync("/vtm2/set_user_survey_vote", vote).Result.Content.ReadAsStringAsync().Result, StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_the_panel_shows_every_car_with_the_shares_of_the_others_votes_and_the_close_button_hides_it()
    {
        // Two of three votes go to choice 5 and one to choice 7, which gives 67% and 33% after
        // rounding.
        VoteAsSomeoneElse(5);
        VoteAsSomeoneElse(5);
        VoteAsSomeoneElse(7);
        var percent = At(Panel + "/Card/FAVOURITE SUPERCAR/VENENO/Percent").GetComponent<Text>()!;

        Click("Canvas/MainMenu/Surveys Button");

        Assert.True(At(Panel).ActiveSelf);
        // The panel is active at once, but the shares arrive with the server's answer some frames
        // later.
        Assert.True(StepUntil(() => percent.Value == "67%"), "the panel shows " + percent.Value);
        Assert.Equal("33%", At(Panel + "/Card/FAVOURITE SUPERCAR/CHIRON/Percent").GetComponent<Text>()!.Value);
        // Percent runs from 0 to 100 and keeps its decimals, so the unrounded 66.67 is compared
        // here, to three places after division.
        Assert.Equal(0.6667f, SurveySystem.Instance!.FindChoice(5)!.Percent / 100f, 3);
        Assert.All(SceneSearch.FindComponents<AracOylama>(), w => Assert.NotNull(w.AracResmi!.Sprite));
        // The test opens the panel without signing in first, and no car may be voted for in that
        // state.
        Assert.All(SceneSearch.FindComponents<AracOylama>(), w => Assert.False(w.OyVerButon!.Interactable));

        Click(Panel + "/Card/Close");
        Assert.False(At(Panel).ActiveSelf);
    }
}
