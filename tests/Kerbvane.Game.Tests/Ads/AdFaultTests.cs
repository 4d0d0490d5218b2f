/*
 * Raises the fake kits' reports at awkward moments and checks the money, the time scale and the
 * adverts loaded afterwards. A report comes in on a kit thread and is posted to the main thread,
 * so its effect is expected after the next Frame call and not before. Tests therefore set a known
 * state, start an advert, raise reports, run a frame and then compare. Where a report is refused
 * or an advert is taken down, several tests also look for the logged warning.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Ads;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>Kits that report on their own thread, twice, late, out of turn or never: nothing is paid twice or for nothing, and the game never stays frozen.</summary>
public sealed class AdFaultTests : AdCallsTest
{
    /// <summary>
    /// With both kinds filled, the ad calls have a video and an interstitial ready as soon as they
    /// start.
    /// </summary>
    public AdFaultTests() : base(fillInterstitials: true, fillRewarded: true) { }

    [Fact]
    public void A_reward_reported_on_the_kits_thread_is_paid_on_the_main_thread_at_the_next_frame()
    {
        var ads = Start();
        Prefs.SetInt("Gold", 0);

        // A number passed as the reward is the gold to pay, so "100" brings 100; "Pearl" is paid
        // in pearls instead.
        ads.RewardVideo("100");
        NetA.Video.RaiseEarned();
        // The kit's thread has finished; had it paid there, the money would be in already.
        Assert.Equal(0, Prefs.GetInt("Gold"));
        Frame();

        Assert.Equal(100, Prefs.GetInt("Gold"));
        // Counts the paid video; the test of a video closed early expects it to stay at 0.
        Assert.Equal(1, ads.videoAds);
    }

    [Fact]
    public void A_reward_reported_twice_is_paid_once_and_logged()
    {
        var ads = Start();
        Prefs.SetInt("Gold", 0);
        using var log = new LogCapture();

        ads.RewardVideo("100");
        NetA.Video.RaiseEarned();
        // Both reports are waiting when the frame runs, so the second must find the reward already
        // spent: 100, not 200.
        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(100, Prefs.GetInt("Gold"));
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_reported_after_the_video_was_closed_early_pays_nothing()
    {
        var ads = Start();
        Prefs.SetInt("Gold", 0);
        using var log = new LogCapture();

        ads.RewardVideo("750");
        // Keeps hold of this video, because the late report has to come from the one that was
        // closed, even if the kit has loaded another since.
        var video = NetA.Video;
        video.RaiseClosed();
        // This frame handles the closing before the reward is reported; without it both would be
        // handled together.
        Frame();
        video.RaiseEarned();
        Frame();

        Assert.Equal(0, Prefs.GetInt("Gold"));
        Assert.Equal(0, ads.videoAds);
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("nothing paid", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_for_a_video_that_was_never_shown_pays_nothing()
    {
        var ads = Start();
        Prefs.SetInt("Pearl", 0);
        // Sets the reward by hand without calling RewardVideo: a reward name alone must not be
        // enough to be paid.
        ads._reward = "Pearl";

        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(0, Prefs.GetInt("Pearl"));
    }

    [Fact]
    public void The_game_is_paused_and_silent_while_an_advert_shows_and_runs_again_after_it()
    {
        var ads = Start();
        Time.TimeScale = 1f;

        ads.NetA_NetB();
        // The pause takes effect within the call itself, with no frame in between.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Engine.Audio.AudioListener.Pause);
        NetA.Interstitial.RaiseClosed();
        Frame();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Engine.Audio.AudioListener.Pause);
        // One is the advert shown, the other its replacement, loaded after the close.
        Assert.Equal(2, NetA.Interstitials.Count);
    }

    [Fact]
    public void A_scene_that_sets_the_time_scale_during_the_advert_runs_at_that_scale_afterwards()
    {
        var ads = Start();
        // Starting at 0 makes the end result telling: a 1 afterwards can come from the scene's
        // write during the advert, not from the value saved before it.
        Time.TimeScale = 0f;

        ads.NetA_NetB();
        Time.TimeScale = 1f;
        Frame();
        // The frame puts the scale back to 0 while the advert is up, and the scene's value of 1 is
        // kept for later.
        Assert.Equal(0f, Time.TimeScale);
        NetA.Interstitial.RaiseClosed();
        Frame();

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_advert_that_never_reports_closing_is_taken_down_after_the_time_out()
    {
        // The time-out is set while the object is still inactive, before the ad calls start.
        var ads = Start(a => a.ShowTimeoutSeconds = 20f);
        Time.TimeScale = 1f;
        using var log = new LogCapture();

        ads.NetA_NetB();
        var stuck = NetA.Interstitial;
        // Ten seconds are below the limit of 20; the next eleven make 21. The time scale is 0
        // throughout, so the time-out has to count unscaled time.
        Host.StepSeconds(10f);
        Assert.True(ads.IsShowingAd);
        Host.StepSeconds(11f);

        Assert.False(ads.IsShowingAd);
        Assert.True(stuck.Destroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("did not report closing", StringComparison.Ordinal));
        // A late close of the advert taken down changes nothing.
        stuck.RaiseClosed();
        Frame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_close_reported_twice_loads_one_new_interstitial()
    {
        var ads = Start();

        ads.NetA_NetB();
        var shown = NetA.Interstitial;
        shown.RaiseClosed();
        shown.RaiseClosed();
        Frame();

        // The advert shown and one replacement make two; acting on the second close as well would
        // make three.
        Assert.Equal(2, NetA.Interstitials.Count);
        Assert.False(ads.IsShowingAd);
    }

    [Fact]
    public void A_second_network_report_from_another_thread_is_run_on_the_main_thread()
    {
        var ads = Start();
        // Leaves the first network without a video, now or on a new request, so that RewardVideo
        // turns to the second one.
        NetA.Video.Loaded = false;
        NetA.FillRewarded = false;
        NetB.Ready.Add(ads.myPlacementId);
        Prefs.SetInt("Pearl", 0);

        ads.RewardVideo("Pearl");
        // Finish is called from a kit thread; the pearls must still be missing until the frame
        // runs.
        FakeNetAKit.OnKitThread(() => NetB.Finish(ads.myPlacementId, Kerbvane.Game.Platform.Ads.NetBShowResult.Finished));
        Assert.Equal(0, Prefs.GetInt("Pearl"));
        Frame();

        Assert.Equal(10, Prefs.GetInt("Pearl"));
    }

    [Fact]
    public void A_call_while_an_advert_is_on_screen_shows_no_second_one()
    {
        var ads = Start();
        // The second network is ready, so that it stays silent because of the advert on screen and
        // not for lack of one.
        NetB.Ready.Add(NetB.DefaultPlacement);

        ads.NetA_NetB();
        ads.NetB_NetA();

        Assert.Equal(1, NetA.Interstitial.Shows);
        Assert.Empty(NetB.Shown);
    }

    [Fact]
    public void A_native_ad_from_the_kits_thread_is_drawn_into_the_icon_on_the_main_thread()
    {
        var ads = Start();
        var icon = new Engine.Core.SceneObject("Icon");
        var raw = icon.AddComponent<Engine.UI.RawImage>();
        // Starts black so that the white expected later proves that the tint is changed along with
        // the texture.
        raw.Color = Engine.Mathematics.Color.Black;
        ads.RawImg = icon;
        var native = new FakeNativeAd();
        using var log = new LogCapture();

        ads.RequestNativeAd();
        // Takes the newest loader, the one that belongs to the request just made.
        NetA.NativeLoaders[^1].RaiseLoaded(native);
        // The flag goes up on the kit's thread, while the texture waits for the main thread; the
        // frame uses the advert and clears the flag.
        Assert.True(ads.unifiedNativeAdLoaded);
        Assert.Null(raw.Texture);
        Frame();

        Assert.False(ads.unifiedNativeAdLoaded);
        Assert.Same(native.Icon, raw.Texture);
        Assert.Equal(Engine.Mathematics.Color.White, raw.Color);
        Assert.Same(icon, native.Registered);
        Assert.Contains(log.Entries, e => e.Message == "Unified native ad loaded.");
    }

    [Fact]
    public void A_native_ad_widget_asks_for_an_advert_and_receives_its_icon()
    {
        var ads = Start();
        var icon = new Engine.Core.SceneObject("Native Icon");
        // The object is inactive while it is put together, so NativeAd does its work at the
        // activation below, with the image already there.
        icon.SetActive(false);
        var raw = icon.AddComponent<Engine.UI.RawImage>();
        icon.AddComponent<NativeAd>();

        icon.SetActive(true);
        // The widget names its own object as the target for the icon and makes the request itself.
        Assert.Same(icon, ads.RawImg);
        var loader = Assert.Single(NetA.NativeLoaders);
        Assert.Equal(ads.NetA_Native_Android, loader.UnitId);
        var native = new FakeNativeAd();
        loader.RaiseLoaded(native);
        Frame();

        Assert.Same(native.Icon, raw.Texture);
    }

    [Fact]
    public void The_first_networks_module_retries_a_failed_banner_and_interstitial_and_pays_a_watched_video()
    {
        var module = new Engine.Core.SceneObject("NetA Module").AddComponent<NetAModule>();
        // Set before the first frame, in which the module starts; a banner is still requested, as
        // the count below shows.
        module.ShowBannerOnStart = false;
        Frame();
        Assert.Single(NetA.Banners);
        Assert.Single(NetA.Interstitials);

        NetA.Banners[0].RaiseFailed();
        NetA.Interstitials[0].RaiseFailed();
        Frame();
        // After 2.5 seconds the banner has not been retried; one second more brings a second
        // banner and a second interstitial, so the retry falls in between.
        Host.StepSeconds(2.5f);
        Assert.Single(NetA.Banners);
        Host.StepSeconds(1f);
        Assert.Equal(2, NetA.Banners.Count);
        Assert.Equal(2, NetA.Interstitials.Count);

        int rewarded = 0;
        module.OnRewarded.AddListener(() => rewarded++);
        NetA.Rewarded[0].RaiseEarned();
        // The listener has not run yet, because the kit's report waits for the main thread.
        Assert.Equal(0, rewarded);
        Frame();
        Assert.Equal(1, rewarded);
    }
}
