using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Rewards;

namespace Kerbvane.Game.Garage;

public sealed partial class Marketing
{
    /// <summary>The scene's bulk-operations manager, found on first use; none in a scene without one.</summary>
    DBManager? dbm;

    DBManager? Dbm => dbm != null ? dbm : dbm = SceneSearch.FindComponent<DBManager>();

    /// <summary>Owns every car; nothing happens in a scene without a <see cref="DBManager"/>.</summary>
    public void UnlockAllCars()
    {
        if (Dbm is { } manager) manager.OpenAllCars();
    }

    /// <summary>Unlocks every level; nothing happens in a scene without a <see cref="DBManager"/>.</summary>
    public void UnlockAllLevel()
    {
        if (Dbm is { } manager) manager.OpenAllLevels();
    }
}
