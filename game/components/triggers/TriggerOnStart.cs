using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>Raises <see cref="OnTriggered"/> at its first frame.</summary>
public sealed class TriggerOnStart : Component
{
    public readonly ConfigurableEvent OnTriggered = new();

    protected override void OnFirstFrame() => OnTriggered.Invoke();
}
