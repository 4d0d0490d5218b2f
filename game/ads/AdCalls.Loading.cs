using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Platform.Ads;

namespace Kerbvane.Game.Ads;

public sealed partial class AdCalls
{
    /// <summary>A fresh interstitial replaces the old one and starts loading.</summary>
    void RequestInterstitial()
    {
        var ad = _netA.CreateInterstitial(NetA_Interstitial_Android);
        interstitial = ad;
        ad.LoadAd();
        ad.OnAdFailedToLoad += (_, e) => OnMainThread(() => HandleOnAdFailedToLoad(ad, e.Message));
        ad.OnAdClosed += (_, _) => OnMainThread(() => HandleOnAdClosed(ad));
    }

    /// <summary>A fresh rewarded video replaces the old one and starts loading.</summary>
    public void CreateAndLoadRewardedAd()
    {
        var ad = _netA.CreateRewardedAd(NetA_Rewarded_Android);
        rewardedAd = ad;
        ad.OnAdFailedToLoad += (_, e) => OnMainThread(() => HandleRewardedAdFailedToLoad(ad, e.Message));
        ad.OnUserEarnedReward += (_, _) => OnMainThread(() => HandleUserEarnedReward(ad));
        ad.OnAdClosed += (_, _) => OnMainThread(() => HandleRewardedAdClosed(ad));
        ad.LoadAd();
    }

    void RequestBanner1() => RequestBanner(NetA_Banner_Android1, _bannerPosition1);

    void RequestBanner2() => RequestBanner(NetA_Banner_Android2, _bannerPosition2);

    /// <summary>The kit shows the banner once it has loaded, until it is destroyed.</summary>
    void RequestBanner(string unit, NetAAdPosition position)
    {
        var size = _bannerType == NetABannerSize.Standard ? NetABannerSize.Standard : NetABannerSize.Smart;
        bannerView = _netA.CreateBannerView(unit, size, position);
        _banners.Add(bannerView);
        if (_bannersHidden) bannerView.Hide();
        bannerView.LoadAd();
    }

    readonly List<INetABannerView> _banners = [];
    bool _bannersHidden;
    Engine.Scenes.Scene? _bannerScene;

    /// <summary>
    /// The banners stay off while a level is played, where they would cover the dashboard; the
    /// end screens show the ad modules' banner instead.
    /// </summary>
    void FollowSceneWithBanners()
    {
        var scene = Engine.Scenes.SceneManager.ActiveScene;
        if (ReferenceEquals(scene, _bannerScene)) return;
        _bannerScene = scene;
        bool hide = Levels.LevelLoader.OyunIciMi;
        if (hide == _bannersHidden) return;
        _bannersHidden = hide;
        _banners.RemoveAll(b => b.IsDestroyed);
        foreach (var b in _banners)
        {
            if (hide) b.Hide();
            else b.Show();
        }
    }

    /// <summary>Destroys the banner created last.</summary>
    public void RemoveBanner() => bannerView?.Destroy();

    // A failed load is not retried here: the next call that wants an advert asks again.
    static void HandleOnAdFailedToLoad(INetAInterstitial ad, string message) =>
        Log.Info("[ADS] Interstitial " + ad.UnitId + " did not load: " + message);

    static void HandleRewardedAdFailedToLoad(INetARewardedAd ad, string message) =>
        Log.Info("[ADS] Rewarded video " + ad.UnitId + " did not load: " + message);
}
