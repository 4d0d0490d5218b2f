namespace Kerbvane.Engine.Input.Actions;

/// <summary>A named action with its bindings and this frame's value. The strongest binding wins.</summary>
public sealed class InputAction
{
    public const float PressPoint = 0.5f;

    readonly List<InputBinding> _bindings = [];
    bool _heldThroughSilence;

    public InputAction(string name, InputActionKind kind, IEnumerable<InputBinding> bindings)
    {
        Name = name;
        Kind = kind;
        SetBindings(bindings);
    }

    public string Name { get; }
    public InputActionKind Kind { get; }
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>This frame's value, from -1 to 1.</summary>
    public float Value { get; private set; }
    public bool IsPressed { get; private set; }
    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>Replaces the bindings; every binding must resolve.</summary>
    public void SetBindings(IEnumerable<InputBinding> bindings)
    {
        var list = bindings.Select(b => b.Clone()).ToList();
        foreach (var b in list)
            if (!b.TryResolve(out var error)) throw new FormatException($"Action '{Name}': {error}.");
        _bindings.Clear();
        _bindings.AddRange(list);
    }

    internal void Update(InputState state, bool silenced)
    {
        float best = 0f;
        foreach (var b in _bindings)
        {
            float v = b.Read(state);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        // A control still held when the silence ends (the Escape that left a text field) stays
        // silent until it is let go, so it cannot fire the action on its way out.
        if (silenced || _heldThroughSilence)
        {
            _heldThroughSilence = silenced || best != 0f;
            best = 0f;
        }
        Value = Math.Clamp(best, -1f, 1f);
        bool was = IsPressed;
        IsPressed = MathF.Abs(Value) >= PressPoint;
        WasPressedThisFrame = IsPressed && !was;
        WasReleasedThisFrame = !IsPressed && was;
    }
}
