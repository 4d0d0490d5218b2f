using Kerbvane.Engine.Hosting;
using Kerbvane.Game.Platform.Ads;

namespace Kerbvane.Game.Ads;

/// <summary>
/// The second network as an <see cref="AdsModule"/>: its default placement serves interstitials,
/// its rewarded placement videos. It has no banners, and its placements load by themselves.
/// </summary>
public sealed class NetBModule : AdsModule, INetBListener
{
    public string RewardPlacement = HouseNetBKit.RewardedPlacement;

    INetBKit? _kit;
    MainThreadQueue? _mainThread;
    string? _shownPlacement;

    protected override void OnFirstFrame()
    {
        _kit = AdKits.Current.NetB;
        _mainThread = Engine.Hosting.GameHost.Current.MainThread;
        if (AndroidAppID.Length == 0) AndroidAppID = Engine.Content.Settings.Current.Get(AdSettingKeys.NetBGameAndroid, "");
        _kit.AddListener(this);
        _kit.Initialize(AndroidAppID, TestMode);
    }

    protected override void OnDestroyed()
    {
        _kit?.RemoveListener(this);
        base.OnDestroyed();
    }

    public override void ShowBannerFromPlugin() { }

    public override void HideBannerFromPlugin() { }

    public override void LoadBannerFromPlugin() { }

    public override void ShowIntersFromPlugin() => Show(_kit?.DefaultPlacement);

    public override void ShowRewardFromPlugin() => Show(RewardPlacement);

    // Placements load by themselves; a load request only notes it.
    public override void LoadIntersFromPlugin() { }

    public override void LoadRewardFromPlugin() { }

    void Show(string? placement)
    {
        if (_kit is null || placement is null || !_kit.IsReady(placement)) return;
        _shownPlacement = placement;
        _kit.Show(placement);
    }

    void Main(Action a) => _mainThread?.Post(() =>
    {
        if (!IsDestroyed) a();
    });

    public void OnNetBReady(string placementId) => Main(() => Log(Type(placementId), AdEventType.Loaded));

    public void OnNetBDidError(string message) { }

    public void OnNetBDidStart(string placementId) => Main(() => Log(Type(placementId), AdEventType.Opening));

    public void OnNetBDidFinish(string placementId, NetBShowResult result) => Main(() =>
    {
        // Only a video this module showed pays through it; AdCalls' own shows pay there.
        bool mine = placementId == _shownPlacement;
        if (mine) _shownPlacement = null;
        if (mine && placementId == RewardPlacement && result == NetBShowResult.Finished)
        {
            Log(AdType.Reward, AdEventType.Rewarded);
            OnRewarded.Invoke();
        }
        Log(Type(placementId), AdEventType.Closed);
    });

    AdType Type(string placementId) => placementId == RewardPlacement ? AdType.Reward : AdType.Inters;
}
