/*
 * Follows LevelLoader from scene to scene. Opening a level stores its name under LoadingLevelKey
 * and starts a load through the LoadingScreenLoader, so tests call FinishLoading before they
 * compare the active scene. Restart and NextLevel take no argument and work from that stored name.
 * The remaining tests cover the direct load when the loading screen is unavailable, the throttle
 * shown on the first frame and the time scale after a pause.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class LevelLoaderNavigationTests : LevelsTest
{
    /// <summary>
    /// The stored name is prefix plus level, so "12" with "co" gives "co12". The prefix has no part
    /// in choosing the scene: "FunMap1" goes to the fun map scene by its own text.
    /// </summary>
    [Theory]
    [InlineData("5", "st", "st5", LevelLoader.LevelScene)]
    [InlineData("FunMap1", "", "FunMap1", LevelLoader.FunMapScene)]
    [InlineData("1", "fr", "fr1", LevelLoader.LevelScene)]
    [InlineData("12", "co", "co12", LevelLoader.LevelScene)]
    public void OpenLevel_stores_prefix_and_level_and_loads_the_scene_chosen_by_the_level_alone(string level, string prefix, string stored, string scene)
    {
        Open(GameConfigs.MainMenuScene);
        Loader.OpenLevel(level, prefix);
        Assert.Equal(stored, Prefs.GetString(LevelLoader.LoadingLevelKey));
        Assert.True(LoadingScreenLoader.Instance.IsLoading);
        FinishLoading();
        Assert.Equal(scene, ActiveScene);
    }

    [Fact]
    public void OpenLevelTut_opens_a_starter_level_and_Restart_reopens_the_stored_level_at_full_speed()
    {
        Open(GameConfigs.MainMenuScene);
        Loader.OpenLevelTut("3");
        FinishLoading();
        Assert.Equal("st3", Prefs.GetString(LevelLoader.LoadingLevelKey));
        // Stands in for a paused level. Restart must put the time scale back to 1 within the call
        // and leave the stored name alone.
        Engine.Timing.Time.TimeScale = 0f;
        Loader.Restart();
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        Assert.Equal("st3", Prefs.GetString(LevelLoader.LoadingLevelKey));
        FinishLoading();
        Assert.Equal(LevelLoader.LevelScene, ActiveScene);
    }

    /// <summary>
    /// The menu opens with the "Nxt" key set to 10 when the following level is unlocked, also
    /// across families (st24 to ti1) and in other case (ST7). After co20 nothing follows, so the
    /// menu opens without the key. An absent name counts as st1 and needs st2. fr1 has no successor
    /// and depends on being unlocked itself, while FunMap1 and the incomplete "st" stay put even
    /// with a matching unlock.
    /// </summary>
    public static TheoryData<string?, string[], bool, int?> NextLevelCases => new()
    {
        // stored "LoadingLevel" (null: absent), unlocked levels, menu loaded, "Nxt" afterwards
        { "st24", ["ti1"], true, 10 },
        { "st24", [], false, null },
        { "co20", [], true, null },
        { "co20", ["co20"], true, null },
        { null, ["st2"], true, 10 },
        { null, [], false, null },
        { "ti7", ["ti8"], true, 10 },
        { "ha20", ["co1"], true, 10 },
        { "ST7", ["st8"], true, 10 },
        { "FunMap1", ["FunMap1"], false, null },
        { "fr1", ["fr1"], true, 10 },
        { "fr1", [], false, null },
        { "st", ["st1"], false, null },
    };

    [Theory]
    [MemberData(nameof(NextLevelCases))]
    public void NextLevel_goes_back_to_the_level_list_only_when_the_successor_is_unlocked(string? stored, string[] unlocked, bool menuLoaded, int? nxt)
    {
        Open(LevelLoader.LevelScene);
        Db.Levels = unlocked;
        // An absent key is a case of its own, so it is deleted and not replaced by an empty
        // string.
        if (stored is null) Prefs.DeleteKey(LevelLoader.LoadingLevelKey);
        else Prefs.SetString(LevelLoader.LoadingLevelKey, stored);

        Loader.NextLevel();
        FinishLoading();

        Assert.Equal(menuLoaded ? GameConfigs.MainMenuScene : LevelLoader.LevelScene, ActiveScene);
        // HasKey is asked first because GetInt alone could not tell a missing key from a stored
        // number.
        Assert.Equal(nxt, Prefs.HasKey(LevelLoader.NextKey) ? Prefs.GetInt(LevelLoader.NextKey) : null);
    }

    [Fact]
    public void GoToMainMenu_loads_the_menu_directly_when_the_loading_screen_cannot()
    {
        using var log = new LogCapture();
        Open(LevelLoader.LevelScene);
        // With its object inactive the loading screen cannot run the load. The loader logs an
        // error and loads the scene itself, so a single step is enough and FinishLoading is not
        // called.
        LoadingScreenLoader.Instance.SceneObject.SetActive(false);
        Loader.GoToMainMenu();
        Host.Step();
        Assert.Equal(GameConfigs.MainMenuScene, ActiveScene);
        Assert.Contains(log.Errors, e => e.Message.Contains("loading it directly", StringComparison.Ordinal));
    }

    [Fact]
    public void GoToMainMenu_goes_through_the_loading_screen()
    {
        Open(LevelLoader.LevelScene);
        Loader.GoToMainMenu();
        // The screen is up as soon as the call returns, before any frame, and must be gone again
        // once the menu is active.
        Assert.True(LoadingScreenLoader.Instance.IsScreenShown);
        FinishLoading();
        Assert.Equal(GameConfigs.MainMenuScene, ActiveScene);
        Assert.False(LoadingScreenLoader.Instance.IsScreenShown);
    }

    /// <summary>
    /// Type 1 shows the buttons; 0 and 2 both show the slider.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    public void The_first_frame_shows_the_throttle_of_the_stored_gas_type(int gasType, bool slider, bool buttons)
    {
        Db.GasType = gasType;
        var scene = new SceneObject("Level Loader");
        var slide = new SceneObject("Slider Throttle");
        var press = new SceneObject("Button Throttle");
        // The objects start in the slider state, so the row for type 1 proves that both are
        // switched.
        press.SetActive(false);
        var loader = scene.AddComponent<LevelLoader>();
        loader.KaydirmaliGaz = slide;
        loader.ButonluGaz = press;
        Host.Step();
        Assert.Equal(slider, slide.ActiveSelf);
        Assert.Equal(buttons, press.ActiveSelf);
        loader.GazTipi(1);
        Assert.Equal(1, Db.GasType);
    }

    [Fact]
    public void OyunIciMi_tells_whether_the_loaded_loader_belongs_to_a_level()
    {
        // The property is static and must also answer without any loader: false then, false in the
        // menu, and true only after the level scene has loaded.
        Assert.False(LevelLoader.OyunIciMi);
        Open(GameConfigs.MainMenuScene);
        Assert.False(LevelLoader.OyunIciMi);
        Loader.OpenLevel("1", "st");
        FinishLoading();
        Assert.True(LevelLoader.OyunIciMi);
    }

    [Fact]
    public void Leaving_a_paused_level_still_loads_the_menu_which_runs_at_full_speed()
    {
        Open(LevelLoader.LevelScene);
        // The pause leaves the time scale at 0, so the load has to advance without scaled time,
        // and the menu must bring the scale back to 1.
        Loader.Pause();
        Loader.GoToMainMenu();
        FinishLoading();
        Assert.Equal(GameConfigs.MainMenuScene, ActiveScene);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }
}
