/*
 * Checks the components that load scenes, by build number or by name, against the small scenes
 * registered by LevelsTest. Each loading test opens the menu first, adds the component to it, lets
 * it load and then looks at the loaded or active scenes. Loads through the loading screen take
 * many frames and need FinishLoading; direct loads are done after a step or two. The last test
 * uses the real content and checks addresses and quitting instead.
 */
using Assets.Korvel.Components;
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI.Loading;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class SceneLoadingComponentTests : LevelsTest
{
    /// <summary>
    /// The base constructor has already registered the menu, the level and the fun map as 0, 1 and
    /// 2, so "Extra" becomes number 3, which the additive row below relies on.
    /// </summary>
    public SceneLoadingComponentTests() => Host.Host.Scenes.Register("Extra", s => new SceneObject("Extra Object", s));

    [Theory]
    [InlineData(0, LoadSceneMode.Single, new[] { GameConfigs.MainMenuScene })]
    [InlineData(1, LoadSceneMode.Single, new[] { LevelLoader.LevelScene })]
    [InlineData(3, LoadSceneMode.Additive, new[] { GameConfigs.MainMenuScene, "Extra" })]
    public void AutoSceneLoader_loads_its_scene_number_on_its_first_frame_in_its_mode(int index, LoadSceneMode mode, string[] loaded)
    {
        Open(GameConfigs.MainMenuScene);
        var auto = new SceneObject("Auto").AddComponent<AutoSceneLoader>();
        // The number and the mode can still be set here because the component acts on its first
        // frame, not when it is added.
        auto.SceneIndex = index;
        auto.Mode = mode;
        Host.Step(2);
        Assert.Equal(loaded, Host.Host.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void SceneChange_replaces_the_scene_with_the_numbered_one()
    {
        Open(GameConfigs.MainMenuScene);
        new SceneObject("Changer").AddComponent<SceneChange>().ChangeScene(2);
        Host.Step();
        Assert.Equal([LevelLoader.FunMapScene], Host.Host.Scenes.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void ApplicationKit_silences_the_sounds_and_loads_behind_the_loading_screen()
    {
        Open(GameConfigs.MainMenuScene);
        var kit = new SceneObject("Kit").AddComponent<ApplicationKit>();
        var music = new SceneObject("music").AddComponent<SoundSource>();
        var click = new SceneObject("sound click").AddComponent<SoundSource>();
        // A five-second tone cannot run out before the checks, so a source that no longer plays
        // was silenced by the kit.
        music.Clip = click.Clip = SoundSynth.Tone(Waveform.Sine, 440f, 5f);
        music.Play();
        click.Play();
        kit.LoadScene(LevelLoader.LevelScene);
        // The two sources are treated differently: the one on "music" is paused, the one on "sound
        // click" stops playing.
        Assert.True(music.IsPaused);
        Assert.False(click.IsPlaying);
        Assert.True(LoadingScreenLoader.Instance.IsLoading);
        FinishLoading();
        Assert.Equal(LevelLoader.LevelScene, ActiveScene);
    }

    [Fact]
    public void ApplicationKit_loads_directly_when_the_loading_screen_fails()
    {
        using var log = new LogCapture();
        Open(GameConfigs.MainMenuScene);
        var kit = new SceneObject("Kit").AddComponent<ApplicationKit>();
        // With its object inactive the loading screen cannot do the load, which drives the kit
        // into its fallback: it logs an error and loads the scene itself.
        LoadingScreenLoader.Instance.SceneObject.SetActive(false);
        kit.LoadScene(LevelLoader.LevelScene);
        Host.Step();
        Assert.Equal(LevelLoader.LevelScene, ActiveScene);
        Assert.Contains(log.Errors, e => e.Message.Contains("loading it directly", StringComparison.Ordinal));
    }

    [Fact]
    public void ApplicationKit_takes_its_addresses_from_the_settings_and_quits_on_exit()
    {
        // No frame runs between adding the kit and reading its addresses, so they must be
        // available without a step.
        Host.Host.Scenes.Source = ContentSceneSource();
        var kit = new SceneObject("Kit").AddComponent<ApplicationKit>();
        Assert.StartsWith("https://", kit.UrlAndroidMarket, StringComparison.Ordinal);
        Assert.StartsWith("https://", kit.UrlWebSite, StringComparison.Ordinal);
        kit.ExitApplication();
        Assert.True(Host.Host.QuitRequested);
    }

    static Engine.Content.ContentSceneSource ContentSceneSource() => Engine.Content.ContentSceneSource.Locate();
}
