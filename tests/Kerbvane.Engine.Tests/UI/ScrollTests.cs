/*
 * Exercises scroll bars and scroll views on a headless-style loop: build widgets with UiBuilder,
 * feed values or pointer input, step frames, then read positions back. The instance's UiHost
 * supplies the canvas, the input and the frame stepping, and xUnit makes a new instance per test
 * case, so no test sees another's widgets. Input and bar changes are followed by a step before the
 * list is checked, because the list is read only after a frame has processed them. A vertical
 * position of 1 means the top of the list and 0 the bottom.
 */
using System.Numerics;
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class ScrollTests : IDisposable
{
    readonly UiHost _ui = new(1280, 720);

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    public void A_scroll_bar_value_stays_between_0_and_1(float set, float expected)
    {
        var bar = UiBuilder.Scrollbar(_ui.Canvas.SceneObject, "bar", ScrollbarDirection.BottomToTop);
        bar.Value = set;
        Assert.Equal(expected, bar.Value);
    }

    /// <summary>
    /// The handle covers Size of the track and its lower edge lies at Value * (1 - Size) for
    /// BottomToTop. With Size 0.2, value 0 gives anchors 0 to 0.2 and value 1 puts the lower edge
    /// at 0.8.
    /// </summary>
    [Fact]
    public void The_handle_sits_at_the_value_and_steps_snap_it()
    {
        var bar = UiBuilder.Scrollbar(_ui.Canvas.SceneObject, "bar", ScrollbarDirection.BottomToTop);
        bar.SceneObject.At(100, 100, 30, 500);
        bar.Size = 0.2f;
        bar.Value = 0;
        Assert.Equal(new Vector2(0, 0), bar.HandleRect!.AnchorMin);
        Assert.Equal(0.2f, bar.HandleRect.AnchorMax.Y, 4);
        bar.Value = 1;
        Assert.Equal(0.8f, bar.HandleRect.AnchorMin.Y, 4);
        bar.NumberOfSteps = 5;
        // Five steps leave the stops 0, 0.25, 0.5, 0.75 and 1, so 0.6 goes to the nearest, 0.5.
        bar.Value = 0.6f;
        Assert.Equal(0.5f, bar.Value);
        var reversed = UiBuilder.Scrollbar(_ui.Canvas.SceneObject, "down", ScrollbarDirection.TopToBottom);
        reversed.Size = 0.2f;
        // TopToBottom mirrors the track: value 0 puts the handle at the top, with its lower edge
        // at 1 - 0.2 = 0.8.
        reversed.Value = 0;
        Assert.Equal(0.8f, reversed.HandleRect!.AnchorMin.Y, 4);
    }

    [Fact]
    public void Value_changes_are_reported_once_per_change_and_not_for_silent_sets()
    {
        var bar = UiBuilder.Scrollbar(_ui.Canvas.SceneObject, "bar", ScrollbarDirection.LeftToRight);
        var seen = new List<float>();
        bar.OnValueChanged.AddListener(seen.Add);
        bar.Value = 0.5f;
        // Setting the value it already has must add no entry, and neither must the silent 0.2;
        // only 0.5 and 0.9 remain.
        bar.Value = 0.5f;
        bar.SetValueWithoutNotify(0.2f);
        bar.Value = 0.9f;
        Assert.Equal([0.5f, 0.9f], seen);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_with_the_pointer()
    {
        var bar = UiBuilder.Scrollbar(_ui.Canvas.SceneObject, "bar", ScrollbarDirection.BottomToTop);
        bar.SceneObject.At(100, 100, 40, 600);
        bar.Size = 0.25f;
        bar.Value = 0;
        // The handle's screen rectangle is read after this frame and fixes where the drag begins.
        _ui.Step();
        var handle = bar.HandleRect!.ScreenRect;
        var track = bar.GetComponent<UIRect>()!.ScreenRect;
        // Screen Y grows downwards, so dragging up by the whole free travel takes the bar to 1.
        float travel = track.Height * (1 - bar.Size);
        _ui.Input.Drag(handle.Center, handle.Center - new Vector2(0, travel), steps: 4);
        _ui.Step(7);
        Assert.Equal(1f, bar.Value, 2);
        // The handle has moved, so its rectangle is read afresh. Half the free travel downwards
        // takes the value from 1 to 0.5.
        _ui.Input.Drag(bar.HandleRect.ScreenRect.Center, bar.HandleRect.ScreenRect.Center + new Vector2(0, travel / 2), steps: 4);
        _ui.Step(7);
        Assert.Equal(0.5f, bar.Value, 2);
    }

    [Fact]
    public void A_copied_scroll_view_still_follows_its_own_scroll_bar()
    {
        var original = UiBuilder.ScrollView(_ui.Canvas.SceneObject, "list", 40, out _);
        original.SceneObject.At(100, 100, 600, 400);
        // The copy must point at its own cloned bar. If it kept the original's, moving that bar
        // would scroll the wrong list, which the last two assertions would show.
        var copy = Engine.Core.EngineObject.Instantiate(original.SceneObject, _ui.Canvas.Transform).GetComponent<ScrollRect>()!;
        _ui.Step();
        var bar = copy.VerticalScrollbar!;
        Assert.NotSame(original.VerticalScrollbar, bar);
        bar.Value = 0;
        _ui.Step();
        Assert.Equal(0f, copy.VerticalNormalizedPosition, 3);
        Assert.Equal(1f, original.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_a_list_down_to_its_bottom_and_no_further()
    {
        var list = UiBuilder.ScrollView(_ui.Canvas.SceneObject, "list", 40, out var bar);
        list.SceneObject.At(100, 100, 600, 500);
        _ui.Step();
        Assert.Equal(1f, list.VerticalNormalizedPosition);
        Assert.Equal(1f, bar.Value);
        Assert.InRange(bar.Size, 0.05f, 0.9f);

        var centre = list.GetComponent<UIRect>()!.ScreenRect.Center;
        _ui.Input.MoveMouse(centre);
        _ui.Input.Scroll(-2);
        _ui.Step(2);
        float after = list.VerticalNormalizedPosition;
        // A small scroll must stop strictly between the ends, otherwise the comparison with the
        // bar would prove little.
        Assert.InRange(after, 0.01f, 0.99f);
        Assert.Equal(after, bar.Value, 4);

        // Far more scrolling than the list is long, to show that the position stops at 0.
        for (int i = 0; i < 40; i++) { _ui.Input.Scroll(-3); _ui.Step(); }
        Assert.Equal(0f, list.VerticalNormalizedPosition, 4);
        var view = list.GetComponent<UIRect>()!.CanvasRect;
        // Canvas Y grows upwards: at the bottom the lower edges of content and view meet, and at
        // the top their YMax edges do.
        Assert.Equal(view.Y, list.Content!.CanvasRect.Y, 2);

        _ui.Input.Scroll(100);
        _ui.Step();
        Assert.Equal(1f, list.VerticalNormalizedPosition, 4);
        Assert.Equal(view.YMax, list.Content.CanvasRect.YMax, 2);
    }

    [Fact]
    public void The_wheel_over_something_else_does_not_scroll_the_list()
    {
        var list = UiBuilder.ScrollView(_ui.Canvas.SceneObject, "list", 40, out _);
        list.SceneObject.At(100, 100, 600, 500);
        _ui.Step();
        _ui.Input.MoveMouse(new Vector2(1200, 50));
        _ui.Input.Scroll(-3);
        _ui.Step(2);
        Assert.Equal(1f, list.VerticalNormalizedPosition);
    }

    [Fact]
    public void Setting_the_scroll_bar_moves_the_list_and_lines_outside_the_view_cannot_be_hit()
    {
        var list = UiBuilder.ScrollView(_ui.Canvas.SceneObject, "list", 40, out var bar);
        list.SceneObject.At(100, 100, 600, 500);
        _ui.Step();
        bar.Value = 0;
        _ui.Step();
        Assert.Equal(0f, list.VerticalNormalizedPosition, 4);
        var first = list.Content!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        // Made a raycast target so that only its place outside the view can keep the ray from
        // hitting it.
        first.RaycastTarget = true;
        var p = first.Rect.ScreenRect.Center;
        // Confirms that the first line really has left the view; without this the raycast check
        // could pass for another reason.
        Assert.False(list.GetComponent<UIRect>()!.ScreenRect.Contains(p));
        Assert.NotSame(first, _ui.Ui.Raycast(p));
    }
}
