/*
 * Presses virtual keys, gamepad axes and on-screen buttons, lets the host run, and reads the
 * result from the car or the camera. Each test builds its own scene with player input switched on
 * and disposes it at the end. Input set on EngineInput.Virtual takes effect only through the
 * frames stepped afterwards, so every press is followed by a Step or StepSeconds before the
 * assertions.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Xunit;

namespace Kerbvane.Vehicle.Tests;

using EngineInput = Kerbvane.Engine.Input.Input;

/// <summary>The player's keys and gamepad reach the car through the action map.</summary>
public sealed class PlayerInputTests
{
    static DriveScene Scene() => new(spec: new CarSpec { PlayerInput = true });

    [Fact]
    public void Arrow_keys_drive_and_steer_space_holds_R_and_F_shift_and_E_stops_the_engine()
    {
        using var s = Scene();
        EngineInput.Virtual.PressKey(Key.Up);
        EngineInput.Virtual.PressKey(Key.Right);
        s.Host.StepSeconds(2f);
        Assert.True(s.Car.SpeedKmh > 20f);
        Assert.Equal(1f, s.Car.Steering);
        EngineInput.Virtual.ReleaseKey(Key.Up);
        EngineInput.Virtual.ReleaseKey(Key.Right);
        // The handbrake and the brake key are held together until the car stands still, so the
        // gear changes below start from rest.
        EngineInput.Virtual.PressKey(Key.Space);
        EngineInput.Virtual.PressKey(Key.Down);
        s.Host.StepSeconds(3f);
        Assert.True(s.Car.SpeedKmh < 0.1f);
        EngineInput.Virtual.ReleaseKey(Key.Down);

        // Two taps lead to reverse and a single F then leads to neutral, so neutral lies one shift
        // above reverse. The frames stepped between the taps make them two separate presses.
        EngineInput.Virtual.TapKey(Key.R);
        s.Host.Step(3);
        EngineInput.Virtual.TapKey(Key.R);
        s.Host.Step(3);
        Assert.Equal(GearSelector.Reverse, s.Car.Gear);
        EngineInput.Virtual.TapKey(Key.F);
        s.Host.Step(3);
        Assert.Equal(GearSelector.Neutral, s.Car.Gear);

        EngineInput.Virtual.TapKey(Key.E);
        s.Host.Step(3);
        Assert.False(s.Car.EngineRunning);
        EngineInput.Virtual.TapKey(Key.E);
        s.Host.Step(3);
        Assert.True(s.Car.EngineRunning);
    }

    [Fact]
    public void A_gamepad_steers_and_drives_in_proportion()
    {
        using var s = Scene();
        EngineInput.Virtual.SetGamepadAxis(GamepadAxis.LeftStickX, -0.5f);
        EngineInput.Virtual.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        s.Host.StepSeconds(2f);
        // Half a stick should give about half the steering, whereas a key gives exactly 1. The
        // range leaves room for a small deviation.
        Assert.InRange(s.Car.Steering, -0.6f, -0.4f);
        Assert.True(s.Car.SpeedKmh > 20f);
    }

    [Fact]
    public void Without_player_control_the_keys_do_nothing()
    {
        using var s = Scene();
        // The scene is built with player input, so this switch alone has to keep the held key from
        // moving the car.
        s.Car.PlayerControlled = false;
        EngineInput.Virtual.PressKey(Key.Up);
        s.Host.StepSeconds(2f);
        Assert.True(s.Car.SpeedKmh < 0.1f);
    }

    [Fact]
    public void On_screen_buttons_add_to_the_keys_through_the_cars_input()
    {
        using var s = Scene();
        var buttons = new SceneObject("controls").AddComponent<DrivingButtons>();
        // The component is set up by hand before its first button is pressed.
        buttons.Kuruldu();
        buttons.Throttle(true);
        EngineInput.Virtual.PressKey(Key.Left);
        s.Host.StepSeconds(2f);
        // The speed can only come from the on-screen throttle and the steering only from the key,
        // so both checks together show that neither source overrides the other.
        Assert.True(s.Car.SpeedKmh > 20f);
        Assert.Equal(-1f, s.Car.Steering);
    }

    [Fact]
    public void The_camera_key_steps_the_chase_camera()
    {
        using var s = Scene();
        var camera = new SceneObject("camera").AddComponent<ChaseCamera>();
        EngineInput.Virtual.TapKey(Key.C);
        s.Host.Step(3);
        Assert.Equal(CameraView.HighBehind, camera.View);
    }
}
