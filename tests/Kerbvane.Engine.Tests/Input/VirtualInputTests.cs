/*
 * Checks that scripted input on the virtual device reads like real input through the engine's
 * static Input class. Tests queue or set something on the device, step the host and read the state
 * of that frame, so the number of steps matters in each of them. The last test instead compares
 * enum numbers with those of Raylib.
 */
using System.Numerics;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Testing;
using Xunit;
using EngineInput = Kerbvane.Engine.Input.Input;

namespace Kerbvane.Engine.Tests.Input;

public sealed class VirtualInputTests : IDisposable
{
    readonly TestHost _host = new();
    readonly VirtualInput _vi;

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when its
    /// virtual device is fetched.
    /// </summary>
    public VirtualInputTests() => _vi = EngineInput.Virtual;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_key_is_pressed_in_one_frame_held_while_down_and_released_in_the_frame_it_comes_up()
    {
        _vi.PressKey(Key.Space);
        _host.Step();
        Assert.True(EngineInput.WasKeyPressed(Key.Space));
        Assert.True(EngineInput.IsKeyDown(Key.Space));
        _host.Step();
        Assert.False(EngineInput.WasKeyPressed(Key.Space));
        Assert.True(EngineInput.IsKeyDown(Key.Space));
        _vi.ReleaseKey(Key.Space);
        _host.Step();
        Assert.True(EngineInput.WasKeyReleased(Key.Space));
        Assert.False(EngineInput.IsKeyDown(Key.Space));
        _host.Step();
        // Both edges last for one frame: the release flag is gone even though nothing else has
        // happened.
        Assert.False(EngineInput.WasKeyReleased(Key.Space));
    }

    [Fact]
    public void Typed_text_lasts_one_frame()
    {
        // Characters outside ASCII show that text travels as text and is not rebuilt from key
        // codes.
        _vi.TypeText("ğİ中");
        _host.Step();
        Assert.Equal("ğİ中", EngineInput.TypedText);
        _host.Step();
        Assert.Equal("", EngineInput.TypedText);
    }

    [Fact]
    public void Two_clicks_in_a_row_are_two_presses_one_frame_apart()
    {
        var presses = new List<int>();
        _vi.Click(new Vector2(10, 10));
        _vi.Click(new Vector2(20, 20));
        for (int frame = 0; frame < 5; frame++)
        {
            _host.Step();
            if (EngineInput.WasMouseButtonPressed(MouseButton.Left)) presses.Add(frame);
        }
        // A click needs one frame down and one frame up. The first uses frames 0 and 1, the second
        // frames 2 and 3, and frame 4 has nothing left to play.
        Assert.Equal([0, 2], presses);
        Assert.Equal(new Vector2(20, 20), EngineInput.MousePosition);
        Assert.Equal(0, _vi.PendingFrames);
    }

    [Fact]
    public void Dragging_with_the_left_button_gives_the_mouse_axes_and_moving_without_it_does_not()
    {
        _vi.MoveMouse(new Vector2(100, 100));
        _host.Step();
        _vi.MoveMouse(new Vector2(150, 80));
        _host.Step();
        Assert.Equal(0f, EngineInput.GetAxis("Mouse X"));
        // The raw delta is reported without a button, and y grows downwards, so moving up from 100
        // to 80 gives -20.
        Assert.Equal(new Vector2(50, -20), EngineInput.MouseDelta);

        _vi.Drag(new Vector2(100, 100), new Vector2(140, 60), steps: 2);
        var xs = new List<float>();
        var ys = new List<float>();
        // Four frames cover the press, the two moves and the release.
        for (int i = 0; i < 4; i++)
        {
            _host.Step();
            xs.Add(EngineInput.GetAxis("Mouse X"));
            ys.Add(EngineInput.GetAxis("Mouse Y"));
        }
        // Frame 0 presses at the start (the jump there is not a drag); frames 1 and 2 drag 20 px right and up each.
        Assert.Equal([0f, 2f, 2f, 0f], xs);
        // The axis counts upward movement as positive, opposite to the delta. Each 20 px step
        // reads as 2, which is 0.1 per pixel.
        Assert.Equal([0f, 2f, 2f, 0f], ys);
    }

    [Fact]
    public void Gamepad_axes_read_zero_inside_the_deadzone_and_stretch_outside_it()
    {
        var state = InputModule.Of(_host.Host).State;
        state.Deadzone = 0.2f;
        _vi.SetGamepadAxis(GamepadAxis.LeftStickX, 0.15f);
        _host.Step();
        Assert.True(EngineInput.IsGamepadConnected);
        Assert.Equal(0f, EngineInput.GetGamepadAxis(GamepadAxis.LeftStickX));
        _vi.SetGamepadAxis(GamepadAxis.LeftStickX, -0.6f);
        _host.Step();
        // The range outside the deadzone is stretched back to 0..1 and the sign is kept: (0.6 -
        // 0.2) / (1 - 0.2) = 0.5. Full deflection therefore still reads exactly 1.
        Assert.Equal(-0.5f, EngineInput.GetGamepadAxis(GamepadAxis.LeftStickX), 4);
        _vi.SetGamepadAxis(GamepadAxis.LeftStickX, 1f);
        _host.Step();
        Assert.Equal(1f, EngineInput.GetGamepadAxis(GamepadAxis.LeftStickX));
    }

    [Fact]
    public void Key_numbers_match_the_window_library_so_real_keys_map_by_value()
    {
        // Key codes are carried over by number, so renumbering a member of the engine's enums
        // would bind it to a different real key.
        Assert.Equal((int)Raylib_cs.KeyboardKey.Space, (int)Key.Space);
        Assert.Equal((int)Raylib_cs.KeyboardKey.Grave, (int)Key.Grave);
        Assert.Equal((int)Raylib_cs.KeyboardKey.Enter, (int)Key.Enter);
        Assert.Equal((int)Raylib_cs.KeyboardKey.KpEnter, (int)Key.KeypadEnter);
        Assert.Equal((int)Raylib_cs.KeyboardKey.F11, (int)Key.F11);
        Assert.Equal((int)Raylib_cs.KeyboardKey.RightSuper, (int)Key.RightSuper);
        Assert.Equal((int)Raylib_cs.GamepadButton.RightFaceDown, (int)GamepadButton.South);
        Assert.Equal((int)Raylib_cs.GamepadButton.MiddleRight, (int)GamepadButton.Start);
        Assert.Equal((int)Raylib_cs.GamepadButton.RightThumb, (int)GamepadButton.RightStick);
        Assert.Equal((int)Raylib_cs.GamepadAxis.RightTrigger, (int)GamepadAxis.RightTrigger);
    }
}
