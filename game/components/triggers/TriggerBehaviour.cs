using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>
/// Base of the triggers that decide for themselves whether to raise <see cref="OnTriggered"/> when
/// <see cref="Trigger"/> is called, and that call it by themselves at the moment <see cref="Method"/>
/// names: each time the object is enabled or disabled, at its first frame, or when it is destroyed.
/// </summary>
public abstract class TriggerBehaviour : Component
{
    public TriggerMethod Method;
    public readonly ConfigurableEvent OnTriggered = new();

    /// <summary>Decides and raises; scene wiring (a button, another trigger) may call it at any time.</summary>
    public abstract void Trigger();

    protected override void OnEnabled()
    {
        if (Method == TriggerMethod.WhenEnabled) Trigger();
    }

    protected override void OnFirstFrame()
    {
        if (Method == TriggerMethod.WhenStarted) Trigger();
    }

    protected override void OnDisabled()
    {
        if (Method == TriggerMethod.WhenDisabled) Trigger();
    }

    protected override void OnDestroyed()
    {
        if (Method == TriggerMethod.WhenDestroyed) Trigger();
    }
}
