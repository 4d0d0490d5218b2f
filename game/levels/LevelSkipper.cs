using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Levels;

/// <summary>The lose screen's skip button: the level counts as won, for pearls.</summary>
public sealed class LevelSkipper : Component
{
    /// <summary>Price in pearls.</summary>
    public int Pearl = 8;
    /// <summary>The scene's level loader.</summary>
    public LevelLoader? ll;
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
        var loader = ll != null ? ll : LevelLoader.Instance;
        var level = StartPointScript.activeScript;
        // Nothing is charged for a skip that cannot happen.
        if (loader == null || level == null)
        {
            Log.Error("Cannot skip: " + (loader == null ? "no level loader" : "no level running") + ".", this);
            return;
        }
        var car = VehicleManager.ActivePlayerCar;
        if (car != null) car.StopEngine();
        loader.Resume();
        db.Pearl -= Pearl;
        // The win that follows saves the pearls with the level.
        level.SkipLevel();
    }
}
