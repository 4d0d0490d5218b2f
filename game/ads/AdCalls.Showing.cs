using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Platform.Ads;

namespace Kerbvane.Game.Ads;

public sealed partial class AdCalls
{
    readonly AdPause _pause = new();
    AdShow? _showing;

    /// <summary>True while an advert this component showed is on screen.</summary>
    public bool IsShowingAd => _showing != null;

    /// <summary>Interstitial, first network preferred.</summary>
    public void NetA_NetB()
    {
        if (interstitial?.IsLoaded() == true)
        {
            ShowNetA(interstitial, rewarded: false);
            return;
        }
        RequestInterstitial();
        if (_netB.IsReady(_netB.DefaultPlacement)) ShowNetB(_netB.DefaultPlacement, rewarded: false);
    }

    /// <summary>Interstitial, second network preferred.</summary>
    public void NetB_NetA()
    {
        if (_netB.IsReady(_netB.DefaultPlacement))
        {
            ShowNetB(_netB.DefaultPlacement, rewarded: false);
            return;
        }
        if (interstitial?.IsLoaded() == true)
        {
            ShowNetA(interstitial, rewarded: false);
            return;
        }
        RequestInterstitial();
    }

    /// <summary>Shows the first network's interstitial if one is loaded; nothing else.</summary>
    public void CallNetA()
    {
        if (interstitial?.IsLoaded() == true) ShowNetA(interstitial, rewarded: false);
    }

    /// <summary>Shows the second network's default placement if it is ready; nothing else.</summary>
    public void NetBInterstitial()
    {
        if (_netB.IsReady(_netB.DefaultPlacement)) ShowNetB(_netB.DefaultPlacement, rewarded: false);
    }

    /// <summary>Remembers the reward and shows a rewarded video; with none loaded on either network nothing is shown.</summary>
    public void RewardVideo(string reward)
    {
        _reward = reward;
        _onWatched = null;
        if (rewardedAd?.IsLoaded() == true)
        {
            ShowNetA(rewardedAd, rewarded: true);
            return;
        }
        CreateAndLoadRewardedAd();
        if (_netB.IsReady(myPlacementId)) ShowNetB(myPlacementId, rewarded: true);
    }

    /// <summary>
    /// Shows a rewarded video whose reward is <paramref name="onWatched"/>, run once on the main
    /// thread when the video was watched to its end; closed early, it runs never.
    /// </summary>
    public void RewardVideo(Action onWatched)
    {
        ArgumentNullException.ThrowIfNull(onWatched);
        RewardVideo(WatchedReward);
        _onWatched = onWatched;
    }

    void ShowNetA(INetAFullScreenAd ad, bool rewarded)
    {
        if (!BeginShow(new AdShow(AdNetwork.NetA, ad, rewarded))) return;
        ad.Show();
    }

    void ShowNetB(string placement, bool rewarded)
    {
        if (!BeginShow(new AdShow(AdNetwork.NetB, placement, rewarded))) return;
        _netB.Show(placement);
    }

    bool BeginShow(AdShow show)
    {
        if (_showing != null)
        {
            Log.Info("[ADS] An advert is already on screen; the " + show.Describe() + " waits for the next call.");
            return false;
        }
        _showing = show;
        _pause.Begin();
        return true;
    }

    /// <summary>Ends the show of <paramref name="ad"/>; false when that advert was not (or no longer) on screen.</summary>
    bool EndShow(object ad, string report)
    {
        if (_showing is not { } show || !Equals(show.Ad, ad))
        {
            Log.Warning("[ADS] " + report + " for an advert that is not on screen; ignored.");
            return false;
        }
        _showing = null;
        _pause.End();
        return true;
    }

    void HandleOnAdClosed(INetAInterstitial ad)
    {
        if (EndShow(ad, "Interstitial closed")) RequestInterstitial();
    }

    void HandleRewardedAdClosed(INetARewardedAd ad)
    {
        if (EndShow(ad, "Rewarded video closed")) CreateAndLoadRewardedAd();
    }

    void HandleUserEarnedReward(INetARewardedAd ad)
    {
        if (TakeReward(ad, "NetA")) RewardUser();
    }

    /// <summary>True exactly once per shown rewarded video, and only while it is on screen.</summary>
    bool TakeReward(object ad, string network)
    {
        if (_showing is not { Rewarded: true } show || !Equals(show.Ad, ad))
        {
            Log.Warning("[ADS] " + network + " reported a reward for a video that is not on screen (closed early or never shown); nothing paid.");
            return false;
        }
        if (show.Paid)
        {
            Log.Warning("[ADS] " + network + " reported the same video's reward twice; it was paid once.");
            return false;
        }
        show.Paid = true;
        return true;
    }

    void OnNetBFinish(string placementId, NetBShowResult result)
    {
        if (result == NetBShowResult.Failed) Log.Warning("The ad did not finish due to an error.");
        // Only the rewarded placement pays: the default placement is shown as an interstitial.
        if (result == NetBShowResult.Finished && placementId == myPlacementId && TakeReward(placementId, "NetB")) RewardUser();
        EndShow(placementId, "NetB video finished");
    }

    protected override void OnAfterFrame()
    {
        DrawNativeAd();
        FollowSceneWithBanners();
        if (_showing is not { } show) return;
        _pause.Hold();
        if (Time.RealTime - show.StartedAt < ShowTimeoutSeconds) return;
        Log.Warning("[ADS] The " + show.Describe() + " did not report closing within "
            + ShowTimeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s; it was taken off the screen.");
        _showing = null;
        _pause.End();
        if (show.Ad is INetAFullScreenAd ad)
        {
            ad.Destroy();
            if (show.Rewarded) CreateAndLoadRewardedAd();
            else RequestInterstitial();
        }
    }

    /// <summary>The second kit's listener; reports are run on the main thread whatever thread they came on.</summary>
    sealed class NetBListener(AdCalls calls) : INetBListener
    {
        public void OnNetBReady(string placementId) { }

        public void OnNetBDidError(string message) => Log.Info("[ADS] NetB: " + message);

        public void OnNetBDidStart(string placementId) { }

        public void OnNetBDidFinish(string placementId, NetBShowResult result) => calls.OnMainThread(() => calls.OnNetBFinish(placementId, result));
    }
}
