using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.State;

/// <summary>
/// The settings screen's reset: the save store goes back to a new player's values, on disk at once,
/// and the scene opens again so that everything on screen shows them.
/// </summary>
public sealed class ProgressReset : Component
{
    public void ResetProgress()
    {
        Database.Instance.Reset();
        Prefs.Save();
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }
}
