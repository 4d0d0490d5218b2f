/*
 * Moves the content rectangle by changing its anchored position, and keeps the scroll bars and
 * listeners in step. Wheel, drag, bar and normalised-position changes all end in Move, which
 * shifts the content, pulls it back inside its limits and calls Report; Report raises the event
 * and refreshes the bars. A bar's own event comes back through SetNormalized. After each layout
 * the same path runs with a zero shift, because sizes may have changed without any scrolling.
 */
using Kerbvane.Engine.Content;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI.Events;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (this object when not
/// set) by the mouse wheel, by dragging, or through its scroll bars, and never further than its
/// edges. Normalised positions run from 0 to 1; vertically 0 shows the bottom of the content.
/// The viewport clips the content.
/// </summary>
public sealed class ScrollRect : Component, IScrollHandler, IDragHandler, IAfterLayout, IClipper
{
    /// <summary>
    /// The hooked fields hold the bars currently listened to, which Hook compares with the assigned
    /// ones.
    /// </summary>
    Scrollbar? _hookedH, _hookedV, _horizontalBar, _verticalBar;
    /// <summary>
    /// NaN marks that nothing has been reported yet; it equals no position, so the first Report
    /// gets past its equality test.
    /// </summary>
    Vector2 _lastReported = new(float.NaN);
    /// <summary>
    /// True while SyncScrollbars writes to the bars; the bar handlers and nested syncs do nothing
    /// during that time.
    /// </summary>
    bool _syncing;

    [ContentField]
    public UIRect? Content { get; set; }
    [ContentField]
    public UIRect? Viewport { get; set; }
    [ContentField]
    public bool Horizontal { get; set; } = true;
    [ContentField]
    public bool Vertical { get; set; } = true;
    [ContentField]
    public Scrollbar? HorizontalScrollbar { get => _horizontalBar; set { _horizontalBar = value; Hook(); } }
    [ContentField]
    public Scrollbar? VerticalScrollbar { get => _verticalBar; set { _verticalBar = value; Hook(); } }

    /// <summary>Canvas units moved per wheel notch.</summary>
    [ContentField]
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public readonly ConfigurableEvent<Vector2> OnValueChanged = new();

    /// <summary>
    /// With a separate viewport this object does not clip; the RectMask that AfterLayout adds to
    /// the viewport takes that role.
    /// </summary>
    public bool ClipsChildren => IsActiveAndEnabled && (Viewport is null || Viewport == Rect);

    UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
    UIRect View => Viewport is { IsDestroyed: false } v ? v : Rect;

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
        // A scene or a copy sets this component's bars before it fills in the bars' own events,
        // which drops what was hooked then; listen again now that every field is in place.
        _hookedH?.OnValueChanged.RemoveListener(OnHorizontalBar);
        _hookedV?.OnValueChanged.RemoveListener(OnVerticalBar);
        // Clearing both fields makes Hook see a difference and subscribe again; the removals above
        // keep a bar from being heard twice.
        _hookedH = _hookedV = null;
        Hook();
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        // Each axis moves and reports by itself, so setting both can raise the event twice, first
        // with the old y.
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        float d = e.ScrollDelta * ScrollSensitivity;
        // Wheel up shows what lies above: the content moves down. A view that only scrolls
        // sideways takes the wheel sideways.
        if (Vertical) Move(new Vector2(0, -d));
        else if (Horizontal) Move(new Vector2(d, 0));
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null || View.Canvas is not { } canvas) return;
        // Pixels become canvas units, and y flips because canvas y grows upwards: a delta of (10,
        // 20) at scale 2 moves the content by (5, -10).
        var d = e.Delta / canvas.ScaleFactor;
        Move(new Vector2(Horizontal ? d.X : 0, Vertical ? -d.Y : 0));
    }

    public void OnEndDrag(PointerEventData e) { }

    public void AfterLayout()
    {
        if (Viewport is { IsDestroyed: false } v && v != Rect && v.GetComponent<RectMask>() is null) v.SceneObject.AddComponent<RectMask>();
        Hook();
        if (Content is null) return;
        // A zero move still applies the limits, which matters when the content or the view was
        // resized.
        Move(Vector2.Zero);
        // Report skips the bars when the position is unchanged, yet the handle sizes may have
        // changed.
        SyncScrollbars();
    }

    void Move(Vector2 delta)
    {
        if (Content is not { IsDestroyed: false } content) return;
        content.AnchoredPosition += delta;
        var view = View.CanvasRect;
        // Read after the shift, so the correction below starts from the moved position.
        var c = content.CanvasRect;
        var fix = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float cMin = Axis.Get(c.Min, axis), cMax = Axis.Get(c.Max, axis);
            float vMin = Axis.Get(view.Min, axis), vMax = Axis.Get(view.Max, axis);
            // With a view from 0 to 100, content from 10 to 310 gets -10 and content from -250 to
            // 50 gets +50, which closes the gap at that edge.
            float f;
            if (cMax - cMin <= vMax - vMin)
                // Content smaller than the view rests at its start: left, or top.
                f = axis == 0 ? vMin - cMin : vMax - cMax;
            else if (cMin > vMin) f = vMin - cMin;
            else if (cMax < vMax) f = vMax - cMax;
            else f = 0;
            fix = Axis.With(fix, axis, f);
        }
        content.AnchoredPosition += fix;
        Report();
    }

    float Normalized(int axis)
    {
        if (Content is not { IsDestroyed: false } content) return 0;
        var view = View.CanvasRect;
        var c = content.CanvasRect;
        float extra = Axis.Get(c.Size, axis) - Axis.Get(view.Size, axis);
        // Nothing to scroll: the answer matches where Move rests small content, at the left (0) or
        // the top (1).
        if (extra <= 0) return axis == 0 ? 0 : 1;
        // Content 300 long in a view of 100 has 200 extra; starting 50 before the view's minimum
        // edge gives 50 / 200 = 0.25.
        return Math.Clamp((Axis.Get(view.Min, axis) - Axis.Get(c.Min, axis)) / extra, 0, 1);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is not { IsDestroyed: false } content) return;
        var view = View.CanvasRect;
        var c = content.CanvasRect;
        float extra = Axis.Get(c.Size, axis) - Axis.Get(view.Size, axis);
        if (extra <= 0) return;
        // Inverse of Normalized: 0.25 of 200 extra puts the content's minimum edge 50 before the
        // view's.
        float wantMin = Axis.Get(view.Min, axis) - Math.Clamp(value, 0, 1) * extra;
        Move(Axis.With(Vector2.Zero, axis, wantMin - Axis.Get(c.Min, axis)));
        // Needed even when the content did not move, since Report then returns early and the bar
        // could keep a value that differs from the content's position.
        SyncScrollbars();
    }

    void Report()
    {
        var now = NormalizedPosition;
        if (now == _lastReported) return;
        bool first = float.IsNaN(_lastReported.X);
        // Stored before the event, so a listener that moves the content again is compared with
        // this position.
        _lastReported = now;
        // The first position is only recorded, without raising the event.
        if (!first) OnValueChanged.Invoke(now);
        SyncScrollbars();
    }

    void SyncScrollbars()
    {
        if (Content is not { IsDestroyed: false } content || _syncing) return;
        _syncing = true;
        try
        {
            var view = View.CanvasRect.Size;
            var c = content.CanvasRect.Size;
            if (HorizontalScrollbar is { IsDestroyed: false } h)
            {
                // The handle shows the visible share: a view of 100 over content of 400 gives
                // 0.25, and content without width fills the track.
                h.Size = c.X <= 0 ? 1 : Math.Clamp(view.X / c.X, 0, 1);
                // Set without notifying, so the bar does not send the value back as a scroll
                // request.
                h.SetValueWithoutNotify(Normalized(0));
            }
            if (VerticalScrollbar is { IsDestroyed: false } v)
            {
                v.Size = c.Y <= 0 ? 1 : Math.Clamp(view.Y / c.Y, 0, 1);
                v.SetValueWithoutNotify(Normalized(1));
            }
        }
        finally
        {
            _syncing = false;
        }
    }

    /// <summary>
    /// Moves the subscriptions to the bars now assigned; when neither has changed it does nothing,
    /// so calling it after each layout adds no duplicates.
    /// </summary>
    void Hook()
    {
        if (HorizontalScrollbar != _hookedH)
        {
            _hookedH?.OnValueChanged.RemoveListener(OnHorizontalBar);
            _hookedH = HorizontalScrollbar;
            _hookedH?.OnValueChanged.AddListener(OnHorizontalBar);
        }
        if (VerticalScrollbar != _hookedV)
        {
            _hookedV?.OnValueChanged.RemoveListener(OnVerticalBar);
            _hookedV = VerticalScrollbar;
            _hookedV?.OnValueChanged.AddListener(OnVerticalBar);
        }
    }

    void OnHorizontalBar(float v) { if (!_syncing) SetNormalized(0, v); }
    void OnVerticalBar(float v) { if (!_syncing) SetNormalized(1, v); }
}
