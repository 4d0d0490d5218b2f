/*
 * Opens the generated level and menu scenes and checks that their achievement set-up works with
 * real play. A level arms its trackers once the first stop opens; from then on parking, collisions
 * and losing reach them through the level controller, and a win is paid into the manager and
 * saved. The last test covers the promo videos of the pause panel, which have to run while game
 * time stands still.
 */
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Achievements;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Achievements;

/// <summary>The achievements in the generated level scenes: the list, the trackers and the level's reports.</summary>
public sealed class LevelSceneAchievementTests : LevelSceneTest
{
    static AchievementManager Manager => AchievementManager.Instance ?? throw new InvalidOperationException("no achievement manager");

    static int Progress(string name) => Manager.Find(name)!.CurrentValue;

    [Theory]
    [InlineData("st1")]
    [InlineData("FunMap1")]
    public void Every_level_scene_lists_every_fed_achievement_with_an_id_and_arms_its_trackers_when_the_first_stop_opens(string level)
    {
        Open(level);
        foreach (var name in AchievementRig.FedNames)
            Assert.False(string.IsNullOrEmpty(Manager.Find(name)?.GooglePlayId), name);
        Assert.Equal(2, Manager.Trackers.Count);
        Assert.Contains(Manager.Trackers, t => t is AchTracker_CarpmadanBitir);
        Assert.Contains(Manager.Trackers, t => t is AchTracker_Under30km);
        Assert.NotNull(SceneSearch.FindComponent<AchievementToast>());

        // Trackers are not armed by loading alone; this wait gives the first stop time to open,
        // which starts the level for them.
        Host.StepSeconds(1.2f);
        Assert.All(Manager.Trackers, t => Assert.True(t.IsTracking, t.AchevementName));
    }

    [Fact]
    public void A_clean_slow_win_pays_both_trackers_once_and_reaches_the_disk()
    {
        var controller = Open("st1");
        Korvel.Managers.GameManager.AppStarted = true;
        Host.StepSeconds(1.2f);
        string clean = Manager.Trackers.OfType<AchTracker_CarpmadanBitir>().Single().AchevementName;
        string slow = Manager.Trackers.OfType<AchTracker_Under30km>().Single().AchevementName;

        // Parking in this one stop wins the level, and the car moves slowly enough to satisfy the
        // slow tracker too.
        Assert.True(ParkInCurrentStop(controller));
        Assert.True(controller.Won);

        Assert.Equal(1, Progress(clean));
        Assert.Equal(1, Progress(slow));
        // Opening the file afresh reads what was really written, not the values held in memory.
        var disk = Engine.Storage.PreferenceStore.Open(PrefsFile);
        Assert.Equal(1, disk.GetInt(AchievementProgressStore.KeyPrefix + clean));
    }

    [Fact]
    public void A_counted_hit_cancels_the_clean_win_and_a_loss_fails_every_tracker()
    {
        var controller = Open("st1");
        // Waits half a second beyond the start grace so that the hit below is one that counts.
        Host.StepSeconds(StartPointScript.StartGraceSeconds + 0.5f);
        var clean = Manager.Trackers.OfType<AchTracker_CarpmadanBitir>().Single();
        var slow = Manager.Trackers.OfType<AchTracker_Under30km>().Single();

        // The hit must fail the clean tracker and leave the slow one running; the loss then fails
        // that one as well.
        controller.collide();
        Assert.True(clean.isFailed);
        Assert.False(slow.isFailed);

        controller.Lose(Reason.timesup);
        Assert.True(slow.isFailed);
        Assert.Equal(0, Progress(clean.AchevementName));
    }

    [Fact]
    public void The_menu_lists_the_same_achievements_as_the_levels()
    {
        _ = Database.Instance;
        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step(2);
        // ToList takes the values now, because opening the level puts another manager in place.
        // The later comparison is ordered, so both scenes must list the same achievements in the
        // same order.
        var menu = Manager.Achievements.Select(a => (a.Name, a.GooglePlayId, a.MaxValue)).ToList();
        foreach (var name in AchievementRig.FedNames) Assert.Contains(menu, a => a.Name == name && a.GooglePlayId.Length > 0);

        Open("st1");
        Assert.Equal(menu, Manager.Achievements.Select(a => (a.Name, a.GooglePlayId, a.MaxValue)));
    }

    [Fact]
    public void The_pause_panel_loops_the_places_clip_while_the_game_stands_and_plays_the_cars_full_screen()
    {
        Open("st1");
        Host.FrameTime = 0.1f;
        SceneSearch.FindObject("Pause Button")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        var window = SceneSearch.FindObject("Promo Window")!.GetComponentInChildren<Engine.UI.Video.VideoPlayer>()!;
        // The clip must advance with the time scale at zero. The range leaves half a second on
        // either side of the two seconds stepped.
        Host.StepSeconds(2f);
        Assert.True(window.IsPlaying);
        Assert.InRange(window.Time, 1.5f, 2.5f);

        SceneSearch.FindObject("Watch")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        var player = SceneSearch.FindComponent<Media.PromoVideoPlayer>()!;
        Assert.True(player.IsOpen);
        Assert.Equal("GOLF", player.Caption!.Value);
        Assert.True(Host.StepUntil(() => !player.IsOpen, 400));
        // Closing the full-screen video must not end the pause that was in force before it.
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
    }
}
