/*
 * Loads a banner through the kit and keeps a strip on the banner canvas in step with the Show,
 * Hide and Destroy calls. Those calls only set flags under the lock and then hand Apply to the
 * main thread, which brings the widget in line with the flags. A filled load picks a creative and
 * hands Draw to the main thread; Draw builds the strip and ends in Apply, so a Hide made before
 * the load finished still counts. Destruction is final: later loads return at once and pending
 * ones report nothing.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>A house banner: once loaded it shows itself at its anchor until hidden or destroyed.</summary>
public sealed class HouseBannerView : INetABannerView
{
    [PlayerText] const string PlayCaption = "PLAY";

    /// <summary>Canvas units of the standard strip (320 × 50 points at the reference scale).</summary>
    public static readonly Vector2 StandardSize = new(640, 100);
    public const float SmartHeight = 100;

    readonly HouseNetAKit _kit;
    readonly object _lock = new();
    /// <summary>
    /// Guarded by _lock. _hidden is kept apart from _loaded so that hiding works before there is
    /// anything to hide.
    /// </summary>
    bool _loading, _loaded, _hidden, _destroyed;
    /// <summary>
    /// Set and cleared only in Draw and Apply, which are handed to the main thread.
    /// </summary>
    SceneObject? _widget;

    internal HouseBannerView(HouseNetAKit kit, string unitId, NetABannerSize size, NetAAdPosition position)
    {
        _kit = kit;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public NetABannerSize Size { get; }
    public NetAAdPosition Position { get; }

    /// <summary>The banner's widget while it is on screen.</summary>
    public SceneObject? Widget => _widget is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Answers from the flags, not the widget, so it can be true before the strip has been drawn.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            lock (_lock) return _loaded && !_hidden && !_destroyed;
        }
    }

    public bool IsDestroyed
    {
        get
        {
            lock (_lock) return _destroyed;
        }
    }

    public event EventHandler? OnBannerAdLoaded;
    public event EventHandler<NetAAdErrorEventArgs>? OnBannerAdLoadFailed;

    public void LoadAd()
    {
        lock (_lock)
        {
            // One load at a time; a call during a running load is dropped without an event. Once
            // that load has ended, another may replace the advert.
            if (_destroyed || _loading) return;
            _loading = true;
        }
        _kit.Load(UnitId, filled =>
        {
            lock (_lock)
            {
                _loading = false;
                if (_destroyed) return;
                // An unfilled reload leaves _loaded as it was, so a banner already on screen stays
                // there.
                if (filled) _loaded = true;
            }
            // Events are raised after the lock is released, so handlers do not run while holding
            // it.
            if (!filled)
            {
                OnBannerAdLoadFailed?.Invoke(this, new NetAAdErrorEventArgs("No fill"));
                return;
            }
            var creative = HouseAdCreative.Pick(_kit.Dice);
            _kit.OnMainThread(() => Draw(creative));
            OnBannerAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show()
    {
        lock (_lock) _hidden = false;
        _kit.OnMainThread(Apply);
    }

    public void Hide()
    {
        lock (_lock) _hidden = true;
        _kit.OnMainThread(Apply);
    }

    public void Destroy()
    {
        lock (_lock) _destroyed = true;
        _kit.OnMainThread(Apply);
    }

    void Draw(HouseAdCreative creative)
    {
        // Destroy may have come between the load's answer and this call; drawing then would put up
        // a banner its owner has given up.
        if (IsDestroyed) return;
        // A repeated load replaces the strip instead of stacking a second one over it.
        if (_widget is { IsDestroyed: false } old) EngineObject.Destroy(old);
        var (anchor, size) = Layout();
        var strip = HouseAdUi.Panel(_kit.Overlay.Banners, "House Banner " + UnitId, new Color(0.07f, 0.1f, 0.2f, 0.95f), anchor, size, Margin(anchor), 14);
        _widget = strip.SceneObject;
        var inner = _widget;
        HouseAdUi.Panel(inner, "Accent", creative.Accent, new Vector2(0, 0.5f), new Vector2(18, size.Y - 20), new Vector2(12, 0), 6);
        bool test = HouseNetAKit.IsTestUnit(UnitId);
        // The text box ends before the play button: on a 640 strip it runs from 44 to 464, and the
        // button starts at 640 - 20 - 150 = 470.
        var title = HouseAdUi.Label(inner, "Title", creative.Title, 40, Color.White, new Vector2(0, 0.5f), new Vector2(size.X - 220, 50), new Vector2(44, 16), bold: true);
        title.Alignment = Engine.UI.TextAnchor.MiddleLeft;
        // The two parts are translated separately and then joined, which replaces the plain title
        // that Label set.
        if (test) title.localizedBy(() => LanguageSystem.Translate(HouseAdCreative.TestHeadline) + "  " + LanguageSystem.Translate(creative.Title));
        var line = HouseAdUi.Label(inner, "Line", creative.Line, 26, new Color(0.8f, 0.86f, 1f), new Vector2(0, 0.5f), new Vector2(size.X - 220, 36), new Vector2(44, -26));
        line.Alignment = Engine.UI.TextAnchor.MiddleLeft;
        HouseAdUi.Panel(inner, "Play", creative.Accent, new Vector2(1, 0.5f), new Vector2(150, 60), new Vector2(-20, 0), 28);
        HouseAdUi.Label(inner, "Play Text", PlayCaption, 30, Color.White, new Vector2(1, 0.5f), new Vector2(150, 60), new Vector2(-20, 0), bold: true);
        Apply();
    }

    void Apply()
    {
        // Before the first draw there is no widget; the flags stay set and Draw's closing Apply
        // picks them up.
        if (_widget is not { IsDestroyed: false } w) return;
        bool destroyed, hidden;
        lock (_lock)
        {
            destroyed = _destroyed;
            hidden = _hidden;
        }
        if (destroyed)
        {
            EngineObject.Destroy(w);
            _widget = null;
            return;
        }
        w.SetActive(!hidden);
    }

    (Vector2 Anchor, Vector2 Size) Layout()
    {
        var anchor = Position switch
        {
            NetAAdPosition.Top => new Vector2(0.5f, 1),
            NetAAdPosition.TopLeft => new Vector2(0, 1),
            NetAAdPosition.TopRight => new Vector2(1, 1),
            NetAAdPosition.BottomLeft => new Vector2(0, 0),
            NetAAdPosition.BottomRight => new Vector2(1, 0),
            NetAAdPosition.Center => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0),
        };
        // A non-standard size takes the canvas width as it is at drawing time; a drawn strip is
        // not laid out again until the next load.
        var size = Size == NetABannerSize.Standard ? StandardSize : new Vector2(_kit.Overlay.Banners.GetComponent<Engine.UI.Canvas>()!.Size.X, SmartHeight);
        return (anchor, size);
    }

    /// <summary>
    /// Moves the strip 8 units inwards from each edge it is anchored to and leaves a centred axis
    /// alone: top right (1, 1) gives (-8, -8), bottom centre (0.5, 0) gives (0, 8).
    /// </summary>
    static Vector2 Margin(Vector2 anchor) => new(anchor.X switch { 0 => 8, 1 => -8, _ => 0 }, anchor.Y switch { 0 => 8, 1 => -8, _ => 0 });
}
