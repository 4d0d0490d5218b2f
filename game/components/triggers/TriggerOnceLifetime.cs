using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>
/// Fires only the first time ever for its <see cref="Key"/> on this installation: the save store's
/// list of custom parameters remembers "OnceLifetime" + key, on disk at once.
/// </summary>
public sealed class TriggerOnceLifetime : TriggerBehaviour
{
    public const string Prefix = "OnceLifetime";

    public string Key = "";
    /// <summary>Whether the key had fired before at the last trigger.</summary>
    public bool TriggeredBefore;

    string Entry => Prefix + Key;

    public override void Trigger()
    {
        if (string.IsNullOrEmpty(Key)) Log.Error("TriggerOnceLifetime Key Empty !!!");
        TriggeredBefore = Database.Instance.StoredCustomParams.Contains(Entry);
        if (TriggeredBefore) return;
        OnTriggered.Invoke();
        SaveKey();
    }

    /// <summary>Records the key as fired, without firing.</summary>
    public void SaveKey()
    {
        var db = Database.Instance;
        db.StoredCustomParams = [.. db.StoredCustomParams, Entry];
        Prefs.Save();
    }
}
