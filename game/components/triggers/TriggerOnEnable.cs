using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>Raises <see cref="OnTriggered"/> every time it is enabled.</summary>
public sealed class TriggerOnEnable : Component
{
    public readonly ConfigurableEvent OnTriggered = new();

    protected override void OnEnabled() => OnTriggered.Invoke();
}
