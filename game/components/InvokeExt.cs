using System.Collections;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Components;

public static class InvokeExt
{
    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of real time (pauses and
    /// the time scale do not hold it back), or on the next frame when the delay is not positive. The
    /// call is dropped when the component goes away first.
    /// </summary>
    public static Routine Invoke(this Component component, Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(action);
        return component.StartRoutine(CallLater(action, delay));
    }

    static IEnumerator CallLater(Action action, float delay)
    {
        yield return delay > 0f ? Wait.RealSeconds(delay) : Wait.NextFrame;
        action();
    }
}
