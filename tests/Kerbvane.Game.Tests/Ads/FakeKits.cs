/*
 * In-memory fakes of the two advert networks. The first kit keeps each advert it creates in a
 * list, so a test can fetch it, set its state and raise its reports; those pass through
 * OnKitThread and run on a separate thread that ends before the raising call returns. The second
 * kit is a single object holding ready placements, a record of what was shown and a list of
 * listeners, which Finish calls on the test's own thread. Showing a full-screen advert uses it up
 * in both kits, so it must be loaded or marked ready again before it counts as available.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Platform.Ads;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>A first-network kit whose adverts load, show and report exactly when a test says so, on a thread of the test's choosing.</summary>
internal sealed class FakeNetAKit : INetAKit
{
    public List<FakeFullScreenAd> Interstitials { get; } = [];
    public List<FakeRewardedAd> Rewarded { get; } = [];
    public List<FakeBanner> Banners { get; } = [];
    public List<FakeNativeLoader> NativeLoaders { get; } = [];
    /// <summary>
    /// Counts calls instead of holding a flag, so a test can tell that a second start did not
    /// initialise the kit again.
    /// </summary>
    public int Initialized { get; private set; }

    /// <summary>Whether the next interstitial and rewarded video created start loaded.</summary>
    public bool FillInterstitials { get; set; }
    public bool FillRewarded { get; set; }

    /// <summary>
    /// The newest one, which changes as soon as the game requests another. Keep a reference to
    /// follow one advert across a call. Throws while none has been created.
    /// </summary>
    public FakeFullScreenAd Interstitial => Interstitials[^1];
    public FakeRewardedAd Video => Rewarded[^1];

    public void Initialize(Action? done)
    {
        Initialized++;
        // Runs on the caller's thread before Initialize returns, unlike the adverts' reports.
        done?.Invoke();
    }

    public INetAInterstitial CreateInterstitial(string unitId)
    {
        // The setting is copied at creation and acts only when LoadAd is called, so changing it
        // later affects later adverts and not this one.
        var ad = new FakeFullScreenAd(unitId) { Fill = FillInterstitials };
        Interstitials.Add(ad);
        return ad;
    }

    public INetARewardedAd CreateRewardedAd(string unitId)
    {
        var ad = new FakeRewardedAd(unitId) { Fill = FillRewarded };
        Rewarded.Add(ad);
        return ad;
    }

    public INetABannerView CreateBannerView(string unitId, NetABannerSize size, NetAAdPosition position)
    {
        var b = new FakeBanner(unitId, size, position);
        Banners.Add(b);
        return b;
    }

    public INetANativeAdLoader CreateNativeAdLoader(string unitId)
    {
        var l = new FakeNativeLoader(unitId);
        NativeLoaders.Add(l);
        return l;
    }

    /// <summary>Runs a report the way the real kit does: on a thread of its own, which is gone before this returns.</summary>
    public static void OnKitThread(Action report)
    {
        var t = new Thread(() => report()) { Name = "fake kit" };
        t.Start();
        // Waiting here means the handlers have finished when a test carries on. Whatever they
        // queue for the main thread still needs a stepped frame, and a handler that waited for the
        // test's thread would hang, because that thread is held here.
        t.Join();
    }
}

/// <summary>
/// Serves as the interstitial and as the base of FakeRewardedAd, so a test can check either kind
/// through one type.
/// </summary>
internal class FakeFullScreenAd(string unitId) : INetAInterstitial
{
    public string UnitId { get; } = unitId;
    public bool Fill { get; set; }
    public bool Loaded { get; set; }
    public int LoadCalls { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>
    /// A destroyed advert is never loaded, even if its Loaded flag is still set.
    /// </summary>
    public bool IsLoaded() => Loaded && !Destroyed;

    public void LoadAd()
    {
        LoadCalls++;
        // Without Fill the call is only counted: no failure is raised, and the test decides the
        // outcome through Loaded or RaiseFailed.
        if (Fill) Loaded = true;
    }

    public void Show()
    {
        // Counted whether or not the advert was loaded, so a show that should not have happened is
        // visible to the test.
        Shows++;
        Loaded = false;
    }

    public void Destroy() => Destroyed = true;

    // The ad calls only listen for failures and closes; the other reports are never raised here.
    public event EventHandler? OnAdLoaded { add { } remove { } }
    public event EventHandler<NetAAdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening { add { } remove { } }
    public event EventHandler? OnAdClosed;

    /// <summary>
    /// Only reports the close; no state changes here, and with no listener it does nothing.
    /// </summary>
    public void RaiseClosed() => FakeNetAKit.OnKitThread(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    public void RaiseFailed() => FakeNetAKit.OnKitThread(() => OnAdFailedToLoad?.Invoke(this, new NetAAdErrorEventArgs("No fill")));
}

internal sealed class FakeRewardedAd(string unitId) : FakeFullScreenAd(unitId), INetARewardedAd
{
    public event EventHandler<NetARewardEventArgs>? OnUserEarnedReward;

    /// <summary>
    /// Separate from the close report, so a test chooses whether a reward comes at all and in which
    /// order the two arrive.
    /// </summary>
    public void RaiseEarned() => FakeNetAKit.OnKitThread(() => OnUserEarnedReward?.Invoke(this, new NetARewardEventArgs("Reward", 1)));
}

internal sealed class FakeBanner(string unitId, NetABannerSize size, NetAAdPosition position) : INetABannerView
{
    public string UnitId { get; } = unitId;
    public NetABannerSize Size { get; } = size;
    public NetAAdPosition Position { get; } = position;
    public bool Loaded { get; private set; }
    public bool Hidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Loading and hiding are independent: a banner hidden before LoadAd stays invisible after it
    /// until Show is called.
    /// </summary>
    public bool IsVisible => Loaded && !Hidden && !IsDestroyed;
    public int Loads { get; private set; }

    public void LoadAd()
    {
        Loads++;
        Loaded = true;
    }

    public void Show() => Hidden = false;
    public void Hide() => Hidden = true;
    public void Destroy() => IsDestroyed = true;

    public event EventHandler? OnBannerAdLoaded { add { } remove { } }
    public event EventHandler<NetAAdErrorEventArgs>? OnBannerAdLoadFailed;

    public void RaiseFailed() => FakeNetAKit.OnKitThread(() => OnBannerAdLoadFailed?.Invoke(this, new NetAAdErrorEventArgs("No fill")));
}

internal sealed class FakeNativeLoader(string unitId) : INetANativeAdLoader
{
    public string UnitId { get; } = unitId;
    public int Loads { get; private set; }

    /// <summary>
    /// Only counts the request. The advert arrives when a test passes one to RaiseLoaded.
    /// </summary>
    public void LoadAd() => Loads++;

    public event EventHandler<NetANativeAdEventArgs>? OnNativeAdLoaded;
    public event EventHandler<NetAAdErrorEventArgs>? OnAdFailedToLoad { add { } remove { } }

    public void RaiseLoaded(INetANativeAd ad) => FakeNetAKit.OnKitThread(() => OnNativeAdLoaded?.Invoke(this, new NetANativeAdEventArgs(ad)));
}

internal sealed class FakeNativeAd : INetANativeAd
{
    public Picture Icon { get; } = Picture.Solid(4, 4, Color.Red);
    public string Headline => "Test";
    public SceneObject? Registered { get; private set; }

    public Picture GetIconTexture() => Icon;

    public bool RegisterIconImageGameObject(SceneObject icon)
    {
        // Remembers the object last registered, so a test can check where the icon was placed, and
        // accepts whatever it is given.
        Registered = icon;
        return true;
    }
}

/// <summary>A second-network kit whose placements are ready when a test says so; it tells its listeners whatever the test asks.</summary>
internal sealed class FakeNetBKit : INetBKit
{
    readonly List<INetBListener> _listeners = [];
    readonly Dictionary<string, string> _meta = [];

    public HashSet<string> Ready { get; } = [];
    public List<string> Shown { get; } = [];
    public string DefaultPlacement => "video";
    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool? TestMode { get; private set; }
    public IReadOnlyList<INetBListener> Listeners => _listeners;

    public void AddListener(INetBListener listener) => _listeners.Add(listener);
    public void RemoveListener(INetBListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsReady(string placementId) => Ready.Contains(placementId);

    public void Show(string placementId)
    {
        Shown.Add(placementId);
        // A shown placement stops being ready until a test adds it again. Listeners hear nothing
        // here; the test ends the advert with Finish.
        Ready.Remove(placementId);
    }

    /// <summary>
    /// Both parts form one key, so "gdpr" and "consent" are stored under "gdpr/consent". A second
    /// write replaces the first, and an unknown pair reads as null.
    /// </summary>
    public void SetMetaData(string category, string key, string value) => _meta[category + "/" + key] = value;
    public string? GetMetaData(string category, string key) => _meta.GetValueOrDefault(category + "/" + key);

    public void Finish(string placement, NetBShowResult result)
    {
        // Loops over a copy because a listener may add or remove listeners while it is being told,
        // which would break a loop over the live list.
        foreach (var l in _listeners.ToArray()) l.OnNetBDidFinish(placement, result);
    }
}
