using Kerbvane.Engine.Content;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI.Events;

namespace Kerbvane.Engine.UI;

/// <summary>
/// A scroll bar: a handle of <see cref="Size"/> (a fraction of the track) at <see cref="Value"/>
/// from 0 to 1. With <see cref="ScrollbarDirection.BottomToTop"/>, 0 puts the handle at the bottom.
/// The handle's anchors are set from the value; give the handle zero offsets so it fills them.
/// Dragging the handle moves it; pressing the track beside it moves one handle's length that way.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IAfterLayout
{
    float _value, _size = 0.2f;
    int _steps;
    float _grab;

    public readonly ConfigurableEvent<float> OnValueChanged = new();

    [ContentField]
    public UIRect? HandleRect { get; set; }
    [ContentField]
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    /// <summary>Positions the value snaps to; 0 or 1 for a smooth bar.</summary>
    [ContentField]
    public int NumberOfSteps { get => _steps; set { _steps = Math.Max(0, value); Value = _value; } }

    [ContentField]
    public float Value
    {
        get => _value;
        set
        {
            float v = Snap(value);
            if (v == _value) return;
            _value = v;
            UpdateHandle();
            if (HasAwoken) OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Length of the handle as a fraction of the track, from 0 to 1.</summary>
    [ContentField]
    public float Size { get => _size; set { _size = Math.Clamp(value, 0f, 1f); UpdateHandle(); } }

    int AxisIndex => Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;
    bool Reversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    public void SetValueWithoutNotify(float value)
    {
        _value = Snap(value);
        UpdateHandle();
    }

    public void AfterLayout() => UpdateHandle();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateHandle();
    }

    public override void OnPointerDown(Events.PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable || HandleRect is null) return;
        float pointer = PointerAlongTrack(e);
        var (start, end) = HandleSpan();
        if (pointer >= start && pointer <= end)
        {
            _grab = pointer - (start + end) * 0.5f;
            return;
        }
        _grab = 0;
        // A press on the track beside the handle pages one handle's length towards the press.
        float towards = pointer < start ? -1 : 1;
        Value = Math.Clamp(_value + towards * MathF.Max(_size, 0.05f) * (Reversed ? -1 : 1), 0, 1);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable || HandleRect?.ParentRect is not { } track) return;
        float length = Axis.Get(track.Size, AxisIndex);
        float handle = length * _size;
        float travel = length - handle;
        if (travel <= 0) return;
        float centre = PointerAlongTrack(e) - _grab;
        float t = (centre - handle * 0.5f) / travel;
        Value = Math.Clamp(Reversed ? 1 - t : t, 0, 1);
    }

    public void OnEndDrag(PointerEventData e) { }

    /// <summary>The pointer's distance from the track's start (left or bottom), canvas units.</summary>
    float PointerAlongTrack(PointerEventData e)
    {
        var track = HandleRect?.ParentRect ?? Rect;
        return Axis.Get(track.ScreenToLocal(e.Position), AxisIndex);
    }

    (float Start, float End) HandleSpan()
    {
        var track = HandleRect?.ParentRect ?? Rect;
        float length = Axis.Get(track.Size, AxisIndex);
        var (a0, a1) = Anchors();
        return (a0 * length, a1 * length);
    }

    (float Min, float Max) Anchors()
    {
        float min = _value * (1 - _size);
        if (Reversed) min = 1 - min - _size;
        return (min, min + _size);
    }

    UIRect Rect => GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();

    void UpdateHandle()
    {
        if (HandleRect is not { IsDestroyed: false } h) return;
        var (min, max) = Anchors();
        if (AxisIndex == 0)
        {
            h.AnchorMin = new(min, 0);
            h.AnchorMax = new(max, 1);
        }
        else
        {
            h.AnchorMin = new(0, min);
            h.AnchorMax = new(1, max);
        }
    }

    float Snap(float v)
    {
        v = Math.Clamp(float.IsNaN(v) ? 0 : v, 0, 1);
        return _steps > 1 ? MathF.Round(v * (_steps - 1)) / (_steps - 1) : v;
    }
}
