using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>The lose screen's continue button: the level goes on for pearls.</summary>
public sealed class LevelResumer : Component
{
    /// <summary>Price in pearls.</summary>
    public int Pearl = 1;
    /// <summary>Optional message that the pearls are not enough.</summary>
    public SceneObject? nomoney;

    public void Click()
    {
        var db = Database.Instance;
        if (db.Pearl < Pearl)
        {
            if (nomoney != null) nomoney.SetActive(true);
            return;
        }
        var loader = LevelLoader.Instance;
        var level = StartPointScript.activeScript;
        // Nothing is charged for a continue that cannot happen.
        if (loader == null || level == null)
        {
            Log.Error("Cannot continue: " + (loader == null ? "no level loader" : "no level running") + ".", this);
            return;
        }
        loader.Resume();
        level.ResetGame();
        db.Pearl -= Pearl;
        db.Save();
    }
}
