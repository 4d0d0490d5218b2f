/*
 * Simulates an ad network whose placements cycle between loading, ready and shown. Each load waits
 * on the timer thread and draws its fill there, then hops to the main thread, where the ready
 * flags change and listeners are told. Showing a placement uses up its flag and opens a screen;
 * closing that screen reports the result and starts the next load. An unfilled load reports an
 * error and tries again later, so the cycle continues until disposal.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>
/// The second ad network as an in-process house network with two placements: the default "video"
/// (skippable after 5 s) and "rewardedVideo" (15 s, skipping pays nothing). Placements load by
/// themselves after initialisation and after each show; the listener hears on the main thread.
/// </summary>
public sealed class HouseNetBKit : INetBKit, IDisposable
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    /// <summary>Wait before an unfilled placement asks again.</summary>
    public const float RetrySeconds = 5f;

    readonly MainThreadQueue _mainThread;
    readonly KitThread _timer = new("NetB kit");
    readonly List<INetBListener> _listeners = [];
    readonly Dictionary<string, bool> _ready = new(StringComparer.Ordinal) { [VideoPlacement] = false, [RewardedPlacement] = false };
    readonly HouseAdOverlay _overlay = new();

    public HouseNetBKit(AdKitSettings settings, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        // Shifts a given seed by one, so 7 becomes 8 and this kit draws a different sequence from
        // a kit seeded with 7 itself; without a seed the draws stay random.
        Dice = new KitDice(settings.FillRate, settings.Seed is int s ? s + 1 : null);
        _mainThread = mainThread;
    }

    public AdKitSettings Settings { get; }
    public KitDice Dice { get; }
    public string DefaultPlacement => VideoPlacement;
    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    /// <summary>The advert on screen, while one is.</summary>
    public HouseAdScreen? Screen { get; private set; }

    public void AddListener(INetBListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(INetBListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        // A repeated call is ignored, which keeps the first identifier and test mode and prevents
        // a second load cycle per placement.
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        if (string.IsNullOrEmpty(GameId)) Log.Warning("[ADS] NetB initialised without a game identifier.");
        foreach (var placement in _ready.Keys.ToArray()) Load(placement);
    }

    /// <summary>
    /// An unknown placement is simply not ready. While an advert is open no placement is ready,
    /// though a loaded one keeps its flag for afterwards.
    /// </summary>
    public bool IsReady(string placementId) => IsInitialized && _ready.TryGetValue(placementId, out bool ready) && ready && Screen == null;

    public void Show(string placementId)
    {
        GameHost.AssertMainThread();
        if (!IsReady(placementId))
        {
            Tell(l => l.OnNetBDidError("Placement '" + placementId + "' is not ready."));
            return;
        }
        _ready[placementId] = false;
        var creative = HouseAdCreative.Pick(Dice);
        if (TestMode) creative = creative with { Headline = HouseAdCreative.TestHeadline };
        var format = placementId == RewardedPlacement ? HouseAdFormat.Rewarded(creative) : HouseAdFormat.SkippableVideo(creative);
        Screen = HouseAdScreen.Open(_overlay.Screens, format, watched =>
        {
            // Cleared before the report, so a listener may show the other loaded placement from
            // within its finish handler.
            Screen = null;
            Tell(l => l.OnNetBDidFinish(placementId, watched ? NetBShowResult.Finished : NetBShowResult.Skipped));
            Load(placementId);
        });
        Tell(l => l.OnNetBDidStart(placementId));
    }

    public void SetMetaData(string category, string key, string value) => NetBConsent.Set(category, key, value);

    public string? GetMetaData(string category, string key) => NetBConsent.Get(category, key);

    void Load(string placementId) => _timer.Post(() =>
    {
        bool filled = Dice.Fills();
        _mainThread.Post(() =>
        {
            if (filled)
            {
                _ready[placementId] = true;
                Tell(l => l.OnNetBReady(placementId));
            }
            else
            {
                Tell(l => l.OnNetBDidError("No fill for '" + placementId + "'."));
                // The retry wait comes on top of the normal load time: with a load time of 1 s,
                // the next answer arrives about 6 s after this one.
                _timer.Post(() => _mainThread.Post(() => Load(placementId)), RetrySeconds);
            }
        });
    }, Settings.LoadSeconds);

    void Tell(Action<INetBListener> report)
    {
        // Iterates over a copy so that listeners can add or remove themselves during a report; one
        // that throws is logged and the rest still hear it.
        foreach (var listener in _listeners.ToArray())
        {
            try { report(listener); }
            catch (Exception ex) { Log.Error("[ADS] A NetB listener failed: " + ex); }
        }
    }

    public void Dispose() => _timer.Dispose();
}
