/*
 * Finds the graphic under the mouse and turns mouse state into enter, exit, down, up, click, drag
 * and scroll calls. ProcessPointer runs from PollInput after layout, and takes a left press
 * through Press, Hold and Release. Handlers found at the press stay in _down, _click and _drag, so
 * the release is judged against them and not just against what is under the pointer by then. All
 * calls share one PointerEventData, whose values change as the pointer moves.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.UI.Events;

namespace Kerbvane.Engine.UI;

public sealed partial class UIModule
{
    readonly List<DrawnGraphic> _raycastList = [];

    /// <summary>The top-most raycast target under a window pixel position, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Every frame asks where the pointer is; the list of what is drawn is kept for the next time.
        var list = _raycastList;
        list.Clear();
        // While this is set, Visit records graphics instead of drawing them; left set, it would
        // make DrawOverlay collect too.
        _collecting = list;
        try
        {
            WalkCanvases();
        }
        finally
        {
            _collecting = null;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i];
            if (!d.Graphic.RaycastTarget) continue;
            if (!d.ScreenRect.Contains(screenPoint)) continue;
            if (d.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            return d.Graphic;
        }
        return null;
    }

    void ProcessPointer(InputState input)
    {
        var pos = input.MousePosition;
        var hit = Raycast(pos)?.SceneObject;
        IsPointerOverUI = hit is not null;
        // Delta must be taken before Position is overwritten.
        _pointer.Delta = pos - _pointer.Position;
        _pointer.Position = pos;
        _pointer.Button = MouseButton.Left;

        var hover = Find<IPointerEnterHandler>(hit);
        // Moving between children of one handler finds the same handler again, so no exit or enter
        // is sent.
        if (hover != _hover)
        {
            if (_hover is Component { IsDestroyed: false } && _hover is IPointerExitHandler exit) exit.OnPointerExit(_pointer);
            _hover = hover;
            hover?.OnPointerEnter(_pointer);
        }

        if (input.WasMouseButtonPressed(MouseButton.Left)) Press(hit, pos);
        else if (_pressActive && input.IsMouseButtonDown(MouseButton.Left)) Hold(pos);
        // Checked separately from the press, so a press and release within one frame still gives a
        // click.
        if (_pressActive && input.WasMouseButtonReleased(MouseButton.Left)) Release(hit);

        if (input.MouseWheel != 0 && Find<IScrollHandler>(hit) is { } scroll)
        {
            _pointer.ScrollDelta = input.MouseWheel;
            scroll.OnScroll(_pointer);
            _pointer.ScrollDelta = 0;
        }
    }

    void Press(SceneObject? hit, Vector2 pos)
    {
        _pressActive = true;
        _pointer.PressPosition = pos;
        _pointer.PressTarget = hit;
        _pointer.Dragging = false;
        // Each search climbs the parents on its own, so a press can go to a button while the drag
        // goes to a scroll view above it.
        _down = Find<IPointerDownHandler>(hit);
        _click = Find<IPointerClickHandler>(hit);
        _drag = Find<IDragHandler>(hit);
        var selectable = Find<Selectable>(hit);
        // Pressing empty space, or a widget that takes no focus on click, removes the current
        // focus.
        SetFocus(selectable is { TakesFocusOnClick: true } ? selectable : null);
        _down?.OnPointerDown(_pointer);
    }

    void Hold(Vector2 pos)
    {
        if (_drag is null || !Alive(_drag)) return;
        // Distance is measured from the press point, so a move of (3, 4) is exactly 5 and starts
        // the drag. Dragging then stays on until release, even if the pointer returns.
        if (!_pointer.Dragging && Vector2.Distance(pos, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            _drag.OnBeginDrag(_pointer);
            // A drag taken by another object (a scroll view under a button) cancels the button's press.
            if (_down is not null && !SameObject(_down, _drag))
            {
                if (Alive(_down) && _down is IPointerUpHandler up) up.OnPointerUp(_pointer);
                _down = null;
                _click = null;
            }
        }
        if (_pointer.Dragging && _pointer.Delta != Vector2.Zero) _drag.OnDrag(_pointer);
    }

    void Release(SceneObject? hit)
    {
        if (_down is not null && Alive(_down) && _down is IPointerUpHandler up) up.OnPointerUp(_pointer);
        // A click needs the release to lead to the same handler as the press. Dragging is still
        // set here, so the handler can tell whether a drag took place.
        if (_click is not null && Alive(_click) && Find<IPointerClickHandler>(hit) == _click) _click.OnPointerClick(_pointer);
        if (_pointer.Dragging && _drag is not null && Alive(_drag)) _drag.OnEndDrag(_pointer);
        _pressActive = false;
        _pointer.Dragging = false;
        _down = null;
        _click = null;
        _drag = null;
    }

    /// <summary>The nearest enabled component of type T on the object or its parents.</summary>
    static T? Find<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    static bool Alive(object handler) => handler is Component { IsActiveAndEnabled: true };

    /// <summary>
    /// Compares owners, since one object may handle presses and drags in two different components.
    /// </summary>
    static bool SameObject(object a, object b) => a is Component ca && b is Component cb && ca.SceneObject == cb.SceneObject;
}
