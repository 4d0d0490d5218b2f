using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>
/// Chooses between the phone platforms' reactions. The desktop game follows the Android one, whose
/// store and ad set-up it shares; <see cref="onIos"/> is never raised.
/// </summary>
public sealed class TriggerByPlatform : Component
{
    public readonly ConfigurableEvent onIos = new();
    public readonly ConfigurableEvent onAndroid = new();

    public void Trigger() => onAndroid.Invoke();
}
