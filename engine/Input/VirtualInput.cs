using System.Numerics;
using System.Text;

namespace Kerbvane.Engine.Input;

/// <summary>
/// A device driven by code (tests, replays, on-screen controls). Its state is merged with the real
/// devices at the start of each frame, so everything downstream (widgets, actions, axes) sees it
/// exactly like a real keyboard, mouse or gamepad.
/// <para>
/// Direct calls (<see cref="PressKey"/>, <see cref="MoveMouse"/>, <see cref="TypeText"/>...) take
/// effect at the next frame, together. Sequences (<see cref="TapKey"/>, <see cref="Click"/>,
/// <see cref="Drag"/>) span several frames and run one after another, after whatever sequence is
/// already scheduled.
/// </para>
/// </summary>
public sealed class VirtualInput : IInputSource
{
    readonly List<List<Action>> _frames = [];
    readonly HashSet<Key> _keys = [];
    readonly HashSet<MouseButton> _buttons = [];
    readonly HashSet<GamepadButton> _padButtons = [];
    readonly float[] _axes = new float[DeviceSnapshot.GamepadAxisCount];
    readonly StringBuilder _text = new();
    float _wheel;
    int _sequenceFrames;

    /// <summary>Where the virtual pointer is; null until it is first moved.</summary>
    public Vector2? MousePosition { get; private set; }

    /// <summary>Reports a connected gamepad even when no axis or button is in use.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Frames still to come in the schedule.</summary>
    public int PendingFrames => _frames.Count;

    public void PressKey(Key key) => Now(() => _keys.Add(key));
    public void ReleaseKey(Key key) => Now(() => _keys.Remove(key));
    public void TypeText(string text) => Now(() => _text.Append(text));
    public void MoveMouse(Vector2 position) => Now(() => MousePosition = position);
    public void PressMouse(MouseButton button = MouseButton.Left) => Now(() => _buttons.Add(button));
    public void ReleaseMouse(MouseButton button = MouseButton.Left) => Now(() => _buttons.Remove(button));
    /// <summary>Wheel notches for the next frame; positive scrolls up.</summary>
    public void Scroll(float notches) => Now(() => _wheel += notches);
    public void SetGamepadAxis(GamepadAxis axis, float value) => Now(() => { GamepadConnected = true; _axes[(int)axis] = value; });
    public void PressGamepadButton(GamepadButton button) => Now(() => { GamepadConnected = true; _padButtons.Add(button); });
    public void ReleaseGamepadButton(GamepadButton button) => Now(() => _padButtons.Remove(button));

    /// <summary>Key down for one frame, up the next.</summary>
    public void TapKey(Key key) => Sequence(() => _keys.Add(key), () => _keys.Remove(key));

    /// <summary>Moves the pointer to <paramref name="position"/> and presses the button there; releases it a frame later.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left) =>
        Sequence(() => { MousePosition = position; _buttons.Add(button); }, () => _buttons.Remove(button));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases a frame later.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, MouseButton button = MouseButton.Left)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var frames = new List<Action> { () => { MousePosition = from; _buttons.Add(button); } };
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            frames.Add(() => MousePosition = p);
        }
        frames.Add(() => _buttons.Remove(button));
        Sequence([.. frames]);
    }

    /// <summary>Forgets everything scheduled and releases all keys and buttons.</summary>
    public void Reset()
    {
        _frames.Clear();
        _sequenceFrames = 0;
        _keys.Clear();
        _buttons.Clear();
        _padButtons.Clear();
        Array.Clear(_axes);
        _text.Clear();
        _wheel = 0;
        GamepadConnected = false;
    }

    void IInputSource.Poll(DeviceSnapshot frame)
    {
        if (_frames.Count > 0)
        {
            var due = _frames[0];
            _frames.RemoveAt(0);
            foreach (var a in due) a();
            if (_sequenceFrames > 0) _sequenceFrames--;
        }
        frame.KeysDown.UnionWith(_keys);
        frame.Text.Append(_text);
        _text.Clear();
        if (MousePosition is Vector2 p) frame.MousePosition = p;
        frame.MouseButtonsDown.UnionWith(_buttons);
        frame.Wheel += _wheel;
        _wheel = 0;
        if (GamepadConnected) frame.GamepadConnected = true;
        for (int i = 0; i < _axes.Length; i++) frame.MergeAxis((GamepadAxis)i, _axes[i]);
        frame.GamepadButtonsDown.UnionWith(_padButtons);
    }

    void Now(Action action)
    {
        if (_frames.Count == 0) _frames.Add([]);
        _frames[0].Add(action);
    }

    void Sequence(params Action[] steps)
    {
        // A sequence starts after the frames taken by earlier sequences, so two clicks in a row
        // are two separate presses; direct calls share the first of its frames.
        int start = _sequenceFrames;
        for (int i = 0; i < steps.Length; i++)
        {
            while (_frames.Count <= start + i) _frames.Add([]);
            _frames[start + i].Add(steps[i]);
        }
        _sequenceFrames = start + steps.Length;
    }
}
