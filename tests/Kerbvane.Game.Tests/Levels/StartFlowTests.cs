/*
 * Follows the game's start on its real content, from the policy through the quality choice and the
 * intro clip to the main menu. The route depends on state set before the scene loads: the stored
 * agreement, the intro's static AlreadyWatched flag and the crash detector's stored mark. Each
 * test prepares that state, loads "Start" and steps until the menu is active, with a frame limit
 * so that a stuck start fails.
 */
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Video;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class StartFlowTests : StartSceneTest
{
    [Fact]
    public void A_fresh_store_goes_from_the_policy_through_the_intro_to_the_menu()
    {
        Host.LoadScene("Start");
        Host.Step();
        Host.Click(Host.Find("Continue Button").GetComponent<Button>()!);

        // The quality is chosen once the game is shown.
        Assert.Equal(1, Prefs.GetInt(IlkKalite.ChosenKey));
        var player = Host.Find<VideoPlayer>();
        Assert.True(player.IsPlaying);
        var picture = player.Picture!;
        // The widget shows the player's own picture object, so the pixels read below are those on
        // screen.
        Assert.Same(picture, Host.Find("Intro").GetComponent<RawImage>()!.Texture);
        // One pixel, halfway across and at three tenths of the height, is compared with itself two
        // seconds later to prove that the clip really changes; the version alone would only prove
        // that the picture was written to.
        var early = picture.GetPixel(picture.Width / 2, picture.Height * 3 / 10);
        int version = picture.Version;
        Host.StepSeconds(2f);
        Assert.True(picture.Version > version);
        Assert.NotEqual(early, picture.GetPixel(picture.Width / 2, picture.Height * 3 / 10));
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        Assert.False(Intro.AlreadyWatched);

        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == GameConfigs.MainMenuScene, 600));
        Assert.True(Intro.AlreadyWatched);
        Assert.True(Host.Host.Scenes.BuildIndexOf(GameConfigs.MainMenuScene) == 1);
    }

    [Fact]
    public void A_start_after_the_intro_was_watched_in_this_run_goes_to_the_menu_at_once()
    {
        AcceptedEarlier();
        Intro.AlreadyWatched = true;
        Host.LoadScene("Start");
        Host.Step(3);
        Assert.Equal(GameConfigs.MainMenuScene, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_start_after_a_crashed_one_skips_the_clip_and_the_first_quality_choice_and_still_reaches_the_menu()
    {
        AcceptedEarlier();
        // A mark of 1 is what an unfinished start leaves behind, and it has to be there before the
        // load.
        Prefs.SetInt(Korvel.AppStartCrashDetection.Key, 1);
        Host.LoadScene("Start");
        // No frame has run yet, so the chooser is already switched off and the intro already
        // marked as watched during the load.
        Assert.False(Host.Find("Quality Chooser").ActiveSelf);
        Assert.True(Intro.AlreadyWatched);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == GameConfigs.MainMenuScene, 60));
        Assert.Equal(0, Prefs.GetInt(IlkKalite.ChosenKey));
    }

    [Fact]
    public void A_first_start_keeps_everything_and_the_detector_outlives_the_start_scene()
    {
        AcceptedEarlier();
        Host.LoadScene("Start");
        Assert.True(Host.Find("Quality Chooser").ActiveSelf);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.Name == GameConfigs.MainMenuScene, 600));
        // This is true although nothing crashed: it stays so while the detector is still waiting
        // in the menu. The 10.5 seconds below are enough for it to turn false and for the detector
        // to go away.
        Assert.True(Korvel.AppStartCrashDetection.IsCrashed);
        Host.StepSeconds(10.5f);
        Assert.False(Korvel.AppStartCrashDetection.IsCrashed);
        Assert.Null(Korvel.AppStartCrashDetection.Instance);
    }
}
