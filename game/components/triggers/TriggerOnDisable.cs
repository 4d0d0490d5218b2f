using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>Raises <see cref="OnTriggered"/> every time it is disabled.</summary>
public sealed class TriggerOnDisable : Component
{
    public readonly ConfigurableEvent OnTriggered = new();

    protected override void OnDisabled() => OnTriggered.Invoke();
}
