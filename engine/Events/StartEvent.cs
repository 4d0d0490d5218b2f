using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Events;

/// <summary>
/// Runs <see cref="OnStart"/> once, on the object's first frame, when every object loaded with it
/// has woken: the place to wire set-up calls in a content file (tell the controls the car is in place).
/// </summary>
public sealed class StartEvent : Component
{
    public readonly ConfigurableEvent OnStart = new();

    protected internal override void OnFirstFrame() => OnStart.Invoke();
}
