/*
 * Drives the menu's achievements page and toast by clicking buttons and changing the database,
 * then reads the texts back by scene path. Progress is not set directly: a bus added or a new Gold
 * or Pearl value has to reach the manager, and from there the rows, the summary and the toast.
 * Welcome is already complete in a fresh game, so it is the first one counted in the summaries.
 */
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Achievements;
using Kerbvane.Game.Tests.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Achievements;

/// <summary>The generated menu's achievements page and toast, operated through clicks.</summary>
public sealed class AchievementsPageTests : MenuSceneTest
{
    const string Grid = "Canvas/Achievements/Card/Grid";

    static AchievementManager Manager => AchievementManager.Instance!;

    static string RowText(string name, string part) =>
        At(Grid + "/Achievement " + name + "/" + part).GetComponent<Text>()!.Value;

    [Fact]
    public void The_page_shows_every_achievement_with_its_true_progress_and_marks_the_completed()
    {
        // Two added buses read as 60% below, which fits three of five with one bus owned from the
        // beginning.
        Db.addBus("arteon");
        Db.addBus("c180");
        Click("Canvas/MainMenu/Achievements Button");

        var rows = At(Grid).Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Equal(Manager.Achievements.Select(a => "Achievement " + a.Name), rows);
        Assert.Equal("60%", RowText("Own5Car", AchievementRow.PercentName));
        Assert.Equal("SMALL FLEET", RowText("Own5Car", AchievementRow.TitleName));
        Assert.Equal(0.6f, At(Grid + "/Achievement Own5Car/Bar/" + AchievementRow.FillName).GetComponent<Image>()!.FillAmount, 3);
        // An unfinished row has no done mark at all, so the check is for a missing child and not
        // for a hidden one.
        Assert.Null(At(Grid + "/Achievement Own5Car").Transform.Find(AchievementRow.DoneName));
        Assert.Equal("100%", RowText("Welcome", AchievementRow.PercentName));
        Assert.Equal("DONE", RowText("Welcome", AchievementRow.DoneName));
        Assert.Equal("1 / 17 COMPLETE", Label("Canvas/Achievements/Card/Summary"));
    }

    [Fact]
    public void A_completion_while_the_page_is_open_shows_at_once_and_survives_a_restart()
    {
        Click("Canvas/MainMenu/Achievements Button");
        Db.Pearl = 250;
        Assert.Equal("DONE", RowText("Gold200", AchievementRow.DoneName));
        Assert.Equal("2 / 17 COMPLETE", Label("Canvas/Achievements/Card/Summary"));

        // Lowering the pearls before the restart proves that the 100% comes from saved progress;
        // ten pearls could not give it again.
        Db.Pearl = 10;
        Restart();
        Click("Canvas/MainMenu/Achievements Button");
        Assert.Equal("100%", RowText("Gold200", AchievementRow.PercentName));
        Assert.Equal("0%", RowText("Gold1000", AchievementRow.PercentName));
    }

    [Fact]
    public void Achievements_completing_together_are_toasted_one_after_the_other_each_once_also_while_time_stands()
    {
        var toast = Engine.Scenes.SceneSearch.FindComponent<AchievementToast>()!;
        // Lets any toast from start-up run out, so that the queue is empty when the test begins.
        Host.StepSeconds(AchievementToast.ShownSeconds + 0.5f);
        Assert.Null(toast.Current);
        var card = toast.Panel!;
        // With scaled time stopped, the toast has to slide in, wait and leave on unscaled time.
        Time.TimeScale = 0f;

        // One write passes both cash goals, so one toast shows and one waits.
        Db.Gold = 1_000_000;
        Assert.Equal("Cash200k", toast.Current!.Name);
        Assert.Equal(1, toast.Waiting);
        Host.StepSeconds(AchievementToast.SlideSeconds + 0.2f);
        Assert.True(card.SceneObject.ActiveSelf);
        Assert.Equal(-toast.ShownOffset, card.AnchoredPosition.Y, 1);
        Assert.Equal(Manager.Find("Cash200k")!.Title, toast.Title!.Value);

        var seen = new List<string> { toast.Current.Name };
        Host.StepUntil(() => toast.Current?.Name != "Cash200k", 1000);
        seen.Add(toast.Current!.Name);
        // A further change above both goals must not queue either toast again.
        Db.Gold = 1_000_001;
        Host.StepUntil(() => toast.Current is null, 1000);
        Assert.Equal(["Cash200k", "Cash1m"], seen);
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal(0, toast.Waiting);
        Time.TimeScale = 1f;
    }
}
