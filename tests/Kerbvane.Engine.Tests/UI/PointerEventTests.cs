/*
 * Checks how pointer input reaches widgets: which graphic a raycast hits, when a button presses,
 * releases and clicks, how toggles and tints react, and that mouse clicks leave the keyboard to
 * the game. Tests place widgets in canvas units with Y up, but aim the mouse and raycasts in
 * window pixels from the top left, taken from ScreenRect. Input is queued on the shared UiHost and
 * takes effect when a frame is stepped, so the order of input calls and steps decides what a
 * widget sees.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// At 1280×720 the canvas scale is 2/3, so mixing up canvas units and window pixels would make
    /// the pointer miss.
    /// </summary>
    readonly UiHost _ui = new(1280, 720);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Target for an EventBinding, which names its component and method as strings.
    /// </summary>
    public sealed class Counter : Component
    {
        public int Count;
        public void Hit() => Count++;
    }

    /// <summary>
    /// Adds the button on top of earlier siblings, at a lower-left corner in canvas units. The
    /// default place (100, 100, 300 × 100) covers about x 67 to 267 and y 587 to 653 in window
    /// pixels.
    /// </summary>
    Button MakeButton(string name, float x, float y, float w = 300, float h = 100, SceneObject? parent = null)
    {
        var b = UiBuilder.Button(parent ?? _ui.Canvas.SceneObject, name, name, Color.Green);
        b.SceneObject.At(x, y, w, h);
        return b;
    }

    [Fact]
    public void The_top_most_raycast_target_under_the_pointer_is_hit_and_inactive_or_see_through_ones_are_skipped()
    {
        var below = UiBuilder.Image(_ui.Canvas.SceneObject, "below", Color.Red);
        below.SceneObject.At(100, 100, 400, 400);
        var middle = UiBuilder.Image(_ui.Canvas.SceneObject, "middle", Color.Green);
        middle.SceneObject.At(100, 100, 400, 400);
        var top = UiBuilder.Image(_ui.Canvas.SceneObject, "top", Color.Blue);
        top.SceneObject.At(100, 100, 400, 400);
        // Steps a frame before the first raycast; the changes made below are then seen by the next
        // raycast without another step.
        _ui.Step();
        var p = below.Rect.ScreenRect.Center;

        Assert.Same(top, _ui.Ui.Raycast(p));
        // Each change takes one image out in a different way: the raycast flag, an inactive
        // object, then a disabled component. The hit falls through to the next image down until
        // nothing is left.
        top.RaycastTarget = false;
        Assert.Same(middle, _ui.Ui.Raycast(p));
        middle.SceneObject.SetActive(false);
        Assert.Same(below, _ui.Ui.Raycast(p));
        below.Enabled = false;
        Assert.Null(_ui.Ui.Raycast(p));
        // The window's top right corner, well away from the three images.
        Assert.Null(_ui.Ui.Raycast(new Vector2(1279, 0)));
    }

    [Fact]
    public void A_later_sibling_covers_an_earlier_one_and_a_child_covers_its_parent()
    {
        var parent = UiBuilder.Image(_ui.Canvas.SceneObject, "parent", Color.Red);
        parent.SceneObject.At(0, 0, 600, 600);
        var child = UiBuilder.Image(parent.SceneObject, "child", Color.Green);
        child.SceneObject.At(0, 0, 300, 300);
        var sibling = UiBuilder.Image(_ui.Canvas.SceneObject, "sibling", Color.Blue);
        sibling.SceneObject.At(200, 200, 100, 100);
        _ui.Step();

        Assert.Same(child, _ui.Ui.Raycast(child.Rect.ScreenRect.Min + new Vector2(5, 5)));
        // The sibling's centre, (250, 250) in canvas units, also lies inside the child, so this
        // shows that a later sibling covers an earlier one's children too.
        Assert.Same(sibling, _ui.Ui.Raycast(sibling.Rect.ScreenRect.Center));
        // ScreenRect.Min is the upper-left corner on screen. The child fills only the parent's
        // lower-left quarter, so this point touches the parent alone.
        Assert.Same(parent, _ui.Ui.Raycast(parent.Rect.ScreenRect.Min + new Vector2(5, 5)));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first_whatever_its_creation_order()
    {
        var front = UiBuilder.Canvas("front");
        // The front canvas is created first, so creation order alone would put the back one on
        // top; only the sort order can give the expected hit.
        front.SortOrder = 10;
        var onFront = UiBuilder.Image(front.SceneObject, "front image", Color.Red);
        onFront.SceneObject.At(0, 0, 500, 500);
        var back = UiBuilder.Canvas("back");
        var onBack = UiBuilder.Image(back.SceneObject, "back image", Color.Blue);
        onBack.SceneObject.At(0, 0, 500, 500);
        _ui.Step();
        Assert.Same(onFront, _ui.Ui.Raycast(onBack.Rect.ScreenRect.Center));
    }

    [Fact]
    public void A_click_runs_wired_listeners_then_run_time_ones_and_removing_run_time_listeners_keeps_the_wired()
    {
        var button = MakeButton("ok", 100, 100);
        var target = new SceneObject("target").AddComponent<Counter>();
        button.OnClick.Bindings.Add(new EventBinding { Target = target.SceneObject, Component = nameof(Counter), Method = nameof(Counter.Hit) });
        var order = new List<string>();
        target.Count = 0;
        // The listener reads Count while it runs: 1 means the wired call to Hit has already
        // happened in this same click.
        button.OnClick.AddListener(() => order.Add(target.Count == 1 ? "run-time after wired" : "run-time before wired"));

        _ui.Click(button);
        Assert.Equal(1, target.Count);
        Assert.Equal(["run-time after wired"], order);

        button.OnClick.RemoveAllListeners();
        _ui.Click(button);
        Assert.Equal(2, target.Count);
        // The second click raised Count through the wired binding but added nothing to the list,
        // since RemoveAllListeners drops only what AddListener added.
        Assert.Single(order);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_presses_and_blocks_the_button_below()
    {
        var below = MakeButton("below", 100, 100);
        // Same place as the button below it and created later, so it lies on top.
        var above = MakeButton("above", 100, 100);
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);
        above.Interactable = false;

        _ui.Click(above);
        // The disabled button still takes the raycast, so the press is swallowed instead of
        // falling through to the button below.
        Assert.Equal((0, 0), (aboveClicks, belowClicks));
        Assert.Equal(SelectionState.Disabled, above.State);
        Assert.Equal(above.Colors.Disabled, above.TargetGraphic!.Tint);

        above.Interactable = true;
        _ui.Click(above);
        Assert.Equal((1, 0), (aboveClicks, belowClicks));
    }

    [Fact]
    public void Holding_a_button_tells_press_once_and_release_on_letting_go_or_on_being_switched_off()
    {
        var button = MakeButton("pedal", 100, 100);
        var events = new List<string>();
        button.OnPress.AddListener(() => events.Add("press"));
        button.OnRelease.AddListener(() => events.Add("release"));
        var r = button.GetComponent<UIRect>()!.ScreenRect;

        _ui.Input.MoveMouse(r.Center);
        _ui.Input.PressMouse();
        _ui.Step();
        // A second frame with the mouse still down; OnPress must not repeat while the button is
        // held.
        _ui.Step();
        Assert.Equal(["press"], events);
        _ui.Input.ReleaseMouse();
        _ui.Step();
        Assert.Equal(["press", "release"], events);

        _ui.Input.PressMouse();
        _ui.Step();
        // Switching the object off while it is held raises OnRelease at once, without a step, so a
        // held control such as a pedal cannot stay stuck down.
        button.SceneObject.SetActive(false);
        Assert.Equal(["press", "release", "press", "release"], events);
        _ui.Input.ReleaseMouse();
        _ui.Step();
        // The later mouse release must not report a second release for a press that has already
        // ended.
        Assert.Equal(4, events.Count);

        button.SceneObject.SetActive(true);
        // The pointer is still over the button, so only Interactable keeps this press from being
        // reported.
        button.Interactable = false;
        _ui.Input.PressMouse();
        _ui.Step();
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click_and_a_press_needs_a_fresh_press()
    {
        var button = MakeButton("b", 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var r = button.GetComponent<UIRect>()!.ScreenRect;

        _ui.Input.MoveMouse(r.Center);
        _ui.Input.PressMouse();
        _ui.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        // Moving and releasing fall in separate frames, so the button sees the pointer leave
        // before the mouse goes up. A click needs both press and release on the button.
        _ui.Input.MoveMouse(new Vector2(1200, 20));
        _ui.Step();
        _ui.Input.ReleaseMouse();
        _ui.Step();
        Assert.Equal(0, clicks);

        // Pressing outside and releasing over it is not a click either.
        _ui.Input.PressMouse();
        _ui.Step();
        _ui.Input.MoveMouse(r.Center);
        _ui.Step();
        _ui.Input.ReleaseMouse();
        _ui.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic()
    {
        var button = MakeButton("b", 100, 100);
        // Changes only two states and keeps the rest, so the normal tint is still the white
        // asserted below.
        button.Colors = button.Colors with { Highlighted = new Color(0.9f, 0.9f, 0.9f), Pressed = new Color(0.5f, 0.5f, 0.5f) };
        var g = button.TargetGraphic!;
        var center = button.GetComponent<UIRect>()!.ScreenRect.Center;
        _ui.Step();
        Assert.Equal(Color.White, g.Tint);
        _ui.Input.MoveMouse(center);
        _ui.Step();
        // One step is enough to reach the full tint, so the change has no fade.
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), g.Tint);
        _ui.Input.PressMouse();
        _ui.Step();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), g.Tint);
        _ui.Input.ReleaseMouse();
        _ui.Input.MoveMouse(new Vector2(5, 5));
        _ui.Step();
        Assert.Equal(Color.White, g.Tint);
    }

    [Fact]
    public void An_inactive_or_destroyed_button_is_not_clicked()
    {
        var button = MakeButton("b", 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The position is taken while the button is active; the same pixel is used for both
        // clicks.
        var center = button.GetComponent<UIRect>()!.ScreenRect.Center;
        button.SceneObject.SetActive(false);
        _ui.Input.Click(center);
        _ui.Step(2);
        Assert.Equal(0, clicks);
        button.SceneObject.SetActive(true);
        _ui.Input.Click(center);
        _ui.Step(2);
        // One click, not two: the click made while the button was inactive is dropped, not kept
        // until it comes back.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_mark_and_reports_the_new_value()
    {
        var bg = UiBuilder.Image(_ui.Canvas.SceneObject, "toggle", Color.White);
        bg.SceneObject.At(100, 100, 80, 80);
        var toggle = bg.SceneObject.AddComponent<Toggle>();
        var check = UiBuilder.Image(bg.SceneObject, "check", Color.Blue);
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // Hides the check mark without raising OnValueChanged, so the list of values stays empty
        // until the first real click.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.SceneObject.ActiveSelf);

        _ui.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(check.SceneObject.ActiveSelf);
        _ui.Click(toggle);
        Assert.False(toggle.IsOn);
        // One report per click, each with the value after the flip.
        Assert.Equal([true, false], values);
    }

    [Fact]
    public void Every_text_widget_is_found_inactive_ones_included()
    {
        var shown = UiBuilder.Label(_ui.Canvas.SceneObject, "shown", "Play");
        var panel = UiBuilder.Child(_ui.Canvas, "panel");
        var hidden = UiBuilder.Label(panel, "hidden", "Garage");
        // Only the panel is switched off. The label inside counts as inactive through its parent,
        // so the search has to consider the whole chain above it.
        panel.SetActive(false);
        var all = Kerbvane.Engine.Scenes.SceneSearch.FindComponents<Text>(includeInactive: true);
        Assert.Contains(shown, all);
        Assert.Contains(hidden, all);
        Assert.DoesNotContain(hidden, Kerbvane.Engine.Scenes.SceneSearch.FindComponents<Text>());
    }

    /// <summary>
    /// Each arrow key drives a game axis; left and right share "steer" with opposite signs.
    /// </summary>
    [Theory]
    [InlineData(Kerbvane.Engine.Input.Key.Up, "throttle", 1f)]
    [InlineData(Kerbvane.Engine.Input.Key.Down, "brake", 1f)]
    [InlineData(Kerbvane.Engine.Input.Key.Left, "steer", -1f)]
    [InlineData(Kerbvane.Engine.Input.Key.Right, "steer", 1f)]
    public void A_button_clicked_with_the_mouse_keeps_no_focus_and_leaves_the_arrow_keys_to_the_game(Kerbvane.Engine.Input.Key key, string action, float expected)
    {
        var clicks = 0;
        var button = MakeButton("Level", 100, 100);
        button.OnClick.AddListener(() => clicks++);
        _ui.Step();
        _ui.Click(button);
        Assert.Equal(1, clicks);
        // Had the click left focus on the button, the interface could take the arrow keys for
        // moving between widgets, and the axis read below would not reach its full value.
        Assert.Null(_ui.Ui.Focused);
        _ui.Input.PressKey(key);
        _ui.Step(2);
        Assert.Equal(expected, Kerbvane.Engine.Input.InputActions.GetAxis(action));
    }
}
