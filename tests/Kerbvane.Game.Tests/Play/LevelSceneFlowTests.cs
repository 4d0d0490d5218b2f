/*
 * Plays the game's real level scenes and checks what the player sees around the driving: menu
 * entry, HUD, pause, win and lose screens. Most tests call the inherited Open, advance simulated
 * time through Host, then look up screens by object name and press their buttons. Paths such as
 * "Card/Resume" therefore have to match the scene content. Results are also read from shared
 * state: Database.Instance, Time.TimeScale and StartPointScript.activeScript.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

/// <summary>The level scenes' shared pieces at work: the way in from the menu, the HUD, pause, and the end screens.</summary>
public sealed class LevelSceneFlowTests : LevelSceneTest
{
    [Fact]
    public void The_menus_first_level_button_opens_st1_in_the_level_scene()
    {
        // Read for its effect, not its value: the store has then been used before the menu loads,
        // so its first use cannot fall between choosing the level and opening it.
        _ = Database.Instance.Gold;
        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step(2);
        // The level number and the type together pick the button; Single fails the test if none or
        // several match. Inactive objects are searched too, so the button need not be on a visible
        // page.
        var st1 = SceneSearch.FindComponents<LevelLock>(includeInactive: true).Single(l => l.level == "1" && l.LevelTipi == LevelLock.Tip.Starter);
        st1.Click();
        // The result is ignored: if loading takes longer than 600 frames, the assertions on the
        // active scene and level report it.
        Host.StepUntil(() => !LoadingScreenLoader.Instance.IsLoading, 600);
        Host.Step(3);

        Assert.Equal(MainScene, SceneManager.ActiveScene.Name);
        Assert.Equal("st1", Prefs.GetString(LevelLoader.LoadingLevelKey));
        Assert.Equal("st1", Assert.Single(LevelObjects(), o => o.ActiveSelf).Name);
        var controller = StartPointScript.activeScript;
        Assert.NotNull(controller?.bus);
        Assert.True(LevelLoader.OyunIciMi);
    }

    /// <summary>Started from the command line on a fresh save, the level still opens: the store's first use does not wipe the level asked for.</summary>
    [Fact]
    public void A_level_opened_directly_on_a_fresh_save_starts()
    {
        // Unlike the menu test, this one does not touch the store first, which is the case being
        // checked.
        DirectLevelStart.Open(Host.Host.Scenes, "ha1");
        Host.Step(3);
        Assert.Equal("ha1", Assert.Single(LevelObjects(), o => o.ActiveSelf).Name);
        Assert.NotNull(StartPointScript.activeScript?.bus);
    }

    [Fact]
    public void The_hud_shows_the_brief_the_countdown_and_the_hits_and_the_camera_carries_the_arrow()
    {
        var controller = Open("ti1");
        Host.StepSeconds(1.5f);

        var brief = Shown("Brief");
        Assert.True(brief.ActiveSelf);
        Assert.Equal(LevelObject("ti1").GetComponentInChildren<LevelBrief>()!.brief, brief.GetComponentInChildren<Text>()!.Value);
        // The prefix accepts 1:10 to 1:19, so the check does not hang on the exact second at which
        // the countdown began.
        Assert.StartsWith("1:1", Shown("Countdown").GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);
        Assert.Equal("0/" + controller.LifeMax, controller.lifetext!.Value);

        var arrow = controller.camera!.Transform.Find("arrow")!;
        Assert.True(arrow.SceneObject.ActiveInHierarchy);
        Assert.NotEmpty(arrow.SceneObject.GetComponentsInChildren<MeshRenderer>());

        // Together with the first wait this makes 6.5 seconds, by which time the brief must have
        // hidden itself; the object found earlier is checked again.
        Host.StepSeconds(5);
        Assert.False(brief.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_countdown_hides_the_countdown()
    {
        Open("st1");
        Host.StepSeconds(1.5f);
        Assert.False(Shown("Countdown").ActiveSelf);
    }

    [Fact]
    public void Each_stop_colours_a_cube_of_its_own()
    {
        var controller = Open("st4");
        // Collects the material of each stop's cube. Equal counts before and after Distinct mean
        // that no two stops share one, so colouring one cube leaves the others alone.
        var cubes = Stops(controller).Select(s => s.area!.Transform.Find("Cube")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial).ToList();
        Assert.Equal(cubes.Count, cubes.Distinct().Count());
    }

    [Fact]
    public void The_pause_button_pauses_and_the_panels_resume_goes_on()
    {
        Open("st2");
        Host.StepSeconds(1.5f);
        Host.Click(Shown("Pause Button").GetComponent<Button>()!);
        var panel = Shown("Pause Panel");
        Assert.True(panel.ActiveSelf);
        // The pause works through the global time scale, so hiding the panel is not enough:
        // resuming must also bring the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);

        Host.Click(ButtonIn(panel, "Card/Resume"));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Winning_shows_the_reward_and_the_unlocked_level_and_plays_the_win_sound()
    {
        var controller = Open("st1");
        Host.StepSeconds(1.2f);
        // One accepted parking wins this level, so no loop over stops is needed.
        Assert.True(ParkInCurrentStop(controller));
        Host.Step(3);

        Assert.True(Shown("Win Screen").ActiveSelf);
        // The screen shows the bare number "2", while the store knows the same level by its
        // identifier "st2".
        Assert.Equal("2", controller.newLevel!.GetComponent<Text>()!.Value);
        Assert.True(Database.Instance.CheckLevel("st2"));
        Assert.True(SceneSearch.FindObject("sound Win")!.GetComponent<SoundSource>()!.IsPlaying);
    }

    /// <summary>The first level as a beginner plays it: gas towards the bay straight ahead, then the brake, and it is won.</summary>
    [Fact]
    public void The_first_level_is_won_by_driving_into_the_bay_ahead_with_the_on_screen_pedals()
    {
        var controller = Open("st1");
        var buttons = SceneSearch.FindComponent<Kerbvane.Vehicle.DrivingButtons>()!;
        var car = controller.bus!.GetComponent<Kerbvane.Vehicle.Car>()!;
        var area = controller.busStops[0].GetComponent<BusStopScript>()!.area!;
        Host.StepSeconds(1.2f);
        // The condition runs as the driver as well as the test: it sets the pedals from the
        // distance left along z, then reports whether the level is won. With 5 m left the car gets
        // gas at 10 km/h and coasts at 15; with 1 m left it brakes. The limit of 60 * 40 frames is
        // 40 seconds.
        bool won = Host.StepUntil(() =>
        {
            float left = area.Transform.Position.Z - car.Transform.Position.Z;
            buttons.Throttle(left > 1.2f && car.SpeedKmh < 14f);
            buttons.Brake(left <= 1.2f);
            return controller.Won;
        }, 60 * 40);
        buttons.Brake(false);
        Assert.True(won, $"the car stopped at {car.Transform.Position}, the bay is at {area.Transform.Position}");
        // No life may be lost on the way, so a win after a collision fails too.
        Assert.Equal(0, controller.LifeMax - controller.life);
    }

    [Fact]
    public void Running_out_of_time_shows_why_and_a_pearl_continues_with_more_time()
    {
        var controller = Open("ti1");
        // The wait follows the level's own time limit, so the test still runs out of time if that
        // limit is changed.
        Host.StepSeconds(controller.time + 1.5f);

        var lose = Shown("Lose Screen");
        Assert.True(lose.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(lose.Transform.Find("Card/Time Up")!.SceneObject.ActiveSelf);
        Assert.False(lose.Transform.Find("Card/Crashed")!.SceneObject.ActiveSelf);
        Assert.True(ButtonIn(lose, "Card/Skip").SceneObject.ActiveSelf);

        // Read before the click, so the price of one pearl is checked against whatever a fresh
        // save holds.
        int pearls = Database.Instance.Pearl;
        Host.Click(ButtonIn(lose, "Card/Continue"));
        Assert.False(lose.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(pearls - 1, Database.Instance.Pearl);
        // The old time has run out, so what remains is what the pearl bought; the range leaves a
        // few seconds of slack.
        Assert.InRange(controller.getRemainingTime(), 25f, 31f);
    }

    [Fact]
    public void Without_pearls_the_lose_screen_says_so_and_stays()
    {
        var controller = Open("ti1");
        // Emptied before the time runs out, so the lose screen opens with nothing to pay with.
        Database.Instance.Pearl = 0;
        Host.StepSeconds(controller.time + 1.5f);
        var lose = Shown("Lose Screen");
        Host.Click(ButtonIn(lose, "Card/Skip"));
        Assert.True(lose.ActiveSelf);
        Assert.True(lose.Transform.Find("Card/Not Enough Pearls")!.SceneObject.ActiveSelf);
        Assert.False(controller.Won);
    }

    [Fact]
    public void The_free_map_has_no_skip_button()
    {
        Open("fr1");
        // The lose screen itself is hidden here, so the button's own switch is checked;
        // ActiveInHierarchy would be false for a visible skip button as well.
        Assert.False(Shown("Lose Screen").Transform.Find("Card/Skip")!.SceneObject.ActiveSelf);
    }
}
