using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Input;

/// <summary>
/// Writes down, at every physics step, what the driver of something asked for, after whoever
/// drives it has set it for the step. Played back by an <see cref="InputPlayer{T}"/> from the same
/// start, the deterministic physics step makes the run come out the same, step for step.
/// </summary>
/// <typeparam name="T">What one step holds: the controls of whatever is driven.</typeparam>
public abstract class InputRecorder<T> : Component
{
    public List<T> Steps { get; } = [];

    /// <summary>What is asked for in this step; false while there is nothing to read yet.</summary>
    protected abstract bool TryRead(out T step);

    protected internal sealed override void OnPhysicsStep()
    {
        if (TryRead(out var step)) Steps.Add(step);
    }
}

/// <summary>
/// Drives something with a recorded tape, one step per physics step, from the first step at which
/// it is ready; past the tape's end <see cref="PastEnd"/> decides what happens.
/// </summary>
/// <typeparam name="T">What one step holds, as its <see cref="InputRecorder{T}"/> wrote it.</typeparam>
public abstract class InputPlayer<T> : Component
{
    int _next;

    public IReadOnlyList<T> Tape { get; set; } = [];

    /// <summary>Every step of the tape has been played.</summary>
    public bool Finished => _next >= Tape.Count;

    /// <summary>False while what is driven is not there yet; no step is used up then.</summary>
    protected virtual bool Ready() => true;

    protected abstract void Apply(T step);

    /// <summary>Called at every physics step after the tape's end.</summary>
    protected virtual void PastEnd() { }

    protected internal sealed override void OnPhysicsStep()
    {
        if (!Ready()) return;
        if (Finished) PastEnd();
        else Apply(Tape[_next++]);
    }
}
