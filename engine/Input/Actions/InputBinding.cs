using Newtonsoft.Json;

namespace Kerbvane.Engine.Input.Actions;

/// <summary>
/// One way to drive an action: a single control (<see cref="Control"/>), or a pair of controls
/// that push the value towards -1 and +1 (<see cref="Negative"/>, <see cref="Positive"/>), such as
/// the left and right arrows for steering.
/// </summary>
public sealed class InputBinding
{
    [JsonProperty("control", NullValueHandling = NullValueHandling.Ignore)]
    public string? Control { get; set; }

    [JsonProperty("negative", NullValueHandling = NullValueHandling.Ignore)]
    public string? Negative { get; set; }

    [JsonProperty("positive", NullValueHandling = NullValueHandling.Ignore)]
    public string? Positive { get; set; }

    /// <summary>Multiplies the value; -1 turns an axis round.</summary>
    [JsonProperty("scale", DefaultValueHandling = DefaultValueHandling.Ignore)]
    [System.ComponentModel.DefaultValue(1f)]
    public float Scale { get; set; } = 1f;

    InputControl? _control, _negative, _positive;

    public static InputBinding Of(string control) => new() { Control = control };
    public static InputBinding Pair(string negative, string positive) => new() { Negative = negative, Positive = positive };

    /// <summary>Parses the control paths; false with a reason when one is malformed or none is given.</summary>
    public bool TryResolve(out string error)
    {
        error = "";
        _control = _negative = _positive = null;
        if (Control is null && Negative is null && Positive is null)
        {
            error = "a binding needs a control, or a negative and/or positive control";
            return false;
        }
        if (Control is not null && (Negative is not null || Positive is not null))
        {
            error = $"binding '{Control}' gives both a control and a negative/positive pair";
            return false;
        }
        return Resolve(Control, ref _control, ref error) && Resolve(Negative, ref _negative, ref error) && Resolve(Positive, ref _positive, ref error);
    }

    static bool Resolve(string? path, ref InputControl? into, ref string error)
    {
        if (path is null) return true;
        if (!InputControl.TryParse(path, out var c, out error)) return false;
        into = c;
        return true;
    }

    public float Read(InputState state)
    {
        float v = _control is InputControl c ? c.Read(state) : (_positive?.Read(state) ?? 0f) - (_negative?.Read(state) ?? 0f);
        return v * Scale;
    }

    /// <summary>Every control path this binding reads.</summary>
    public IEnumerable<string> Paths()
    {
        if (Control is not null) yield return Control;
        if (Negative is not null) yield return Negative;
        if (Positive is not null) yield return Positive;
    }

    public InputBinding Clone() => new() { Control = Control, Negative = Negative, Positive = Positive, Scale = Scale };

    public override string ToString() => Control ?? $"{Negative ?? "-"} / {Positive ?? "-"}";
}
