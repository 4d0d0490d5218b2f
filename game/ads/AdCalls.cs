using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Game.Platform.Ads;

namespace Kerbvane.Game.Ads;

/// <summary>
/// The one component through which the game shows adverts: it keeps an interstitial, a rewarded
/// video and one or two banners of the first network loaded, shows interstitials and videos with
/// the second network as the fallback, and pays the reward of a finished video. Kept across scene
/// loads; callers use <see cref="instance"/>. Kit reports are run on the main thread.
/// </summary>
public sealed partial class AdCalls : Component
{
    /// <summary>Label of the reward the next finished video pays.</summary>
    [ContentIgnore]
    public string? _reward;
    // What a video shown with RewardVideo(Action) pays; cleared when paid or when another reward is shown.
    Action? _onWatched;

    static AdCalls? _instance;

    /// <summary>The registered instance, or null when none runs in this game.</summary>
    public static AdCalls? instance => _instance is { IsDestroyed: false } a && GameHost.IsRunning && a._host == GameHost.Current ? a : null;

    [ContentIgnore]
    public INetAInterstitial? interstitial;
    [ContentIgnore]
    public INetABannerView? bannerView;
    [ContentIgnore]
    public INetARewardedAd? rewardedAd;
    [ContentIgnore]
    public INetANativeAd? nativeAd;

    bool _nativeLoaded;

    /// <summary>A native advert has arrived (on the kit's thread) and waits to be drawn.</summary>
    [ContentIgnore]
    public bool unifiedNativeAdLoaded
    {
        get => Volatile.Read(ref _nativeLoaded);
        set => Volatile.Write(ref _nativeLoaded, value);
    }

    /// <summary>Where the native advert's icon is drawn; set by <see cref="NativeAd"/>.</summary>
    [ContentIgnore]
    public SceneObject? RawImg;

    public string NetBIdIOS = "";
    public string NetBIdAndroid = "";
    public string myPlacementId = HouseNetBKit.RewardedPlacement;
    public string NetA_Interstitial_Android = "";
    public string NetA_Banner_Android1 = "";
    public string NetA_Banner_Android2 = "";
    public string NetA_Rewarded_Android = "";
    public string NetA_Native_Android = "";
    public string NetA_Interstitial_IOS = "";
    public string NetA_Banner_IOS = "";
    public string NetA_Rewarded_IOS = "";
    public string NetA_Native_IOS = "";
    /// <summary>Standard or smart (full-width) banners.</summary>
    public NetABannerSize _bannerType = NetABannerSize.Standard;
    public NetAAdPosition _bannerPosition1 = NetAAdPosition.Bottom;
    public NetAAdPosition _bannerPosition2 = NetAAdPosition.Top;
    /// <summary>Ladder videos rewarded in this run; not stored.</summary>
    [ContentIgnore]
    public int videoAds;
    /// <summary>Use the first network's test units.</summary>
    public bool TestAds;
    /// <summary>Load a second banner at start.</summary>
    public bool TwoBanners;
    /// <summary>Real seconds after which an advert that never reports closing is taken down, so the game cannot stay frozen behind it.</summary>
    public float ShowTimeoutSeconds = 60f;

    GameHost? _host;
    MainThreadQueue? _mainThread;
    INetAKit _netA = null!;
    INetBKit _netB = null!;

    /// <summary>True for a second <see cref="AdCalls"/> that removed itself at start.</summary>
    public bool IsDuplicate { get; private set; }

    protected override void OnCreated()
    {
        if (instance is { } other && !ReferenceEquals(other, this))
        {
            // Only the first one runs: a duplicate would initialise the kits again and add banners.
            IsDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        _host = GameHost.Current;
        _instance = this;
        SceneObject.KeepAcrossSceneLoads();
        _mainThread = _host.MainThread;
        FillFromSettings(Settings.Current);
        if (TestAds) UseTestUnits();
        var kits = AdKits.Of(_host);
        _netA = kits.NetA;
        _netB = kits.NetB;
        _netB.AddListener(_listener ??= new NetBListener(this));
        _netB.Initialize(NetBIdAndroid, testMode: false);
        _netA.Initialize(null);
        RequestInterstitial();
        CreateAndLoadRewardedAd();
        RequestBanner1();
        if (TwoBanners) RequestBanner2();
    }

    NetBListener? _listener;

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        if (_listener != null) _netB.RemoveListener(_listener);
        _pause.End();
    }

    void FillFromSettings(Settings s)
    {
        static string Or(string value, Settings s, string key) => string.IsNullOrEmpty(value) ? s.Get(key, "") : value;
        NetBIdAndroid = Or(NetBIdAndroid, s, AdSettingKeys.NetBGameAndroid);
        NetBIdIOS = Or(NetBIdIOS, s, AdSettingKeys.NetBGameIos);
        NetA_Interstitial_Android = Or(NetA_Interstitial_Android, s, AdSettingKeys.InterstitialAndroid);
        NetA_Banner_Android1 = Or(NetA_Banner_Android1, s, AdSettingKeys.Banner1Android);
        NetA_Banner_Android2 = Or(NetA_Banner_Android2, s, AdSettingKeys.Banner2Android);
        NetA_Rewarded_Android = Or(NetA_Rewarded_Android, s, AdSettingKeys.RewardedAndroid);
        NetA_Native_Android = Or(NetA_Native_Android, s, AdSettingKeys.NativeAndroid);
        NetA_Interstitial_IOS = Or(NetA_Interstitial_IOS, s, AdSettingKeys.InterstitialIos);
        NetA_Banner_IOS = Or(NetA_Banner_IOS, s, AdSettingKeys.BannerIos);
        NetA_Rewarded_IOS = Or(NetA_Rewarded_IOS, s, AdSettingKeys.RewardedIos);
        NetA_Native_IOS = Or(NetA_Native_IOS, s, AdSettingKeys.NativeIos);
    }

    void UseTestUnits()
    {
        NetA_Interstitial_Android = NetA_Interstitial_IOS = HouseNetAKit.TestUnits.Interstitial;
        NetA_Banner_Android1 = NetA_Banner_Android2 = NetA_Banner_IOS = HouseNetAKit.TestUnits.Banner;
        NetA_Native_Android = NetA_Native_IOS = HouseNetAKit.TestUnits.Native;
        NetA_Rewarded_Android = NetA_Rewarded_IOS = HouseNetAKit.TestUnits.Rewarded;
    }

    /// <summary>Runs a kit's report on the main thread, unless this component is gone by then.</summary>
    void OnMainThread(Action report)
    {
        var queue = _mainThread;
        if (queue is null) return;
        queue.Post(() =>
        {
            if (!IsDestroyed) report();
        });
    }
}
