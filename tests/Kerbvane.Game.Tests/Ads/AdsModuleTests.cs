/*
 * Drives AdsManager and the AdsModule base class through a module that only counts calls, with no
 * advert network behind it. A test calls the public show, hide and load methods or raises a
 * failure, steps the host clock, then reads two results: how often each FromPlugin hook ran and
 * which [ADS] lines were logged. AdsManager.Modules is static and fills as modules are created, so
 * a test that checks the manager's count creates its modules before the manager.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Ads;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>The manager over its modules: passes, event log, retries after failed loads and the banner refresh.</summary>
public sealed class AdsModuleTests : HostedTest
{
    /// <summary>A module that only counts what the manager and the base class ask of it.</summary>
    public sealed class CountingModule : AdsModule
    {
        /// <summary>
        /// Hook name to number of calls. A hook that has not run has no entry at all, so tests read
        /// it through Of rather than by index.
        /// </summary>
        public readonly Dictionary<string, int> Calls = [];

        /// <summary>The test's connection, whatever the machine's.</summary>
        public bool Offline { get; set; }

        /// <summary>
        /// The base class asks this property for the connection state, so overriding it lets a test
        /// go offline and back within one run.
        /// </summary>
        protected override bool IsOffline => Offline;

        /// <summary>
        /// A name seen for the first time reads as 0 and is stored as 1.
        /// </summary>
        void Count(string name) => Calls[name] = Calls.GetValueOrDefault(name) + 1;

        /// <summary>
        /// Gives 0 for a hook that never ran, which lets a test assert that something did not
        /// happen.
        /// </summary>
        public int Of(string name) => Calls.GetValueOrDefault(name);

        public override void ShowBannerFromPlugin() => Count("ShowBanner");
        public override void HideBannerFromPlugin() => Count("HideBanner");
        public override void ShowIntersFromPlugin() => Count("ShowInters");
        public override void ShowRewardFromPlugin() => Count("ShowReward");
        public override void LoadBannerFromPlugin() => Count("LoadBanner");
        public override void LoadIntersFromPlugin() => Count("LoadInters");
        public override void LoadRewardFromPlugin() => Count("LoadReward");

        /// <summary>
        /// These forwarders let a test play the network's part. The base class answers a failure by
        /// scheduling a retry, which later arrives at the matching Load hook above.
        /// </summary>
        public void BannerFailed() => OnBannerLoadFailed();
        public void IntersFailed() => OnIntersLoadFailed();
        public void RewardFailed() => OnRewardLoadFailed();
        /// <summary>
        /// Raises the event through which a callback given to AdsManager.ShowReward is run.
        /// </summary>
        public void Rewarded() => OnRewarded.Invoke();
    }

    static CountingModule Module(string name = "Module") => new SceneObject(name).AddComponent<CountingModule>();

    static AdsManager Manager() => new SceneObject("Manager").AddComponent<AdsManager>();

    /// <summary>
    /// Keeps only the [ADS] lines, in the order logged, so other engine messages cannot upset an
    /// exact comparison.
    /// </summary>
    static IEnumerable<string> Ads(LogCapture log) => log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[ADS]", StringComparison.Ordinal));

    [Fact]
    public void With_no_module_the_manager_counts_zero_and_a_banner_request_does_nothing()
    {
        using var log = new LogCapture();
        var manager = Manager();
        manager.ShowBanner();

        // The exact list also shows that the ShowBanner call logged nothing of its own.
        Assert.Equal(["[ADS] Ad Module Count : 0"], Ads(log));
    }

    [Fact]
    public void Modules_register_in_creation_order_and_leave_when_destroyed()
    {
        var a = Module("A");
        var b = Module("B");
        Assert.Equal([a, b], AdsManager.Modules);
        using var log = new LogCapture();
        Manager();
        Assert.Contains("[ADS] Ad Module Count : 2", Ads(log));

        // Immediate destruction takes the module off the static list at once, so no frame has to
        // be stepped before the check.
        EngineObject.DestroyImmediate(a.SceneObject);
        Assert.Equal([b], AdsManager.Modules);
    }

    [Fact]
    public void Showing_the_banner_twice_logs_once_but_shows_twice()
    {
        var m = Module();
        using var log = new LogCapture();

        m.ShowBanner();
        m.ShowBanner();

        // The second show repeats the last event logged, so its line is held back, while the hook
        // is called both times: one line, two calls.
        Assert.Equal(["[ADS] \t\tBanner\t\tTryShow"], Ads(log));
        Assert.Equal(2, m.Of("ShowBanner"));
        Assert.True(m.IsBannerShowing);
    }

    [Fact]
    public void Offline_events_are_neither_logged_nor_remembered()
    {
        var m = Module();
        m.ShowBanner();
        m.Offline = true;
        // The capture opens after the first show, so that show's own line cannot appear in it.
        using var log = new LogCapture();
        m.HideBanner();
        m.Offline = false;
        m.ShowBanner();

        // The hide was never recorded, so the show equals the last event logged and is held back.
        Assert.Empty(Ads(log));
        Assert.Equal(2, m.Of("ShowBanner"));
        // Being offline silences only the log; the hide still reached the plugin hook.
        Assert.Equal(1, m.Of("HideBanner"));
    }

    [Fact]
    public void With_adverts_switched_off_banners_and_interstitials_only_log_while_videos_and_loads_go_on()
    {
        var m = Module();
        // A stored 0 under this key is what switches adverts off; the module was created before it
        // was written, so the value is read at the time of the call.
        Prefs.SetInt("ADSEnabled", 0);
        using var log = new LogCapture();

        m.ShowBanner();
        m.ShowInters();
        m.ShowReward();
        m.LoadBanner();

        Assert.Equal(0, m.Of("ShowBanner"));
        Assert.Equal(0, m.Of("ShowInters"));
        Assert.Equal(1, m.Of("ShowReward"));
        Assert.Equal(1, m.Of("LoadBanner"));
        Assert.False(m.IsBannerShowing);
        // One line comes from ShowBanner and one from ShowInters; the video and the load add none.
        Assert.Equal(2, Ads(log).Count(l => l == "[ADS] Disabled"));
    }

    [Fact]
    public void A_failed_load_is_retried_once_after_its_delay()
    {
        var m = Module();
        m.BannerLoadTryAgainSeconds = 2f;
        m.IntersLoadTryAgainSeconds = 4f;
        m.RewardLoadTryAgainSeconds = 6f;

        m.BannerFailed();
        m.IntersFailed();
        m.RewardFailed();
        // Running totals are 2.5, 6.5 and 16.5 seconds. The first passes only the banner's delay
        // of 2, the second passes 4 and 6 as well, and the third shows that no further retry
        // follows, since the counting hooks report no new failure.
        Host.StepSeconds(2.5f);
        Assert.Equal((1, 0, 0), (m.Of("LoadBanner"), m.Of("LoadInters"), m.Of("LoadReward")));
        Host.StepSeconds(4f);
        Assert.Equal((1, 1, 1), (m.Of("LoadBanner"), m.Of("LoadInters"), m.Of("LoadReward")));
        Host.StepSeconds(10f);
        Assert.Equal((1, 1, 1), (m.Of("LoadBanner"), m.Of("LoadInters"), m.Of("LoadReward")));
    }

    [Fact]
    public void With_adverts_switched_off_only_the_video_load_is_retried()
    {
        var m = Module();
        Prefs.SetInt("ADSEnabled", 0);
        using var log = new LogCapture();

        m.BannerFailed();
        m.IntersFailed();
        m.RewardFailed();
        Host.StepSeconds(4f);

        Assert.Equal((0, 0, 1), (m.Of("LoadBanner"), m.Of("LoadInters"), m.Of("LoadReward")));
        // The two cancelled retries are told apart by their warnings; a count of 0 alone would not
        // show that the failure had been handled.
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Message == "[ADS] \t LoadBanner Canceled due to AdsDisabled");
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Message == "[ADS] \t LoadInters Canceled due to AdsDisabled");
    }

    [Fact]
    public void The_banner_refresh_reloads_once_then_shows_again_on_real_time()
    {
        var m = Module();
        m.BannerRefreshSeconds = 10f;
        m.BannerLoadTryAgainSeconds = 3f;
        // Stops scaled game time, so the refresh below can only advance if it waits on real time.
        Engine.Timing.Time.TimeScale = 0f;

        m.ShowBanner();
        // Totals are 9, 11, 14 and 44 seconds. The reload falls at 10 and the second show 3
        // seconds later at 13, where BannerLoadTryAgainSeconds serves as the wait between them.
        // Nothing changes by 44, so the second show does not start another refresh.
        Host.StepSeconds(9f);
        Assert.Equal((0, 1), (m.Of("LoadBanner"), m.Of("ShowBanner")));
        Host.StepSeconds(2f);
        Assert.Equal((1, 1), (m.Of("LoadBanner"), m.Of("ShowBanner")));
        Host.StepSeconds(3f);
        Assert.Equal((1, 2), (m.Of("LoadBanner"), m.Of("ShowBanner")));
        Host.StepSeconds(30f);
        Assert.Equal((1, 2), (m.Of("LoadBanner"), m.Of("ShowBanner")));
    }

    [Fact]
    public void Hiding_the_banner_during_the_refresh_wait_ends_the_refresh()
    {
        var m = Module();
        m.BannerRefreshSeconds = 10f;

        m.ShowBanner();
        Host.StepSeconds(5f);
        // The hide comes at 5 of the 10 seconds; the clock then runs to 25, well past the point
        // where the reload would have happened.
        m.HideBanner();
        Host.StepSeconds(20f);

        Assert.Equal(0, m.Of("LoadBanner"));
        Assert.Equal(1, m.Of("ShowBanner"));
    }

    [Fact]
    public void A_reward_callback_runs_once_per_module_whatever_each_module_raises()
    {
        var a = Module("A");
        var b = Module("B");
        var manager = Manager();
        int runs = 0;

        // The callback is handed to each module. One raise from a and one from b make 2 runs, and
        // a second raise from a adds nothing because its callback is used up.
        manager.ShowReward(() => runs++);
        a.Rewarded();
        b.Rewarded();
        Assert.Equal(2, runs);
        a.Rewarded();
        Assert.Equal(2, runs);
        Assert.Equal(1, a.Of("ShowReward"));

        // A request without a callback must not bring the earlier one back, so the count stays at
        // 2.
        manager.ShowReward();
        b.Rewarded();
        Assert.Equal(2, runs);
    }
}
