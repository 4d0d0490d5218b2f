using System.Collections;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Components;

namespace Kerbvane.Game.Ads;

/// <summary>
/// One ad network: what every network shares (unit settings, event log, retry after a failed load,
/// the banner refresh, the reward event). A concrete module supplies the seven network operations.
/// Registers itself with <see cref="AdsManager"/> while it exists.
/// </summary>
public abstract class AdsModule : Component, IAdsModule
{
    public bool IsBannerShowing;
    public string AndroidAppID = "";
    public string AndroidBannerUnitId = "";
    public string AndroidIntersUnitId = "";
    public string AndroidRewardUnitId = "";
    public string IosAppID = "";
    public string IosBannerUnitId = "";
    public string IosIntersUnitId = "";
    public string IosRewardUnitId = "";
    public bool TestMode;
    public bool LogEveryting = true;
    public bool ShowBannerOnStart = true;
    /// <summary>Delay before the single banner refresh after a show; 0 or less means none.</summary>
    public float BannerRefreshSeconds = -1f;
    public bool BannerLoadWaiting;
    public bool IntersLoadWaiting;
    public bool RewardLoadWaiting;
    /// <summary>Delay before a banner load is retried; also the wait between reload and show in the refresh.</summary>
    public float BannerLoadTryAgainSeconds = 3f;
    public float IntersLoadTryAgainSeconds = 3f;
    public float RewardLoadTryAgainSeconds = 3f;
    /// <summary>Raised by the concrete module when the user has earned a video's reward.</summary>
    public readonly ConfigurableEvent OnRewarded = new();

    /// <summary>The last event logged for each ad type.</summary>
    protected readonly Dictionary<AdType, AdEventType> lastLogs = [];

    public virtual string AdsPreLog => "[ADS] ";

    /// <summary>True when the device has no connection at all; nothing is logged then.</summary>
    protected virtual bool IsOffline => Application.InternetReachability == NetworkReachability.NotReachable;

    /// <summary>True while the stored "ADSEnabled" is 0 or less.</summary>
    public static bool AdsDisabled => Prefs.GetInt("ADSEnabled", 1) <= 0;

    protected override void OnCreated() => AdsManager.Modules.Add(this);

    protected override void OnDestroyed() => AdsManager.Modules.Remove(this);

    public void ShowBanner()
    {
        Log(AdType.Banner, AdEventType.TryShow);
        if (AdsDisabled)
        {
            Engine.Diagnostics.Log.Info(AdsPreLog + "Disabled");
            return;
        }
        IsBannerShowing = true;
        StartRoutine(BannerRefresh());
        ShowBannerFromPlugin();
    }

    public void HideBanner()
    {
        Log(AdType.Banner, AdEventType.TryHide);
        IsBannerShowing = false;
        HideBannerFromPlugin();
    }

    public void ShowInters()
    {
        Log(AdType.Inters, AdEventType.TryShow);
        if (AdsDisabled)
        {
            Engine.Diagnostics.Log.Info(AdsPreLog + "Disabled");
            return;
        }
        ShowIntersFromPlugin();
    }

    public void ShowReward()
    {
        Log(AdType.Reward, AdEventType.TryShow);
        ShowRewardFromPlugin();
    }

    public void LoadBanner()
    {
        Log(AdType.Banner, AdEventType.TryLoad);
        LoadBannerFromPlugin();
    }

    public void LoadInters()
    {
        Log(AdType.Inters, AdEventType.TryLoad);
        LoadIntersFromPlugin();
    }

    public void LoadReward()
    {
        Log(AdType.Reward, AdEventType.TryLoad);
        LoadRewardFromPlugin();
    }

    public abstract void ShowBannerFromPlugin();
    public abstract void HideBannerFromPlugin();
    public abstract void ShowIntersFromPlugin();
    public abstract void ShowRewardFromPlugin();
    public abstract void LoadBannerFromPlugin();
    public abstract void LoadIntersFromPlugin();
    public abstract void LoadRewardFromPlugin();

    protected virtual void OnBannerLoadFailed()
    {
        if (AdsDisabled)
        {
            Engine.Diagnostics.Log.Warning(AdsPreLog + "\t LoadBanner Canceled due to AdsDisabled");
            return;
        }
        Invoke(nameof(LoadBanner), BannerLoadTryAgainSeconds);
    }

    protected virtual void OnIntersLoadFailed()
    {
        if (AdsDisabled)
        {
            Engine.Diagnostics.Log.Warning(AdsPreLog + "\t LoadInters Canceled due to AdsDisabled");
            return;
        }
        Invoke(nameof(LoadInters), IntersLoadTryAgainSeconds);
    }

    protected virtual void OnRewardLoadFailed() => Invoke(nameof(LoadReward), RewardLoadTryAgainSeconds);

    /// <summary>Logs an event once per change for its ad type, then the extra lines; nothing while the device is offline.</summary>
    protected virtual void Log(AdType t, AdEventType e, params string[] more)
    {
        if (IsOffline) return;
        if (lastLogs.TryGetValue(t, out var last) && last == e) return;
        if (LogEveryting) Engine.Diagnostics.Log.Info(AdsPreLog + "\t\t" + t + "\t\t" + e);
        lastLogs.AddOrChange(t, e);
        foreach (string line in more) Engine.Diagnostics.Log.Info(AdsPreLog + "\t\t" + line);
    }

    /// <summary>One refresh per show, on real time: reload after the delay, then show again.</summary>
    IEnumerator BannerRefresh()
    {
        if (BannerRefreshSeconds <= 0f) yield break;
        yield return Wait.RealSeconds(BannerRefreshSeconds);
        if (!IsBannerShowing) yield break;
        LoadBannerFromPlugin();
        yield return Wait.RealSeconds(BannerLoadTryAgainSeconds);
        ShowBannerFromPlugin();
    }
}
