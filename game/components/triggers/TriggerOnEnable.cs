using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Game.Ads;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>Every time it is enabled: an interstitial, second network first, then <see cref="OnTriggered"/>.</summary>
public sealed class TriggerOnEnable : Component
{
    public readonly ConfigurableEvent OnTriggered = new();

    protected override void OnEnabled()
    {
        AdCalls.instance?.NetB_NetA();
        OnTriggered.Invoke();
    }
}
