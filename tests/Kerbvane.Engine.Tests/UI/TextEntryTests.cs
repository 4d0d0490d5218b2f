/*
 * Checks that a focused InputField keeps key presses from reaching the named actions in
 * InputActions, while text and raw key state still arrive. The constructor builds one field per
 * test, and tests drive it with simulated keys. Step advances a frame and gathers fired action
 * names in _fired, so frames should go through it and not straight through the host, or presses
 * are missed. A key that was down when focus changed stays muted until it is released.
 */
using Kerbvane.Engine.Input;
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>A focused text field takes the whole keyboard: typing never drives the game behind it.</summary>
public sealed class TextEntryTests : IDisposable
{
    readonly UiHost _ui = new(1280, 720);
    readonly InputField _field;
    /// <summary>
    /// Grows over the whole test and is not cleared between frames, so an absence check covers each
    /// frame stepped so far.
    /// </summary>
    readonly List<string> _fired = [];

    public TextEntryTests()
    {
        _field = UiBuilder.InputField(_ui.Canvas.SceneObject, "field");
        _field.SceneObject.At(100, 500, 900, 90);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>Steps one frame and notes every action that was pressed in it.</summary>
    void Step()
    {
        // The frame runs first, since WasPressedThisFrame holds only for the frame just processed.
        _ui.Step();
        foreach (var a in InputActions.Map.Actions)
            if (a.WasPressedThisFrame) _fired.Add(a.Name);
    }

    /// <summary>
    /// Runs two frames so that the press and the release are both seen before the caller checks.
    /// </summary>
    void Tap(Key key)
    {
        _ui.Input.TapKey(key);
        Step();
        Step();
    }

    [Theory]
    [InlineData(Key.C, "c", "camera")]
    [InlineData(Key.E, "e", "engine")]
    [InlineData(Key.Space, " ", "handbrake")]
    [InlineData(Key.F, "f", "gear up")]
    [InlineData(Key.Grave, "`", "console")]
    [InlineData(Key.Enter, "", "submit")]
    public void While_a_field_has_the_focus_no_key_fires_its_action(Key key, string typed, string action)
    {
        _ui.Click(_field);
        Assert.True(_field.IsFocused);
        // A key press and its character are separate inputs, so both are sent. Enter has no
        // character here and sends only the key.
        _ui.Input.PressKey(key);
        if (typed.Length > 0) _ui.Input.TypeText(typed);
        Step();
        _ui.Input.ReleaseKey(key);
        Step();
        Assert.DoesNotContain(action, _fired);
        Assert.Equal(0f, InputActions.GetAxis(action));
        if (key != Key.Enter) Assert.Equal(typed, _field.Text);
    }

    [Fact]
    public void Typing_a_word_moves_nothing()
    {
        _ui.Click(_field);
        foreach (char c in "clear wasd")
        {
            // Letters map to the Key member of the same name, so 'c' gives Key.C; the space has no
            // such name and is mapped by hand.
            var key = c == ' ' ? Key.Space : Enum.Parse<Key>(c.ToString(), ignoreCase: true);
            _ui.Input.PressKey(key);
            _ui.Input.TypeText(c.ToString());
            Step();
            // Read while the key is still down. The word includes w, which drives the throttle
            // when no field has the focus.
            Assert.Equal(0f, InputActions.GetAxis("throttle"));
            Assert.Equal(0f, InputActions.GetAxis("steer"));
            _ui.Input.ReleaseKey(key);
            Step();
        }
        Assert.Equal("clear wasd", _field.Text);
        Assert.Empty(_fired);
    }

    [Fact]
    public void Escape_first_leaves_the_field_and_only_the_next_one_pauses()
    {
        _ui.Click(_field);
        _ui.Input.PressKey(Key.Escape);
        Step();
        Assert.False(_field.IsFocused);
        // Still held after the field let go: it must not count as a new press.
        Step();
        Step();
        _ui.Input.ReleaseKey(Key.Escape);
        Step();
        Assert.DoesNotContain("pause", _fired);
        // A fresh press after the release, with no field focused, must reach both actions.
        Tap(Key.Escape);
        Assert.Contains("pause", _fired);
        Assert.Contains("cancel", _fired);
    }

    [Fact]
    public void A_key_held_when_the_field_takes_the_focus_lets_go_and_stays_quiet_until_released()
    {
        _ui.Input.PressKey(Key.W);
        Step();
        Assert.Equal(1f, InputActions.GetAxis("throttle"));
        // Focus arrives while W is down: the axis must fall to 0 although the key has not moved.
        _field.ActivateInputField();
        Step();
        Assert.Equal(0f, InputActions.GetAxis("throttle"));
        _field.DeactivateInputField();
        Step();
        // The field has let go but W is still held, so the throttle stays at 0. Only a release and
        // a new press bring it back to 1.
        Assert.Equal(0f, InputActions.GetAxis("throttle"));
        _ui.Input.ReleaseKey(Key.W);
        Step();
        _ui.Input.PressKey(Key.W);
        Step();
        Assert.Equal(1f, InputActions.GetAxis("throttle"));
    }

    [Fact]
    public void Raw_keys_still_reach_code_that_reads_them()
    {
        _ui.Click(_field);
        _ui.Input.PressKey(Key.Enter);
        Step();
        // The raw state reports Enter as down while the action bound to it stays silent.
        Assert.True(Engine.Input.Input.IsKeyDown(Key.Enter));
        Assert.False(InputActions.IsPressed("submit"));
    }
}
