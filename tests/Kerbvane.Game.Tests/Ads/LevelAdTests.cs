/*
 * Checks the adverts around a level, with interstitials from the fake first network and the banner
 * watched through a counting module. The constructor installs the fakes, builds an advert object
 * that survives scene loads and starts the ad calls, all before a test opens a level. Tests raise
 * the close report themselves, because a fake interstitial never closes on its own.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>The adverts of a level: the banner hidden as the level opens and shown at its end, interstitials on pause and restart.</summary>
public sealed class LevelAdTests : LevelSceneTest
{
    readonly FakeNetAKit _netA;
    readonly AdsModuleTests.CountingModule _module;

    public LevelAdTests()
    {
        (_netA, _) = FakeAds.Install(fillInterstitials: true);
        var layer = new SceneObject("Ads");
        // Added before the manager, so the module is already registered when the manager starts.
        _module = layer.AddComponent<AdsModuleTests.CountingModule>();
        layer.AddComponent<AdsManager>();
        layer.KeepAcrossSceneLoads();
        FakeAds.Start();
    }

    static AdCalls Ads => AdCalls.instance!;

    [Fact]
    public void Opening_a_level_hides_the_banner_and_losing_it_shows_the_banner_and_an_interstitial_that_leaves_the_game_paused()
    {
        var controller = Open("ti1");
        Assert.Equal(1, _module.Of("HideBanner"));
        Assert.False(_module.IsBannerShowing);

        // Lets the level's own time run out, with a margin for the lose screen to open.
        Host.StepSeconds(controller.time + 1.5f);
        Assert.True(Shown("Lose Screen").ActiveSelf);
        Assert.True(_module.IsBannerShowing);
        Assert.Equal(1, _netA.Interstitials[0].Shows);
        _netA.Interstitials[0].RaiseClosed();
        // The close is reported on another thread, so frames are stepped for it to reach the game.
        Host.Step(3);

        Assert.False(Ads.IsShowingAd);
        // The advert is gone but the lose screen still holds the pause.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_won_level_shows_the_banner()
    {
        var controller = Open("st1");
        Host.StepSeconds(1.2f);

        Assert.True(ParkInCurrentStop(controller));

        Assert.True(controller.Won);
        Assert.True(_module.IsBannerShowing);
    }

    [Fact]
    public void Restarting_from_the_lose_screen_shows_an_interstitial_and_the_new_level_runs_once_it_closes()
    {
        var controller = Open("ti1");
        Host.StepSeconds(controller.time + 1.5f);
        _netA.Interstitials[0].RaiseClosed();
        Host.Step();
        // A fresh interstitial has replaced the closed one and is already filled, so the restart
        // has one to show.
        var second = _netA.Interstitial;
        Assert.True(second.IsLoaded());

        LevelLoader.Instance!.Restart();
        Assert.Equal(1, second.Shows);
        // Waits for a controller other than the old one, which is how the reloaded level is
        // recognised.
        Host.StepUntil(() => StartPointScript.activeScript is { } c && c != controller, 600);
        Host.Step(5);
        // The new level is open behind the advert and must stay paused until the close is
        // reported.
        Assert.Equal(0f, Time.TimeScale);
        second.RaiseClosed();
        Host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Ads.IsShowingAd);
    }
}
