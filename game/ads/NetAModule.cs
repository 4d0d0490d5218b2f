/*
 * Runs one advert network through its kit, holding one current banner, interstitial and rewarded
 * video. OnFirstFrame takes the kit and the main-thread queue, settles the unit ids and starts the
 * three loads. Each load makes a new ad object, stores it in its field and attaches handlers that
 * go through Main to the main thread, where they log, retry a failed load or replace a closed ad.
 * Show requests arrive through AdsModule and act only on the object held at that moment.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Game.Platform.Ads;

namespace Kerbvane.Game.Ads;

/// <summary>The first network as an <see cref="AdsModule"/>: one banner, one interstitial, one rewarded video, each reloaded after use.</summary>
public sealed class NetAModule : AdsModule
{
    public NetAAdPosition BannerPosition = NetAAdPosition.Top;
    public NetABannerSize BannerSize = NetABannerSize.Standard;

    INetAKit? _kit;
    MainThreadQueue? _mainThread;
    INetABannerView? _banner;
    INetAInterstitial? _inters;
    INetARewardedAd? _reward;

    [ContentIgnore]
    public INetABannerView? Banner => _banner;

    protected override void OnFirstFrame()
    {
        _kit = AdKits.Current.NetA;
        _mainThread = GameHost.Current.MainThread;
        _kit.Initialize(null);
        var settings = Settings.Current;
        // An id already set on the module wins; the settings only fill an empty one.
        if (AndroidBannerUnitId.Length == 0) AndroidBannerUnitId = settings.Get(AdSettingKeys.Banner2Android, "");
        if (AndroidIntersUnitId.Length == 0) AndroidIntersUnitId = settings.Get(AdSettingKeys.InterstitialAndroid, "");
        if (AndroidRewardUnitId.Length == 0) AndroidRewardUnitId = settings.Get(AdSettingKeys.RewardedAndroid, "");
        // Comes after the settings so that the test units replace ids from either source.
        if (TestMode)
        {
            AndroidBannerUnitId = HouseNetAKit.TestUnits.Banner;
            AndroidIntersUnitId = HouseNetAKit.TestUnits.Interstitial;
            AndroidRewardUnitId = HouseNetAKit.TestUnits.Rewarded;
        }
        LoadBanner();
        LoadInters();
        LoadReward();
        if (ShowBannerOnStart) ShowBanner();
    }

    /// <summary>
    /// The scene seen in the previous frame; null at first, so the starting scene is not taken for
    /// a change.
    /// </summary>
    Engine.Scenes.Scene? _scene;

    // The banner belongs to the screen that asked for it (a level's end screen): a new scene takes it away,
    // or it would stay over the menu's buttons.
    protected override void OnAfterFrame()
    {
        var scene = Engine.Scenes.SceneManager.ActiveScene;
        if (_scene is not null && !ReferenceEquals(scene, _scene) && IsBannerShowing) HideBanner();
        _scene = scene;
    }

    /// <summary>
    /// Queues a kit callback for the main thread. Destruction is checked when the action runs,
    /// since the module may be destroyed while it waits.
    /// </summary>
    void Main(Action a) => _mainThread?.Post(() =>
    {
        if (!IsDestroyed) a();
    });

    public override void ShowBannerFromPlugin() => _banner?.Show();

    public override void HideBannerFromPlugin() => _banner?.Hide();

    public override void ShowIntersFromPlugin()
    {
        // A request made before the load has finished is dropped, not remembered for later.
        if (_inters?.IsLoaded() == true) _inters.Show();
    }

    public override void ShowRewardFromPlugin()
    {
        if (_reward?.IsLoaded() == true) _reward.Show();
    }

    public override void LoadBannerFromPlugin()
    {
        if (_kit is null) return;
        // A refresh or retry comes through here again, so the previous view is destroyed before
        // its field is overwritten.
        _banner?.Destroy();
        var banner = _kit.CreateBannerView(AndroidBannerUnitId, BannerSize, BannerPosition);
        _banner = banner;
        // The kit shows a loaded banner by itself; this module shows it only between ShowBanner and HideBanner.
        banner.OnBannerAdLoaded += (_, _) => Main(() =>
        {
            if (IsBannerShowing) banner.Show();
            else banner.Hide();
            Log(AdType.Banner, AdEventType.Loaded);
        });
        banner.OnBannerAdLoadFailed += (_, e) => Main(() =>
        {
            Log(AdType.Banner, AdEventType.FailedToLoad, e.Message);
            OnBannerLoadFailed();
        });
        // Hides the new view while it loads; a ShowBanner made meanwhile sets IsBannerShowing,
        // which the loaded handler reads.
        banner.Hide();
        banner.LoadAd();
    }

    public override void LoadIntersFromPlugin()
    {
        if (_kit is null) return;
        var ad = _kit.CreateInterstitial(AndroidIntersUnitId);
        _inters = ad;
        ad.OnAdLoaded += (_, _) => Main(() => Log(AdType.Inters, AdEventType.Loaded));
        ad.OnAdFailedToLoad += (_, e) => Main(() =>
        {
            Log(AdType.Inters, AdEventType.FailedToLoad, e.Message);
            OnIntersLoadFailed();
        });
        ad.OnAdOpening += (_, _) => Main(() => Log(AdType.Inters, AdEventType.Opening));
        ad.OnAdClosed += (_, _) => Main(() =>
        {
            Log(AdType.Inters, AdEventType.Closed);
            LoadInters();
        });
        ad.LoadAd();
    }

    public override void LoadRewardFromPlugin()
    {
        if (_kit is null) return;
        var ad = _kit.CreateRewardedAd(AndroidRewardUnitId);
        _reward = ad;
        ad.OnAdLoaded += (_, _) => Main(() => Log(AdType.Reward, AdEventType.Loaded));
        ad.OnAdFailedToLoad += (_, e) => Main(() =>
        {
            Log(AdType.Reward, AdEventType.FailedToLoad, e.Message);
            // Retries even while AdsDisabled is true, unlike the banner and interstitial, whose
            // retries stop then.
            OnRewardLoadFailed();
        });
        ad.OnUserEarnedReward += (_, _) => Main(() =>
        {
            Log(AdType.Reward, AdEventType.Rewarded);
            // Payment hangs on this event alone; closing the video only logs and loads the next
            // one.
            OnRewarded.Invoke();
        });
        ad.OnAdClosed += (_, _) => Main(() =>
        {
            Log(AdType.Reward, AdEventType.Closed);
            LoadReward();
        });
        ad.LoadAd();
    }
}
