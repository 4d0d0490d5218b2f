/*
 * Tests the quality side of LevelLoader: the render resolution, the stored and applied level, the
 * marked button and the first-frame panel. Inside a level, quality 0 renders at half and quality 2
 * at three quarters of the screen size; the other tested levels and the menu use the full size.
 * The base is the size seen by the first loader, so SetScreen has to come before the first scene
 * is opened.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class LevelLoaderQualityTests : LevelsTest
{
    /// <summary>
    /// From 1080 × 2160, quality 2 gives 1080 × 0.75 = 810 by 2160 × 0.75 = 1620. Quality 1 keeps
    /// the full size, so the reduction is tied to 0 and 2 and not to everything below a limit.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 810, 1620)]
    [InlineData(true, 0, 540, 1080)]
    [InlineData(true, 1, 1080, 2160)]
    [InlineData(true, 5, 1080, 2160)]
    [InlineData(false, 2, 1080, 2160)]
    [InlineData(false, 0, 1080, 2160)]
    public void SetQuality_renders_inside_a_level_at_a_lower_resolution_on_the_two_lowest_levels(bool inGame, int quality, int width, int height)
    {
        SetScreen(1080, 2160);
        Open(inGame ? LevelLoader.LevelScene : Kerbvane.Game.Levels.GameConfigs.MainMenuScene);
        // Counts the calls, so the event must come exactly once, also where the resolution stays
        // the same.
        int raised = 0;
        Loader.QualityChanged.AddListener(() => raised++);

        Loader.SetQuality(quality);

        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal(quality, Db.QualityLevel);
        Assert.Equal(quality, QualitySettings.Level);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Every_later_scene_scales_from_the_screen_size_the_first_loader_saw()
    {
        SetScreen(1080, 2160);
        Db.QualityLevel = 2;
        Open(Kerbvane.Game.Levels.GameConfigs.MainMenuScene);
        Loader.OpenLevel("1", "st");
        FinishLoading();
        Assert.Equal((810, 1620), (Screen.Width, Screen.Height));

        // Setting the same quality again must not shrink the picture further: scaling the current
        // 810 once more would give about 607.
        Loader.SetQuality(2);
        Assert.Equal((810, 1620), (Screen.Width, Screen.Height));
        Loader.GoToMainMenu();
        FinishLoading();
        Assert.Equal((1080, 2160), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// Seven levels share four buttons: 0 has its own, then 1 and 2, 3 and 4, and 5 and 6 go in
    /// pairs. For a level outside 0 to 6 the expected -1 matches no index, so all four must be
    /// white.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    [InlineData(7, -1)]
    [InlineData(-1, -1)]
    public void KaliteButonRenk_marks_the_button_of_the_quality_and_whitens_the_others(int quality, int marked)
    {
        var loader = new SceneObject("Level Loader").AddComponent<LevelLoader>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject("Quality " + i);
            o.Transform.SetParent(canvas.Transform, keepWorldPose: false);
            // Gray is neither of the expected colours, so an image the method failed to touch is
            // noticed.
            o.AddComponent<Image>().Color = Color.Gray;
            loader.KaliteButonlar.Add(o.AddComponent<Button>());
        }
        loader.SecilenKalite = Color.Green;

        loader.KaliteButonRenk(quality);

        for (int i = 0; i < 4; i++)
            Assert.Equal(i == marked ? Color.Green : Color.White, loader.KaliteButonlar[i].GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void The_first_frame_shows_the_panel_for_the_highest_quality_levels(int quality, bool shown)
    {
        Db.QualityLevel = quality;
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        // The panel is assigned after the component is added but before the step, which is early
        // enough because it is read on the first frame.
        new SceneObject("Level Loader").AddComponent<LevelLoader>().IlkLutPanel = panel;
        Host.Step();
        Assert.Equal(shown, panel.ActiveSelf);
        Assert.Equal(quality, QualitySettings.Level);
    }
}
