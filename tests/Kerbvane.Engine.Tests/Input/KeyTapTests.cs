using Kerbvane.Engine.Input;
using Kerbvane.Engine.Testing;
using Xunit;
using EngineInput = Kerbvane.Engine.Input.Input;

namespace Kerbvane.Engine.Tests.Input;

/// <summary>Window keys pressed and let go between two frames, as a fast tap on a slow frame is.</summary>
public sealed class KeyTapTests : IDisposable
{
    readonly TestHost _host = new();
    readonly TapQueue _window = new();

    public KeyTapTests() => InputModule.Of(_host.Host).AddSource(_window);

    public void Dispose() => _host.Dispose();

    /// <summary>Stands in for the window: its queue of presses holds codes of keys already let go.</summary>
    sealed class TapQueue : IInputSource
    {
        public readonly Queue<int> Pressed = new();

        public void Poll(DeviceSnapshot frame) => RaylibInputSource.AddTappedKeys(frame, () => Pressed.Count > 0 ? Pressed.Dequeue() : 0);
    }

    [Fact]
    public void A_tap_between_frames_is_pressed_for_one_frame_and_reaches_the_action_map()
    {
        _window.Pressed.Enqueue((int)Key.C);
        _window.Pressed.Enqueue((int)Key.E);
        _host.Step();
        Assert.True(EngineInput.WasKeyPressed(Key.C));
        Assert.True(InputActions.WasPressedThisFrame("camera"));
        Assert.True(InputActions.WasPressedThisFrame("engine"));

        _host.Step();
        Assert.True(EngineInput.WasKeyReleased(Key.C));
        Assert.False(InputActions.WasPressedThisFrame("camera"));
        Assert.False(EngineInput.IsKeyDown(Key.E));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-5)]
    [InlineData(9999)]
    public void Codes_that_are_no_key_are_left_out(int code)
    {
        _window.Pressed.Enqueue(code);
        _window.Pressed.Enqueue((int)Key.Space);
        _host.Step();
        Assert.Equal([Key.Space], InputModule.Of(_host.Host).State.Current.KeysDown);
    }
}
