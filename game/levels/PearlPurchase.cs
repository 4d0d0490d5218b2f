using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>
/// What the pause panel sells for pearls (going on after a loss, skipping the level): pay the price,
/// then act on the running level. Without the pearls the "not enough" message shows; without a
/// running level nothing is charged.
/// </summary>
internal static class PearlPurchase
{
    /// <param name="by">The button's component, named in the log.</param>
    /// <param name="price">Pearls it costs.</param>
    /// <param name="nomoney">The message that the pearls are not enough, if any.</param>
    /// <param name="loader">The scene's level loader, or null for the running one.</param>
    /// <param name="what">What is bought, for the log: "continue", "skip".</param>
    /// <param name="beforePaying">What happens first, with the loader and the level.</param>
    /// <param name="afterPaying">What happens once the pearls are taken.</param>
    /// <returns>Whether it was bought.</returns>
    public static bool Buy(Component by, int price, SceneObject? nomoney, LevelLoader? loader, string what,
        Action<LevelLoader, StartPointScript> beforePaying, Action<StartPointScript, Database> afterPaying)
    {
        var db = Database.Instance;
        if (db.Pearl < price)
        {
            if (nomoney != null) nomoney.SetActive(true);
            return false;
        }
        loader = loader != null ? loader : LevelLoader.Instance;
        var level = StartPointScript.activeScript;
        // Nothing is charged for what cannot happen.
        if (loader == null || level == null)
        {
            Log.Error($"Cannot {what}: " + (loader == null ? "no level loader" : "no level running") + ".", by);
            return false;
        }
        beforePaying(loader, level);
        db.Pearl -= price;
        afterPaying(level, db);
        return true;
    }
}
