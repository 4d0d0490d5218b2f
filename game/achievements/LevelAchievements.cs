using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Achievements;

/// <summary>
/// What the level controller tells the achievements, in one line per moment. A scene without a
/// manager skips them; a failure of the achievements is logged and never stops the level's own work.
/// </summary>
public static class LevelAchievements
{
    public static void Started() => Run(m => m.OnLevelStarted(), "level start");

    public static void Completed() => Run(m => m.OnLevelCompleted(), "won level");

    public static void Failed() => Run(m => m.OnLevelFailed(), "lost level");

    /// <summary>A collision of the player's car, reported before the controller counts it.</summary>
    public static void Collided()
    {
        var tracker = AchTracker_CarpmadanBitir.Instance;
        if (tracker != null) tracker.Failed();
    }

    static void Run(Action<AchievementManager> step, string moment)
    {
        var manager = AchievementManager.Instance;
        if (manager == null) return;
        try
        {
            step(manager);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error("Exc: the achievements of the " + moment + " stopped: " + ex.Message);
        }
    }
}
