using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>
/// Keeps its object only on the first run of the installation (a first-time hint): at its first
/// frame it marks "1Time_Class_" + <see cref="UniqueId"/>, on disk at once, or switches the object
/// off when it was marked before. Components with the same id share the mark.
/// </summary>
public sealed class ShowOneTime : Component
{
    public const string Prefix = "1Time_Class_";

    public string UniqueId = "";

    protected override void OnFirstFrame()
    {
        string key = Prefix + UniqueId;
        if (Prefs.GetInt(key) == 0)
        {
            Prefs.SetInt(key, 1);
            Prefs.Save();
            return;
        }
        SceneObject.SetActive(false);
    }
}
