/*
 * Fills the survey and daily reward panels with wide contents and runs LayoutWalk over them,
 * failing with one line per problem. The constructor loads the main menu on a host with its own
 * temporary data folder and steps it twice, so the panels exist before a test looks them up. Each
 * test switches its panel on, puts the widgets in their fullest state through the game's own
 * components, then walks the rectangles, hidden ones included.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Korvel;
using Xunit;

namespace Kerbvane.Game.Tests.Layout;

/// <summary>The survey and daily reward panels with their widest run-time contents, walked like the rest of the menu.</summary>
public sealed class SurveyAndDailyPanelsLayoutTests : IDisposable
{
    readonly TempFolder _data = new();
    readonly TestHost _host;

    public SurveyAndDailyPanelsLayoutTests()
    {
        _host = new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path);
        _ = Database.Instance;
        _host.LoadScene(GameConfigs.MainMenuScene);
        _host.Step(2);
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Searches only below the first root named "Canvas"; a missing panel fails here at once.
    /// </summary>
    static SceneObject Root(string name) =>
        SceneManager.ActiveScene.RootObjects.First(r => r.Name == "Canvas").Transform.Find(name)!.SceneObject;

    [Fact]
    public void Every_choice_at_a_full_share_and_marked_voted_fits_its_cell()
    {
        var panel = Root("Surveys");
        panel.SetActive(true);
        foreach (var survey in SurveySystem.Instance!.AvailableSurveys)
            foreach (var choice in survey.Choices) choice.Percent = 100;
        // The shares were changed in the survey data, so each widget needs Refresh to write its
        // text before "100%" can be checked.
        foreach (var widget in SceneSearch.FindComponents<AracOylama>())
        {
            widget.Refresh();
            widget.OyVerildiPanel!.SetActive(true);
            Assert.Equal("100%", widget.yuzdelikText!.Value);
        }
        var card = panel.Transform.Find("Card")!;
        // One status line shows at a time.
        foreach (var status in new[] { "Sending", "Thanks", "Failed" })
        {
            // Two status lines left on together would be reported as covering each other.
            foreach (var other in new[] { "Sending", "Thanks", "Failed" }) card.Find(other)!.SceneObject.SetActive(other == status);
            var problems = LayoutWalk.Problems(panel.GetComponentsInChildren<UIRect>(includeInactive: true)).ToList();
            Assert.True(problems.Count == 0, status + ":\n" + string.Join("\n", problems));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void The_strip_with_taken_days_and_the_flying_reward_fit(int today)
    {
        var panel = Root("Daily Reward");
        panel.SetActive(true);
        var strip = SceneSearch.FindComponent<DailyRewardStrip>()!;
        strip.Show(today);
        strip.Collect();
        // Switched on again after Collect so that the panel is active for the walk and the count
        // below.
        panel.SetActive(true);
        strip.FlyerAmount!.Value = "+4,000";

        // The flyer's rectangles are added to the panel's so the walk covers both.
        var rects = panel.GetComponentsInChildren<UIRect>(includeInactive: true).Concat(strip.Flyer!.GetComponentsInChildren<UIRect>(includeInactive: true));
        var problems = LayoutWalk.Problems(rects).ToList();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Only days before today carry the mark, even after Collect: none for day 1, nine for day
        // 10.
        Assert.Equal(today - 1, Enumerable.Range(1, 10).Count(d => panel.Transform.Find("Card/Days/Day " + d + "/Taken")!.SceneObject.ActiveSelf));
    }
}
