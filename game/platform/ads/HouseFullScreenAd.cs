/*
 * Carries a full-screen advert from load to close as a state machine, with subclasses supplying
 * the format and any reward. LoadAd asks the kit for a fill, Show opens a HouseAdScreen, and that
 * screen calls Ended when it finishes. Opening, reward and close reports are posted to the kit's
 * thread and dropped once the advert is destroyed. State and the destroyed flag are shared between
 * threads under one lock.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>The house interstitial and rewarded video: load once, show once, report on the kit's thread.</summary>
public abstract class HouseFullScreenAd : INetAFullScreenAd
{
    /// <summary>
    /// An unfilled load goes back to Idle and may be retried. Nothing leaves Shown, so a further
    /// advert needs a new object.
    /// </summary>
    enum State { Idle, Loading, Loaded, Showing, Shown }

    readonly object _lock = new();
    State _state;
    bool _destroyed;
    HouseAdScreen? _screen;

    private protected HouseFullScreenAd(HouseNetAKit kit, string unitId)
    {
        Kit = kit;
        UnitId = unitId;
    }

    private protected HouseNetAKit Kit { get; }
    public string UnitId { get; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<NetAAdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public bool IsLoaded()
    {
        lock (_lock) return _state == State.Loaded && !_destroyed;
    }

    public void LoadAd()
    {
        lock (_lock)
        {
            if (_destroyed || _state != State.Idle) return;
            _state = State.Loading;
        }
        Kit.Load(UnitId, filled =>
        {
            lock (_lock)
            {
                if (_destroyed) return;
                _state = filled ? State.Loaded : State.Idle;
            }
            if (filled) OnAdLoaded?.Invoke(this, EventArgs.Empty);
            else OnAdFailedToLoad?.Invoke(this, new NetAAdErrorEventArgs("No fill"));
        });
    }

    public void Show()
    {
        GameHost.AssertMainThread();
        lock (_lock)
        {
            // Moving to Showing under the same lock as this check makes a second Show fail here
            // instead of opening another screen.
            if (_destroyed || _state != State.Loaded)
            {
                Log.Warning("[ADS] NetA: Show called on " + UnitId + " before it was loaded; nothing shown.");
                return;
            }
            _state = State.Showing;
        }
        // The creative is rolled at showing time, not at loading.
        _screen = HouseAdScreen.Open(Kit.Overlay.Screens, Format(HouseAdCreative.Pick(Kit.Dice), HouseNetAKit.IsTestUnit(UnitId)), Ended);
        Report(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    private protected abstract HouseAdFormat Format(HouseAdCreative creative, bool test);

    void Ended(bool watched)
    {
        lock (_lock) _state = State.Shown;
        _screen = null;
        Report(() =>
        {
            // The reward is reported before the close, so a close handler can already know whether
            // it was earned.
            if (watched) Watched();
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>On the kit's thread, before the closed report, when the advert ran to its end.</summary>
    private protected virtual void Watched() { }

    /// <summary>
    /// The flag is read when the report runs, not when it is posted, so Destroy also silences
    /// reports still queued, a reward among them.
    /// </summary>
    private protected void Report(Action report) => Kit.Thread.Post(() =>
    {
        bool destroyed;
        lock (_lock) destroyed = _destroyed;
        if (!destroyed) report();
    });

    public void Destroy()
    {
        lock (_lock) _destroyed = true;
        var screen = _screen;
        _screen = null;
        // Abort drops the screen's callback, so Ended does not run and no close is reported. The
        // local copy keeps the screen reachable after the field is cleared.
        if (screen != null && !screen.HasEnded) Kit.OnMainThread(screen.Abort);
    }
}

/// <summary>
/// Adds only the interstitial format; a test unit swaps the headline and keeps the rest of the
/// creative.
/// </summary>
public sealed class HouseInterstitial : HouseFullScreenAd, INetAInterstitial
{
    internal HouseInterstitial(HouseNetAKit kit, string unitId) : base(kit, unitId) { }

    private protected override HouseAdFormat Format(HouseAdCreative creative, bool test) =>
        HouseAdFormat.Interstitial(test ? creative with { Headline = HouseAdCreative.TestHeadline } : creative);
}

public sealed class HouseRewardedAd : HouseFullScreenAd, INetARewardedAd
{
    internal HouseRewardedAd(HouseNetAKit kit, string unitId) : base(kit, unitId) { }

    public event EventHandler<NetARewardEventArgs>? OnUserEarnedReward;

    private protected override HouseAdFormat Format(HouseAdCreative creative, bool test) =>
        HouseAdFormat.Rewarded(test ? creative with { Headline = HouseAdCreative.TestHeadline } : creative);

    /// <summary>
    /// Reached only when the video runs its full length, since closing it early reports unwatched.
    /// The reward is the same for every unit: one "Reward".
    /// </summary>
    private protected override void Watched() => OnUserEarnedReward?.Invoke(this, new NetARewardEventArgs("Reward", 1));
}
