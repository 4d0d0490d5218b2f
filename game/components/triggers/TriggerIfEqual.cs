using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Storage;

namespace Assets.Korvel.Components.Common;

/// <summary>Fires when the preference store's text under <see cref="Key"/> (empty when missing) equals <see cref="Value"/> exactly.</summary>
public sealed class TriggerIfEqual : Component
{
    public string Key = "";
    public string Value = "";
    public readonly ConfigurableEvent OnTriggered = new();

    public void Trigger()
    {
        if (Prefs.GetString(Key, "") == Value) OnTriggered.Invoke();
    }
}
