/*
 * Checks that game actions outside the play loop reach the advert calls, and which of two fake
 * networks gets the show. The constructor installs both fakes, starts the ad calls and marks the
 * second network's default placement ready. Each test then opens a scene or builds a single
 * component, triggers the action and reads what the fakes recorded. Frames advance when a test
 * asks for them, so an assert placed before Host.Step or FinishLoading checks what the action did
 * within the call itself.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Components.Triggers;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Tests.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>The other callers of the ad calls: the way back to the menu, quitting, the enable trigger and the garage's video offers.</summary>
public sealed class MenuAdCallTests : LevelsTest
{
    readonly FakeNetAKit _netA;
    readonly FakeNetBKit _netB;

    public MenuAdCallTests()
    {
        (_netA, _netB) = FakeAds.Install(fillInterstitials: true, fillRewarded: true);
        FakeAds.Start();
        // With both networks able to serve, a "video" entry in Shown means the second was
        // preferred, not that the first had run dry.
        _netB.Ready.Add(_netB.DefaultPlacement);
    }

    [Fact]
    public void Going_to_the_menu_prefers_the_second_network()
    {
        Open(LevelLoader.LevelScene);

        Loader.GoToMainMenu();

        Assert.Equal(["video"], _netB.Shown);
        Assert.Equal(0, _netA.Interstitial.Shows);
        FinishLoading();
        Assert.Equal(GameConfigs.MainMenuScene, ActiveScene);
    }

    [Fact]
    public void Pausing_asks_for_an_interstitial_of_the_first_network_and_stays_paused_after_it()
    {
        Open(LevelLoader.LevelScene);
        // Time runs before the pause, so the zero at the end can't be a leftover from loading.
        Time.TimeScale = 1f;

        Loader.Pause();
        Assert.Equal(1, _netA.Interstitial.Shows);
        _netA.Interstitial.RaiseClosed();
        Host.Step();

        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Quitting_shows_an_interstitial_then_quits()
    {
        var kit = new SceneObject("Kit").AddComponent<ApplicationKit>();

        kit.ExitApplication();

        Assert.Equal(["video"], _netB.Shown);
        Assert.True(Engine.Hosting.GameHost.Current.QuitRequested);
    }

    [Fact]
    public void The_enable_trigger_asks_for_the_advert_before_it_raises_its_event()
    {
        var o = new SceneObject("Trigger");
        // The object stays inactive until the listener is attached; added to an active object, the
        // trigger would be enabled before anyone listened.
        o.SetActive(false);
        var trigger = o.AddComponent<TriggerOnEnable>();
        var seen = new List<bool>();
        // Samples the flag at the moment the event is raised, so the single true proves both the
        // order and that the event came once.
        trigger.OnTriggered.AddListener(() => seen.Add(AdCalls.instance!.IsShowingAd));

        o.SetActive(true);

        Assert.Equal([true], seen);
        Assert.Equal(["video"], _netB.Shown);
    }

    [Theory]
    [InlineData("RewardVideo", "Gold+Pearl")]
    [InlineData("RewardVideo1", "1000")]
    [InlineData("RewardVideo2", "Gold")]
    public void The_garages_video_buttons_ask_for_their_reward(string button, string reward)
    {
        var garage = new SceneObject("Garage").AddComponent<Marketing>();

        // The buttons are looked up by name at run time, so renaming one in Marketing breaks this
        // test without a compile error.
        typeof(Marketing).GetMethod(button)!.Invoke(garage, null);

        Assert.Equal(reward, AdCalls.instance!._reward);
        Assert.Equal(1, _netA.Video.Shows);
    }

    [Fact]
    public void The_ad_calls_banner_shows_in_the_menu_and_stays_off_while_a_level_is_played()
    {
        Open(GameConfigs.MainMenuScene);
        var banner = _netA.Banners[0];
        Assert.True(banner.IsVisible);

        Open(LevelLoader.LevelScene);
        Host.Step();
        Assert.False(banner.IsVisible);

        Open(GameConfigs.MainMenuScene);
        Host.Step();
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void The_end_screens_banner_of_the_first_networks_module_goes_with_its_scene()
    {
        var holder = new SceneObject("Module");
        // The module outlives the scene change, so the banner must be hidden by the module and not
        // by its object being destroyed.
        holder.KeepAcrossSceneLoads();
        var module = holder.AddComponent<NetAModule>();
        module.ShowBannerOnStart = false;
        Open(LevelLoader.LevelScene);
        var banner = module.Banner!;
        Assert.False(banner.IsVisible);

        module.ShowBanner();
        Host.Step();
        Assert.True(banner.IsVisible);
        Open(GameConfigs.MainMenuScene);
        Host.Step();

        Assert.False(module.IsBannerShowing);
        Assert.False(banner.IsVisible);
    }
}
