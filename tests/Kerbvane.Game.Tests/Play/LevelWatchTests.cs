/*
 * Opens levels from the main menu by clicking its buttons and checks what watching changes.
 * WatchSt1 makes that walk, with watching switched on, and hands back the running LevelDemo. The
 * two watched tests then step the host until the LevelAutoplay on the same object reports an
 * outcome, and compare gold and levels with their values from before, one in memory and one in the
 * saved file. The remaining test opens st1 through an inherited helper and checks that the bus
 * carries no autopilot.
 */
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Autopilot;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>The level list's watch button: the autopilot plays the level, which pays and unlocks nothing, and the list comes back.</summary>
public sealed class LevelWatchTests : LevelSceneTest
{
    /// <summary>
    /// Hidden lists are searched too, and Single throws unless exactly one lock matches, so level
    /// number and tip together must identify a lock. The number here is the list's "2", not the
    /// store's key "st2".
    /// </summary>
    static LevelLock StarterLock(string level) =>
        SceneSearch.FindComponents<LevelLock>(includeInactive: true).Single(l => l.level == level && l.LevelTipi == LevelLock.Tip.Starter);

    [Fact]
    public void A_watched_level_is_played_by_the_autopilot_and_pays_and_unlocks_nothing()
    {
        int gold = Database.Instance.Gold;
        var demo = WatchSt1();
        var autoplay = demo.GetComponent<LevelAutoplay>()!;
        // 60 * 120 = 7200 is a ceiling, not a wait: stepping ends as soon as an outcome exists,
        // and running out fails the test.
        Assert.True(Host.StepUntil(() => autoplay.Outcome is not null, 60 * 120), "the autopilot did not finish st1");
        Assert.True(autoplay.Outcome!.Won, autoplay.Outcome.ToJsonLine());
        Assert.Equal(gold, Database.Instance.Gold);
        Assert.False(Database.Instance.CheckLevel("st2"));
        Host.Step(2);
        // It ends on the demo's own screen, never on a win screen that would claim a reward.
        Assert.True(Shown("Demo Screen").ActiveSelf);
        Assert.True(Shown("Demo Screen").Transform.Find("Card/Parked")!.SceneObject.ActiveSelf);
        Assert.False(Shown("Win Screen").ActiveSelf);
        Assert.False(Shown("Lose Screen").ActiveSelf);

        // Both conditions are needed, since the scene's name alone could match while the loading
        // screen is still up.
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == GameConfigs.MainMenuScene && !LoadingScreenLoader.Instance.IsLoading, 60 * 10), "the menu did not come back");
        Host.Step(3);
        Assert.True(StarterLock("2").SceneObject.ActiveInHierarchy, "the starter level list is not showing");
        Assert.True(StarterLock("2").IsLocked);
    }

    /// <summary>A watched win writes nothing; whatever the game saves next holds no money or level from it.</summary>
    [Fact]
    public void A_watched_win_leaves_neither_money_nor_a_level_on_disk()
    {
        int gold = Database.Instance.Gold;
        Korvel.Managers.GameManager.AppStarted = true;
        var demo = WatchSt1();
        var autoplay = demo.GetComponent<LevelAutoplay>()!;
        Assert.True(Host.StepUntil(() => autoplay.Outcome is not null, 60 * 120), "the autopilot did not finish st1");
        Assert.True(autoplay.Outcome!.Won, autoplay.Outcome.ToJsonLine());
        // Saving explicitly makes the file reflect the store after the win; without it, an
        // unchanged file could merely mean that nothing had been written yet.
        Database.Instance.Save();

        var disk = new State.SavedStore(PrefsFile);
        Assert.Equal(gold, disk.Int("Gold"));
        Assert.DoesNotContain("st2", disk.List("Levels"));
    }

    /// <summary>From the menu, switches watching on and opens st1; returns the level's demo component once the level runs.</summary>
    LevelDemo WatchSt1()
    {
        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step(2);
        Host.Click(MenuButton("Play Button"));
        Host.Click(MenuButton("STARTER Mode"));
        // Found from the lock's own parent, so this is the switch in the starter list's header.
        var watch = StarterLock("1").Transform.Parent!.Find("Header/Watch")!.SceneObject;
        Host.Click(watch.GetComponent<Button>()!);
        Assert.Equal("WATCH: ON", watch.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value);
        Host.Click(StarterLock("1").GetComponent<Button>()!);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == MainScene && !LoadingScreenLoader.Instance.IsLoading, 600), "st1 did not open");
        Host.Step(2);

        var demo = SceneSearch.FindComponent<LevelDemo>()!;
        Assert.True(demo.Watching);
        Assert.True(demo.banner!.ActiveSelf);
        // Requested is static and would outlive the scene, so it must be down again once the demo
        // has turned it into Watching.
        Assert.False(LevelDemo.Requested);
        return demo;
    }

    [Fact]
    public void A_level_opened_without_watching_is_left_to_the_player()
    {
        var controller = Open("st1");
        Host.StepSeconds(2f);
        Assert.False(SceneSearch.FindComponent<LevelDemo>()!.Watching);
        Assert.Null(controller.bus!.GetComponent<Kerbvane.Game.Autopilot.Autopilot>());
    }
}
