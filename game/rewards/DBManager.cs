using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Korvel.Managers;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// The menu's small one-off money bonuses for the three social actions (once per save each), a few
/// bulk operations on the save store, and the save when the application goes to the background.
/// </summary>
public sealed partial class DBManager : Component
{
    /// <summary>The last manager to start.</summary>
    public static DBManager? instance { get; private set; }

    /// <summary>The save store; set on the first frame.</summary>
    [ContentIgnore]
    public Database? db;
    /// <summary>Money for following the game on the first social network, before the gold rate.</summary>
    public int fg_facebook;
    /// <summary>Money for following the game on the second social network, before the gold rate.</summary>
    public int fg_insta;
    /// <summary>Money for trying the maker's other game, before the gold rate.</summary>
    public int fg_anotherGame;

    Database Db => db ??= Database.Instance;

    protected override void OnFirstFrame()
    {
        db = Database.Instance;
        instance = this;
        PayPendingSocialRewards();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// One save per trip to the background: the kept-across-scenes game manager saves on every pause
    /// too, and both go through its once-per-pause save so the save counter counts the pause once.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        if (GameManager.Instance is { } manager) manager.SaveForPause();
        else Db.Save();
    }

    /// <summary>Unlocks one level.</summary>
    public void AddLevel(string name)
    {
        Db.addLevel(name);
        Db.Save();
    }

    /// <summary>Adds <paramref name="amount"/> × the gold rate to the money.</summary>
    public void GiveGold(int amount)
    {
        Db.AddGold((long)amount * Db.GoldRate);
        Db.Save();
    }

    /// <summary>Resets the save store to a new player's.</summary>
    public void Reset()
    {
        Db.Reset();
        Db.Save();
    }

    /// <summary>Unlocks every level of the catalogue.</summary>
    public void OpenAllLevels()
    {
        foreach (var level in GameConfigs.Levels) Db.addLevel(level);
        Db.Save();
    }

    /// <summary>Owns every car of the catalogue; cars already owned are skipped by the store.</summary>
    public void OpenAllCars()
    {
        foreach (var car in GameConfigs.Busses)
        {
            Log.Info("car name is " + car);
            Db.addBus(car);
        }
        Db.Save();
    }
}
