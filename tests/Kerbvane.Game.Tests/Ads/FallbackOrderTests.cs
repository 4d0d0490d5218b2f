/*
 * Checks which of two fake networks AdCalls picks, and what it requests at start-up. Start, from
 * the base class, creates an AdCalls, optionally set up by a callback, and the adverts it requests
 * then appear in the lists of NetA. The table-driven test sets the state of both networks, makes
 * one call and reads which fake was shown. The other tests look at the units, banners and ids
 * used, and at a second AdCalls that must do nothing.
 */
using Kerbvane.Game.Ads;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>Which network an advert comes from, for each call and each state of the two networks.</summary>
public sealed class FallbackOrderTests : AdCallsTest
{
    public enum Call { NetA_NetB, NetB_NetA, RewardVideo }

    public enum Shown { None, NetA, NetB }

    /// <summary>
    /// Three calls times four network states give twelve rows. The calls differ only when both
    /// networks can show: NetB_NetA then takes the second, the other two the first.
    /// </summary>
    public static TheoryData<Call, bool, bool, Shown> Cases => new()
    {
        // call, first network loaded, second network ready, what is shown
        { Call.NetA_NetB, true, true, Shown.NetA },
        { Call.NetA_NetB, true, false, Shown.NetA },
        { Call.NetA_NetB, false, true, Shown.NetB },
        { Call.NetA_NetB, false, false, Shown.None },
        { Call.NetB_NetA, true, true, Shown.NetB },
        { Call.NetB_NetA, true, false, Shown.NetA },
        { Call.NetB_NetA, false, true, Shown.NetB },
        { Call.NetB_NetA, false, false, Shown.None },
        { Call.RewardVideo, true, true, Shown.NetA },
        { Call.RewardVideo, true, false, Shown.NetA },
        { Call.RewardVideo, false, true, Shown.NetB },
        { Call.RewardVideo, false, false, Shown.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_preferred_network_shows_when_it_can_and_the_other_stands_in(Call call, bool firstLoaded, bool secondReady, Shown expected)
    {
        var ads = Start();
        // Held before the call, because a call that finds nothing loaded requests a new advert,
        // and the kit's newest one would then be a different object.
        var inters = NetA.Interstitial;
        var video = NetA.Video;
        inters.Loaded = video.Loaded = firstLoaded;
        // Rewarded videos have a placement of their own on the second network; interstitials use
        // its default. Only the one under test is made ready.
        string placement = call == Call.RewardVideo ? ads.myPlacementId : NetB.DefaultPlacement;
        if (secondReady) NetB.Ready.Add(placement);
        // Start-up has already created one of each, so new requests are measured as a difference.
        int interstitialsBefore = NetA.Interstitials.Count, videosBefore = NetA.Rewarded.Count;

        switch (call)
        {
            case Call.NetA_NetB: ads.NetA_NetB(); break;
            case Call.NetB_NetA: ads.NetB_NetA(); break;
            default: ads.RewardVideo("100"); break;
        }

        var firstAd = call == Call.RewardVideo ? (FakeFullScreenAd)video : inters;
        Assert.Equal(expected == Shown.NetA ? 1 : 0, firstAd.Shows);
        Assert.Equal(expected == Shown.NetB ? [placement] : [], NetB.Shown);
        Assert.Equal(expected != Shown.None, ads.IsShowingAd);
        // A first network that had nothing is asked again, unless the second network came first and showed.
        int created = call == Call.RewardVideo ? NetA.Rewarded.Count - videosBefore : NetA.Interstitials.Count - interstitialsBefore;
        // With the first network empty, NetA_NetB creates one new interstitial even if the second
        // network shows. NetB_NetA with the second network ready creates none, as the first was
        // never consulted. An advert that was loaded and shown is not replaced within the call
        // either.
        bool askedAgain = !firstLoaded && !(call == Call.NetB_NetA && secondReady);
        Assert.Equal(askedAgain ? 1 : 0, created);
    }

    [Fact]
    public void Start_up_initialises_both_kits_and_loads_one_of_each_with_one_banner()
    {
        var ads = Start(a => a.NetBIdAndroid = "game-b");

        Assert.Equal(1, NetA.Initialized);
        Assert.True(NetB.IsInitialized);
        Assert.Equal("game-b", NetB.GameId);
        Assert.False(NetB.TestMode);
        Assert.Equal(1, Assert.Single(NetA.Interstitials).LoadCalls);
        Assert.Equal(1, Assert.Single(NetA.Rewarded).LoadCalls);
        var banner = Assert.Single(NetA.Banners);
        // With the default settings there is one banner and it takes the first position; the
        // second position matters only with TwoBanners.
        Assert.Equal(ads._bannerPosition1, banner.Position);
        Assert.Same(AdCalls.instance, ads);
    }

    [Fact]
    public void Two_banners_are_loaded_and_removing_the_banner_takes_only_the_second()
    {
        var ads = Start(a =>
        {
            a.TwoBanners = true;
            a._bannerType = Kerbvane.Game.Platform.Ads.NetABannerSize.Smart;
            a._bannerPosition1 = Kerbvane.Game.Platform.Ads.NetAAdPosition.Bottom;
            a._bannerPosition2 = Kerbvane.Game.Platform.Ads.NetAAdPosition.TopLeft;
        });

        Assert.Equal(2, NetA.Banners.Count);
        // One size setting serves both banners, while each has its own position.
        Assert.All(NetA.Banners, b => Assert.Equal(Kerbvane.Game.Platform.Ads.NetABannerSize.Smart, b.Size));
        Assert.Equal(Kerbvane.Game.Platform.Ads.NetAAdPosition.TopLeft, NetA.Banners[1].Position);
        ads.RemoveBanner();
        Assert.False(NetA.Banners[0].IsDestroyed);
        Assert.True(NetA.Banners[1].IsDestroyed);
    }

    [Fact]
    public void Test_mode_swaps_in_the_first_networks_test_units_and_leaves_the_second_network_real()
    {
        var ads = Start(a =>
        {
            a.TestAds = true;
            a.NetBIdAndroid = "real-game";
        });

        Assert.True(Kerbvane.Game.Platform.Ads.HouseNetAKit.IsTestUnit(NetA.Interstitial.UnitId));
        Assert.True(Kerbvane.Game.Platform.Ads.HouseNetAKit.IsTestUnit(NetA.Video.UnitId));
        Assert.True(Kerbvane.Game.Platform.Ads.HouseNetAKit.IsTestUnit(NetA.Banners[0].UnitId));
        // The iOS unit is swapped too, although the adverts requested in these tests use the
        // Android ones.
        Assert.True(Kerbvane.Game.Platform.Ads.HouseNetAKit.IsTestUnit(ads.NetA_Native_IOS));
        // TestAds does not touch the second network: its id passes through unchanged and its own
        // test mode stays off.
        Assert.Equal("real-game", NetB.GameId);
        Assert.False(NetB.TestMode);
    }

    [Fact]
    public void Without_test_mode_the_units_come_from_the_settings()
    {
        // Must come before Start, because the adverts requested during start-up take their unit
        // ids at creation and keep them.
        Host.Host.Scenes.Source = Engine.Content.ContentSceneSource.Locate();
        var ads = Start();

        Assert.Equal("house-a/android/interstitial", NetA.Interstitial.UnitId);
        Assert.Equal("house-a/android/rewarded", NetA.Video.UnitId);
        Assert.Equal("house-a/android/banner-1", NetA.Banners[0].UnitId);
        Assert.Equal("kv2-house-b-android", NetB.GameId);
        Assert.Equal("house-a/ios/native", ads.NetA_Native_IOS);
    }

    [Fact]
    public void A_second_ad_calls_removes_itself_and_starts_nothing()
    {
        var first = Start();
        var second = Start();
        // The removal is checked after a frame has run.
        Frame();

        Assert.True(second.IsDuplicate);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, AdCalls.instance);
        // Both AdCalls share the same kits, so any start-up work by the second would raise these
        // counts above one.
        Assert.Equal(1, NetA.Initialized);
        Assert.Single(NetA.Banners);
    }
}
