/*
 * Runs AdCalls against the two house networks, with their real screens and clocks and a
 * preferences file in a temporary folder. StartWith installs both kits at a chosen fill rate and
 * creates the ad layer; a test then waits for a load, makes a call, steps through the advert and
 * checks the screen, the pause and the payment. Loads and closes are answered from other threads
 * and so are awaited with Until, while advert time is stepped by exact seconds.
 */
using System.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Platform.Ads;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>The two house networks as the game meets them: adverts on screen, their clocks, what they pay, and consent kept on disk.</summary>
public sealed class HouseKitTests : HostedTest
{
    readonly TempFolder _data;

    /// <summary>
    /// The base constructor needs the folder's path before any field here can be set, so the folder
    /// is created first and passed on to the private constructor, which keeps it for Dispose.
    /// </summary>
    public HouseKitTests() : this(new TempFolder()) { }

    HouseKitTests(TempFolder data) : base(data.Path)
    {
        _data = data;
        GameManager.AppStarted = true;
        _ = Kerbvane.Game.State.Database.Instance;
    }

    public override void Dispose()
    {
        // The host goes first, because its preferences file lives in the folder released next.
        base.Dispose();
        _data.Dispose();
    }

    AdCalls StartWith(float fillRate)
    {
        var settings = new AdKitSettings(0f, fillRate, 7);
        // The kits must be in place before Ensure, which starts the ad calls and with them the
        // first requests. A fill rate of 1 fills them and 0 fills none.
        AdKits.Install(GameHost.Current, new HouseNetAKit(settings, GameHost.Current.MainThread), new HouseNetBKit(settings, GameHost.Current.MainThread));
        return AdLayer.Ensure();
    }

    /// <summary>Steps frames until the kits' threads have answered; false when they never do.</summary>
    bool Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Host.Step();
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>
    /// Null when no advert is on screen, which tests use to show that one has closed or never
    /// opened.
    /// </summary>
    static HouseAdScreen? Screen() => SceneSearch.FindComponent<HouseAdScreen>();

    [Fact]
    public void An_interstitial_offers_its_close_button_after_three_seconds_and_the_game_runs_on_after_it()
    {
        var ads = StartWith(1f);
        Assert.True(Until(() => ads.interstitial!.IsLoaded()));
        // Gives the game a known speed, so that the pause to 0 and the return to 1 can both be
        // checked.
        Time.TimeScale = 1f;

        ads.NetA_NetB();
        var screen = Screen();
        Assert.NotNull(screen);
        Assert.False(screen.Format.IsVideo);
        Assert.False(screen.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The advert's clock must run on although the game's time scale is 0; otherwise the button
        // would never appear.
        Host.StepSeconds(3.1f);
        Assert.True(screen.CloseButton.SceneObject.ActiveSelf);
        screen.CloseButton.Press();

        Assert.True(Until(() => !ads.IsShowingAd));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Screen());
        // Closing one interstitial leads to the next being loaded without a further call.
        Assert.True(Until(() => ads.interstitial!.IsLoaded()));
    }

    [Fact]
    public void A_rewarded_video_runs_fifteen_seconds_with_a_countdown_then_pays_and_saves()
    {
        var ads = StartWith(1f);
        Assert.True(Until(() => ads.rewardedAd!.IsLoaded()));
        Prefs.SetInt("Gold", 0);
        Prefs.SetInt("Pearl", 0);

        ads.RewardVideo("Gold");
        var screen = Screen();
        Assert.NotNull(screen);
        Assert.True(screen.Format.IsVideo);
        Host.StepSeconds(5f);
        var countdown = screen.SceneObject.Transform.Find("Countdown")!.SceneObject.GetComponent<Engine.UI.Text>()!;
        // 15 seconds less the 5 already stepped.
        Assert.Equal("Reward in 10 s", countdown.Value);
        Host.StepSeconds(10.1f);

        Assert.True(Until(() => !ads.IsShowingAd));
        // The "Gold" reward pays 2000 gold and 5 pearls. Both balances were set to 0 above, so
        // these are the amounts paid, and the file must hold the gold as well.
        Assert.Equal(2000, Prefs.GetInt("Gold"));
        Assert.Equal(5, Prefs.GetInt("Pearl"));
        Assert.Equal(2000, new SavedStore(_data.PrefsFile).Int("Gold"));
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing()
    {
        var ads = StartWith(1f);
        Assert.True(Until(() => ads.rewardedAd!.IsLoaded()));
        Prefs.SetInt("Pearl", 0);

        ads.RewardVideo("1000");
        Host.StepSeconds(14f);
        // Closed at 14 of 15 seconds. The later steps carry the clock to at least 19, so a payment
        // still pending from the video's full length would show up.
        Screen()!.CloseButton!.Press();
        Assert.True(Until(() => !ads.IsShowingAd));
        Host.StepSeconds(5f);

        Assert.Equal(0, Prefs.GetInt("Pearl"));
        Assert.True(Until(() => ads.rewardedAd!.IsLoaded()));
    }

    [Fact]
    public void The_second_networks_rewarded_placement_pays_when_the_first_has_no_video()
    {
        var ads = StartWith(1f);
        Assert.True(Until(() => ads.rewardedAd!.IsLoaded() && AdKits.Current.NetB.IsReady(ads.myPlacementId)));
        // Leaves the first network without a video. The wait above made sure that the second
        // placement was ready, so the call has something to fall back on.
        ads.rewardedAd = null;
        Prefs.SetInt("Pearl", 0);

        ads.RewardVideo("Pearl");
        var netB = (HouseNetBKit)AdKits.Current.NetB;
        Assert.True(netB.Screen?.Format.PaysReward);
        Host.StepSeconds(15.1f);

        Assert.True(Until(() => !ads.IsShowingAd));
        Assert.Equal(10, Prefs.GetInt("Pearl"));
        Assert.Equal(1, ads.videoAds);
    }

    [Fact]
    public void With_nothing_filled_nothing_is_shown_and_the_game_is_not_paused()
    {
        var ads = StartWith(0f);
        using var log = new LogCapture();
        // Waits until a refusal has been logged, so the calls below meet an answered request and
        // not merely one still open.
        Assert.True(Until(() => log.Entries.Any(e => e.Message.Contains("did not load", StringComparison.Ordinal))));
        Time.TimeScale = 1f;

        ads.NetA_NetB();
        ads.RewardVideo("100");

        Assert.Null(Screen());
        Assert.False(ads.IsShowingAd);
        // The game is paused only for an advert that really appears.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_loaded_banner_shows_at_its_anchor_until_removed()
    {
        var ads = StartWith(1f);
        var banner = (HouseBannerView)ads.bannerView!;
        // The widget exists only while a loaded banner is on screen: it is null before the load
        // and again after removal.
        Assert.True(Until(() => banner.Widget != null));
        var rect = banner.Widget!.GetComponent<Engine.UI.UIRect>()!;
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0), rect.AnchorMin);
        Assert.Equal(HouseBannerView.StandardSize, rect.SizeDelta);

        ads.RemoveBanner();
        Assert.True(Until(() => banner.Widget == null));
        Assert.True(banner.IsDestroyed);
    }

    [Fact]
    public void A_consent_given_to_the_second_kit_is_on_disk_and_read_back()
    {
        StartWith(1f);
        var kit = AdKits.Current.NetB;

        kit.SetMetaData("gdpr", "consent", "true");

        Assert.Equal("true", kit.GetMetaData("gdpr", "consent"));
        Assert.Null(kit.GetMetaData("gdpr", "other"));
        // Read through a separate store on the same file, with no frame stepped in between, so
        // SetMetaData itself must have written the value.
        Assert.Equal("true", new SavedStore(_data.PrefsFile).Text(NetBConsent.StoreKey("gdpr", "consent")));
    }
}
