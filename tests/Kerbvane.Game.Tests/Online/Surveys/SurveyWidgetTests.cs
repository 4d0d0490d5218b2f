/*
 * Checks the survey system and its widgets with no server, by feeding ApplyShares and the player's
 * vote lists directly. The constructor puts a PlayerManager in the hosted scene, and a SurveyRig
 * then builds the surveys and widgets that read its CurrentUser. A host step lets the components
 * start, after which Refresh makes a widget show changed data.
 */
using Kerbvane.Engine.Core;
using Korvel.Managers;
using Newtonsoft.Json.Linq;
using Xunit;

namespace Kerbvane.Game.Tests.Online.Surveys;

/// <summary>The survey system and its widgets without a backend: refusals, shares applied in place, what each widget shows.</summary>
public sealed class SurveyWidgetTests : HostedTest
{
    readonly LogCapture _log = new();
    readonly PlayerManager _players;

    /// <summary>
    /// The base class has set up the host by the time this runs, so the component joins a live
    /// scene before a test builds its rig.
    /// </summary>
    public SurveyWidgetTests() => _players = new SceneObject("Player Manager").AddComponent<PlayerManager>();

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_vote_while_signed_in_nowhere_is_refused_here_without_a_request()
    {
        var rig = new SurveyRig();
        Host.Step();

        var answer = rig.System.Vote(1, 2);

        // The answer is settled as soon as Vote returns, with no host step in between, so the
        // refusal does not wait for the network.
        Assert.True(answer.IsSettled);
        Assert.False(answer.Value.Success);
        // Waiting stays 0 because the vote is turned down before a request begins, yet Failed is
        // still raised.
        Assert.Equal((0, 0, 1), (rig.Waiting, rig.Sent, rig.Failed));
        Assert.Contains(_log.Errors, e => e.Message == "[VOTE] Oy Kullanabilmek için giriş yapmalısın");
        Assert.DoesNotContain(_log.Entries, e => e.Message.StartsWith("POST", StringComparison.Ordinal));
        Assert.Empty(_players.CurrentUser.VotedSurveys);
        // Both lists are empty: a player who is not signed in gets no open vote buttons, even
        // though nothing has been voted.
        Assert.Equal("vote  | voted ", rig.State());
    }

    /// <summary>
    /// The halves show the rule: 12.5 goes down to 12 and 13.5 up to 14, each to the even
    /// neighbour, and 0.5 becomes 0. Rounding halves upwards would break the first and fifth rows.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12%")]
    [InlineData(13.5f, "14%")]
    [InlineData(37.2f, "37%")]
    [InlineData(66.67f, "67%")]
    [InlineData(0.5f, "0%")]
    [InlineData(100f, "100%")]
    public void A_share_shows_rounded_to_a_whole_number_with_halves_to_even(float percent, string shown)
    {
        var rig = new SurveyRig();
        Host.Step();

        rig.System.ApplyShares(2, new JArray(new JObject { ["id"] = 5, ["yuzde"] = percent }));
        rig.Widget(5).Refresh();

        Assert.Equal(shown, rig.Text(5));
        // Choice 4 is in the same survey but was not in the answer, so it keeps its starting share
        // of 0.
        Assert.Equal("0%", rig.Text(4));
    }

    /// <summary>
    /// The arrays list the shares of choices 1 to 7 in order. In the first row choice 4 is at index
    /// 3 with 60 and choice 7 at index 6 with 40. The last row names survey 9, which does not
    /// exist, so choice 1 stays at 0 although its id matches.
    /// </summary>
    public static TheoryData<int, string, float[]> Answers => new()
    {
        // The survey named, its choices by id in any order; the other survey keeps its shares.
        { 2, """[{"id":7,"yuzde":40},{"id":4,"yuzde":60}]""", [0, 0, 0, 60, 0, 0, 40] },
        // An element naming a choice of another survey, or none at all, changes nothing.
        { 1, """[{"id":2,"yuzde":25.5},{"id":6,"yuzde":99},{"id":42,"yuzde":1}]""", [0, 25.5f, 0, 0, 0, 0, 0] },
        { 9, """[{"id":1,"yuzde":50}]""", [0, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_sets_the_shares_of_the_choices_of_the_survey_it_names_only(int survey, string shares, float[] expected)
    {
        var rig = new SurveyRig();

        rig.System.ApplyShares(survey, JArray.Parse(shares));

        Assert.Equal(expected, rig.System.AvailableSurveys.SelectMany(s => s.Choices).Select(c => c.Percent));
    }

    [Fact]
    public void A_widget_whose_choice_is_in_no_survey_keeps_its_text_but_its_button_and_panel_follow_the_votes()
    {
        // The extra widget points at survey 1 and choice 99, a choice that survey does not have.
        // No share can be found for it, so its text stays at the initial dash.
        var rig = new SurveyRig(extraWidgets: [(1, 99)]);
        _players.CurrentUser.GooglePlayId = "gp-ayla";
        Host.Step();
        rig.Widget(99).Refresh();
        Assert.Equal(("-", true), (rig.Text(99), rig.Widget(99).OyVerButon!.Interactable));

        // The vote is written straight into the lists, with no request. The survey id closes the
        // button and the choice id shows the voted panel, and neither needs the choice to exist in
        // a survey.
        _players.CurrentUser.VotedSurveys.Add(1);
        _players.CurrentUser.VotedSurveyChoices.Add(99);
        rig.Widget(99).Refresh();

        Assert.Equal(("-", false, true), (rig.Text(99), rig.Widget(99).OyVerButon!.Interactable, rig.Widget(99).OyVerildiPanel!.ActiveSelf));
    }

    [Fact]
    public void Surveys_sharing_a_choice_id_show_the_share_of_the_first_survey_that_has_it()
    {
        // Surveys 3 and 4 both hold choice 8, with shares of 30 and 70. The widgets of both show
        // 30%, so the lookup goes by choice id in list order and stops at the first match.
        var first = SurveyRig.Poll(3, 8);
        var second = SurveyRig.Poll(4, 8);
        first.Choices[0].Percent = 30;
        second.Choices[0].Percent = 70;
        var rig = new SurveyRig([first, second]);

        Host.Step();

        Assert.All(rig.Widgets, w => Assert.Equal("30%", w.yuzdelikText!.Value));
    }
}
